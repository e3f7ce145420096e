namespace Tamrisk;

/// <summary>A cooperative task that may take several frames: started once, ticked until it reports finished.</summary>
public interface IWork
{
    float GetTotal();

    float GetCurrent();

    float GetProgress();

    string? GetLabel();

    bool IsFinished();

    bool IsStarted();

    void Start();

    void Tick(float deltaTime);

    void AddOnStart(Action onStart);

    void AddOnFinish(Action onFinish);
}
