using System.Numerics;
using Platform;

namespace Tamrisk;

/// <summary>Fits a landscape design to the screen: scales the element, or sizes an orthographic camera.</summary>
public class Resolution : Behaviour
{
    public float BASE_WIDTH { get; set; } = 1920f;

    public float BASE_HEIGHT { get; set; } = 1080f;

    protected override void OnFirstFrame() => Fit(Screen.Width, Screen.Height);

    /// <summary>The screen's width over the width the design would have at the screen's height; 0 without a size.</summary>
    public float FitFactor(float screenWidth, float screenHeight) =>
        screenHeight <= 0 || BASE_HEIGHT <= 0 ? 0f : screenWidth / (BASE_WIDTH / BASE_HEIGHT * screenHeight);

    public void Fit(float screenWidth, float screenHeight)
    {
        var p = FitFactor(screenWidth, screenHeight);
        // A window without a size (minimised) has nothing to fit; a zero factor would stick.
        if (p <= 0 || float.IsNaN(p) || float.IsInfinity(p))
        {
            return;
        }

        var camera = SceneObject.GetComponent<Camera>();
        if (camera is null)
        {
            var s = Transform.LocalScale;
            var f = p < 1f ? p : 1f / p;
            Transform.LocalScale = new Vector3(s.X * f, s.Y * f, 1f);
        }
        else if (camera.Orthographic)
        {
            camera.OrthographicSize = p < 1f ? camera.OrthographicSize / p : camera.OrthographicSize * p;
        }
    }
}
