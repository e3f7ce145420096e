namespace Tamrisk;

/// <summary>What the game reads of the engine side: the frame's time steps and the engine's notifications.</summary>
public interface IApp
{
    float DeltaTime { get; }

    float UnscaledDeltaTime { get; }

    void Created();

    void Frame();

    void PauseChanged(bool pause);

    void FocusChanged(bool focus);

    void Quitting();
}
