using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// A point of the interface that reward sprites fly from or to, known to the registry by its key. The flies are
/// only for the eye (nothing waits for one to land), so a frame nobody watches leaves a late registry to the
/// first watched frame.
/// </summary>
[ShownOnlyFrames]
public class FlyAnchor : BaseUIBehaviour
{
    public string Key { get; set; } = string.Empty;

    private FlyAnchorRegistry? mRegisteredWith;

    protected override void OnFirstFrame()
    {
        if (string.IsNullOrEmpty(Key))
        {
            FLog.Error("FlyAnchor " + Name + " has not set the Key");
        }

        UpdateWorldPosition();
    }

    /// <summary>Registers where the anchor shows on screen now; anchors that move with the layout are followed.</summary>
    public void UpdateWorldPosition()
    {
        if (!CameraService.TryGetUICamera(out var camera))
        {
            throw new InvalidOperationException("FlyAnchor " + Name + " can not find camera");
        }

        if (FlyAnchorRegistry.Instance is not { } registry || string.IsNullOrEmpty(Key))
        {
            return;
        }

        var screen = UiSpace.WorldToScreenPoint(camera, Transform.Position);
        registry.Register(Key, new System.Numerics.Vector3(screen.X, screen.Y, 0), SceneObject);
        mRegisteredWith = registry;
    }

    // A counter may start before the fly panel does (or outlive one): it registers with the registry that stands.
    protected override void OnFrame()
    {
        if (FlyAnchorRegistry.Instance is { } registry && !ReferenceEquals(registry, mRegisteredWith) && CameraService.TryGetUICamera(out _) && Key.Length > 0)
        {
            UpdateWorldPosition();
        }
    }
}
