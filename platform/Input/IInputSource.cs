namespace Platform;

/// <summary>Fills the input state at the start of each frame: a window's devices, or a script in tests.</summary>
public interface IInputSource
{
    void Poll(InputState state);
}
