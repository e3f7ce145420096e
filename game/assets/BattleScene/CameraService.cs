using Platform;

namespace Tamrisk;

/// <summary>Keeps the UI camera once the main state has made the root canvas.</summary>
public static class CameraService
{
    private static Holder S => ProcessSlot<Holder>.Value;

    public static Camera? UICamera => S.Camera;

    public static void SetUICamera(Camera? camera) => S.Camera = camera;

    private sealed class Holder
    {
        public Camera? Camera;
    }
}
