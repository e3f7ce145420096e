namespace Tamrisk;

/// <summary>A scene-load task as its followers see it.</summary>
public interface ITask
{
    void OnStart();

    void Finish();

    bool IsFinished();

    void Destroy();
}
