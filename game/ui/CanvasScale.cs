using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>Makes the root canvas scale with the screen height, so the portrait design fills the screen's height.</summary>
public sealed class CanvasScale : Behaviour
{
    public const int standard_width = 1080;

    public const int standard_height = 1920;

    public int lastWidth { get; private set; }

    public int lastHeight { get; private set; }

    public Canvas? canvas { get; private set; }

    protected override void OnFirstFrame()
    {
        lastWidth = Screen.Width;
        lastHeight = Screen.Height;
        if (SceneObject.GetComponent<CanvasScaler>() is { } scaler)
        {
            scaler.MatchWidthOrHeight = 1f;
        }

        canvas = SceneObject.GetComponent<Canvas>();
    }
}
