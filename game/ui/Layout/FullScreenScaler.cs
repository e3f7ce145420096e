using System.Collections;
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Scales an element to make up for a display whose aspect differs from the root canvas's: a canvas as wide
/// as the display, on a taller display, shrinks the element by the ratio of the two aspects.
/// </summary>
public class FullScreenScaler : Behaviour
{
    public static Transform? rootCanvasTransform => UIWidgetState.Current.RootCanvasTransform;

    public static void SetRootTransform(Transform? rootTr)
    {
        if (rootTr is not null)
        {
            UIWidgetState.Current.RootCanvasTransform = rootTr;
        }
    }

    protected override void OnFirstFrame() => RefreshScaler();

    public void RefreshScaler()
    {
        if (TryFindRoot())
        {
            Apply();
            return;
        }

        StartRoutine(WaitForRoot());
    }

    /// <summary>
    /// The display is the real screen: compared with the design constants instead, a canvas as wide as the
    /// display would never scale, which is the case the scaler exists for.
    /// </summary>
    public static float ScaleFor(Vector2 root, float displayWidth, float displayHeight)
    {
        if (root.X <= 0 || root.Y <= 0 || displayWidth <= 0 || displayHeight <= 0)
        {
            return 1f;
        }

        return MathF.Abs(root.X - displayWidth) < 0.01f ? displayWidth / displayHeight / (root.X / root.Y) : 1f;
    }

    private bool TryFindRoot()
    {
        if (EngineObject.IsNullOrDestroyed(rootCanvasTransform))
        {
            UIWidgetState.Current.RootCanvasTransform = SceneObject.GetComponentInParent<CanvasScaler>(includeInactive: true)?.Transform;
        }

        return !EngineObject.IsNullOrDestroyed(rootCanvasTransform);
    }

    private IEnumerator WaitForRoot()
    {
        while (!TryFindRoot())
        {
            yield return null;
        }

        Apply();
    }

    private void Apply()
    {
        var size = (rootCanvasTransform as RectTransform)?.Size ?? Vector2.Zero;
        var s = ScaleFor(size, Screen.Width, Screen.Height);
        Transform.LocalScale = new Vector3(s, s, s);
    }
}
