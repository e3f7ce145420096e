namespace Platform.Ui;

/// <summary>
/// A surface UI is drawn on. Root canvases (no canvas above them) cover the screen and are drawn in order of
/// <see cref="SortingOrder"/>; a nested canvas draws with its parent unless <see cref="OverrideSorting"/> gives
/// it a place of its own in that order.
/// </summary>
public sealed class Canvas : Behaviour
{
    private int mSortingOrder;
    private bool mOverrideSorting;

    public int SortingOrder
    {
        get => mSortingOrder;
        set => mSortingOrder = value;
    }

    public bool OverrideSorting
    {
        get => mOverrideSorting;
        set => mOverrideSorting = value;
    }

    /// <summary>The sorting layer renderers inside the canvas are drawn in.</summary>
    public string SortingLayerName { get; set; } = Renderer.DefaultSortingLayer;

    /// <summary>The camera the canvas is shown through; null for a canvas laid over the screen.</summary>
    public Camera? WorldCamera { get; set; }

    /// <summary>Screen pixels per canvas unit (set by the scaler on root canvases).</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => (RectTransform)Transform;

    /// <summary>No enabled canvas above this one.</summary>
    public bool IsRootCanvas => ParentCanvas is null;

    public Canvas RootCanvas
    {
        get
        {
            var c = this;
            for (var p = c.ParentCanvas; p is not null; p = p.ParentCanvas)
            {
                c = p;
            }

            return c;
        }
    }

    internal Canvas? ParentCanvas
    {
        get
        {
            for (var node = SceneObject.Parent; node is not null; node = node.Parent)
            {
                var c = node.GetComponent<Canvas>();
                if (c is not null && c.IsActiveAndEnabled)
                {
                    return c;
                }
            }

            return null;
        }
    }

    /// <summary>Drawn as a separate layer: the root, or a nested canvas that overrides sorting.</summary>
    internal bool DrawsOnItsOwn => IsRootCanvas || mOverrideSorting;

    protected override void OnEnabled()
    {
        if (Transform is not Platform.Ui.RectTransform)
        {
            PlatformLog.Error($"Canvas '{Name}' needs an object made with a rect (UiFactory.CreateObject); it draws nothing.");
            return;
        }

        Engine.Current.Ui.Register(this);
    }

    protected override void OnDisabled() => Engine.Current.Ui.Unregister(this);
}
