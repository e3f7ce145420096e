using System.Numerics;

namespace Platform;

/// <summary>Static access to this frame's input.</summary>
public static class Input
{
    private static InputState S => Engine.Current.InputState;

    public static bool GetKey(KeyCode key) => S.GetKey(key);

    public static bool GetKeyDown(KeyCode key) => S.GetKeyDown(key);

    public static bool GetKeyUp(KeyCode key) => S.GetKeyUp(key);

    public static bool GetMouseButton(int button) => S.GetMouseButton(button);

    public static bool GetMouseButtonDown(int button) => S.GetMouseButtonDown(button);

    public static bool GetMouseButtonUp(int button) => S.GetMouseButtonUp(button);

    public static Vector2 MousePosition => S.MousePosition;

    public static int TouchCount => S.TouchCount;

    /// <summary>The device's tilt in g along its axes; zero on a desktop unless a script sets it.</summary>
    public static Vector3 Acceleration => S.Acceleration;

    public static Touch GetTouch(int index) => S.GetTouch(index);
}
