using Platform;

namespace Tamrisk;

/// <summary>Keeps the UI camera once the main state has made the root canvas.</summary>
public static class CameraService
{
    private static Holder S => ProcessSlot<Holder>.Value;

    /// <summary>The UI camera; none for a root canvas drawn over the screen without one.</summary>
    public static Camera? UICamera => S.Camera;

    /// <summary>Whether the UI camera was given (it may be none: an overlay canvas needs no camera).</summary>
    public static bool IsSet => S.Set;

    public static void SetUICamera(Camera? camera)
    {
        S.Camera = camera;
        S.Set = true;
    }

    /// <summary>The UI camera to project with: the one given here, else the root canvas's; false when neither is there.</summary>
    public static bool TryGetUICamera(out Camera? camera)
    {
        if (S.Set)
        {
            camera = S.Camera;
            return true;
        }

        if (CanvasManager.Instance is { } canvases)
        {
            camera = canvases.UICamera;
            return true;
        }

        camera = null;
        return false;
    }

    private sealed class Holder
    {
        public Camera? Camera;
        public bool Set;
    }
}
