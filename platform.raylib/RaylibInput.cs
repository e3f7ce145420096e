using System.Numerics;
using Platform;
using RL = Raylib_cs.Raylib;
using Raylib_cs;

namespace Platform.Raylib;

/// <summary>Reads the window's keyboard and mouse; the mouse is the first touch, y flipped to point up.</summary>
public sealed class RaylibInput : IInputSource
{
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

        var mouse = RL.GetMousePosition();
        state.SetMousePosition(new Vector2(mouse.X, RL.GetScreenHeight() - mouse.Y));
        state.SetMouseButton(0, RL.IsMouseButtonDown(MouseButton.Left));
        state.SetMouseButton(1, RL.IsMouseButtonDown(MouseButton.Right));
        state.SetMouseButton(2, RL.IsMouseButtonDown(MouseButton.Middle));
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
