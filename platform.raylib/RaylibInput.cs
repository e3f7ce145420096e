using System.Numerics;
using Platform;
using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>
/// Reads the window's keyboard and mouse; the mouse is the first touch, y flipped to point up, in the game's
/// letterboxed rectangle. Button presses and releases are heard as they happen where the library allows it, so
/// a click shorter than a frame still counts; otherwise the buttons' level is read once a frame.
/// </summary>
public sealed class RaylibInput : IInputSource, IDisposable
{
    private readonly List<(int Button, bool Held, Vector2 Window)> mEdges = new();
    private readonly bool mHearsEdges;

    public RaylibInput()
    {
        mHearsEdges = GlfwMouseButtons.TryListen(OnButton);
        if (!mHearsEdges)
        {
            PlatformLog.Warning("Mouse buttons are read once a frame: a click shorter than a frame may be missed.");
        }
    }

    /// <summary>The game's rectangle in the window; the host sets it each frame.</summary>
    public Letterbox Frame { get; set; } = Letterbox.Fit(1, 1, null);

    public void Dispose()
    {
        if (mHearsEdges)
        {
            GlfwMouseButtons.Stop();
        }
    }

    private void OnButton(int button, bool held) => mEdges.Add((button, held, RL.GetMousePosition()));

    public void Poll(InputState state)
    {
        foreach (var (key, native) in RaylibKeys.Map)
        {
            state.SetKey(key, RL.IsKeyDown(native));
            if (RL.IsKeyPressedRepeat(native))
            {
                state.AddKeyRepeat(key);
            }
        }

        // A key pressed and released between two frames is down in neither; the library's queue of presses still has it.
        for (var native = RL.GetKeyPressed(); native != 0; native = RL.GetKeyPressed())
        {
            if (RaylibKeys.Find((KeyboardKey)native) is { } tapped && !state.GetKey(tapped))
            {
                state.SetKey(tapped, true);
                state.SetKey(tapped, false);
            }
        }

        var mouse = RL.GetMousePosition();
        state.SetMousePosition(Frame.ToScreen(mouse));
        if (mHearsEdges)
        {
            foreach (var (button, held, at) in mEdges)
            {
                state.QueueMouseButton(button, held, Frame.ToScreen(at));
            }

            mEdges.Clear();
        }
        else
        {
            state.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
            state.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
            state.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
        }
        var wheel = RL.GetMouseWheelMove();
        if (wheel != 0)
        {
            state.AddScroll(wheel);
        }

        for (var c = RL.GetCharPressed(); c != 0; c = RL.GetCharPressed())
        {
            if (c <= char.MaxValue)
            {
                state.AddTyped((char)c);
            }
        }
    }
}
