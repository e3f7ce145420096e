namespace Tamrisk;

/// <summary>How the manager registry sees every manager: the lifecycle calls and the three tick callbacks.</summary>
public interface IManager
{
    void Reset();

    void Init();

    void Boot(bool reboot);

    IWork? BootLoad();

    void Shutdown();

    void Quit();

    void Tick(float deltaTime);

    void FixedTick(float deltaTime);

    void LateTick(float deltaTime);

    void OnDrawGizmos();

    void BootLoadFinished();
}
