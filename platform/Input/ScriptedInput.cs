using System.Numerics;

namespace Platform;

/// <summary>Input for tests: queue what the next frame should see.</summary>
public sealed class ScriptedInput : IInputSource
{
    private readonly List<Action<InputState>> mNext = new();

    public void PressKey(KeyCode key) => mNext.Add(s => s.SetKey(key, true));

    public void ReleaseKey(KeyCode key) => mNext.Add(s => s.SetKey(key, false));

    /// <summary>Presses now and releases on the frame after.</summary>
    public void TapKey(KeyCode key)
    {
        PressKey(key);
        mNext.Add(_ => mNext.Add(s => s.SetKey(key, false)));
    }

    public void MoveMouse(Vector2 position) => mNext.Add(s => s.SetMousePosition(position));

    /// <summary>The button goes down, as a device reports it: several presses and releases before one frame all count.</summary>
    public void PressMouse(int button = 0) => mNext.Add(s => s.QueueMouseButton(button, true));

    public void ReleaseMouse(int button = 0) => mNext.Add(s => s.QueueMouseButton(button, false));

    public void Type(string text) => mNext.Add(s =>
    {
        foreach (var c in text)
        {
            s.AddTyped(c);
        }
    });

    public void Scroll(float delta) => mNext.Add(s => s.AddScroll(delta));

    void IInputSource.Poll(InputState state)
    {
        if (mNext.Count == 0)
        {
            return;
        }

        var actions = mNext.ToArray();
        mNext.Clear();
        foreach (var a in actions)
        {
            a(state);
        }
    }
}
