using Platform;

namespace Tamrisk;

/// <summary>
/// The UI framework's process-wide state: the UI root, the mask backgrounds and their registry, the panel
/// behaviour factories, the design orientation. Read through <see cref="ProcessSlot{T}"/>, so a fresh game
/// starts with none of the last game's objects.
/// </summary>
internal sealed class UIState
{
    public static UIState Current => ProcessSlot<UIState>.Value;

    public CanvasManager? CanvasManager;

    /// <summary>Which panel (by its transform) carries which mask background.</summary>
    public readonly Dictionary<Transform, UIMaskBgPanelController> AlreadyLoadedMask = new(ReferenceEqualityComparer.Instance);

    /// <summary>Parked masks; the last parked is handed out first.</summary>
    public readonly List<UIMaskBgPanelController> MaskPanelPool = new();

    public bool ApplicationIsQuit;

    public FlyAnchorRegistry? FlyAnchors;

    public bool Portrait = true;

    public float CameraScale;
}
