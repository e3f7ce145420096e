using Platform;

namespace Tamrisk;

/// <summary>
/// Widens a perspective camera's view on screens taller than 16:9 (30 degrees up to 16:9, 35.5 from 2.5:1,
/// linear between), or scales an orthographic camera's size by <see cref="CameraScale"/>. Runs once.
/// </summary>
public sealed class CameraAdjust : Behaviour
{
    private const float NarrowAspect = 1.7777778f;
    private const float WideAspect = 2.5f;
    private const float NarrowFov = 30f;
    private const float WideFov = 35.5f;

    public float CameraScale { get; set; }

    /// <summary>The field of view for a screen height / width ratio.</summary>
    public static float FieldOfViewFor(float aspect)
    {
        if (aspect >= WideAspect)
        {
            return WideFov;
        }

        if (aspect <= NarrowAspect)
        {
            return NarrowFov;
        }

        return NarrowFov + (aspect - NarrowAspect) * 5.5f / 0.7222222f;
    }

    protected override void OnFirstFrame()
    {
        var camera = SceneObject.GetComponent<Camera>();
        // A minimised desktop window reports no size; dividing by it would leave a NaN view for good.
        if (camera is null || Screen.Width <= 0 || Screen.Height <= 0)
        {
            return;
        }

        if (camera.Orthographic)
        {
            camera.OrthographicSize *= CameraScale;
        }
        else
        {
            camera.FieldOfView = FieldOfViewFor(Screen.Height / (float)Screen.Width);
        }
    }
}
