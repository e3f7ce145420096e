using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The UI root: its own canvas, the layer canvases named "Canvas{n}" among its direct children, and the
/// camera the root canvas is drawn through. Panels are placed under the layer named by their canvas type.
/// </summary>
public sealed class CanvasManager : Behaviour
{
    public const string RootTemplateName = "UIRoot";

    public const string LayerNamePrefix = "Canvas";

    private readonly List<Canvas?> mCanvas = new();

    public static CanvasManager? Instance => UIState.Current.CanvasManager is { } m && !m.IsDestroyed ? m : null;

    public Canvas? RootCanvas { get; set; }

    public Camera? UICamera { get; set; }

    /// <summary>Layer canvases by index; a gap in the numbering leaves an empty slot.</summary>
    public IReadOnlyList<Canvas?> LayerCanvases => mCanvas;

    public Canvas? Canvas0 => GetCanvas(0);

    public Canvas? Canvas6 => GetCanvas(6);

    /// <summary>The UI root, loaded from its template when there is none yet.</summary>
    public static CanvasManager? EnsureRoot()
    {
        if (Instance is { } existing)
        {
            return existing;
        }

        var go = UIPanelLoader.Instance.LoadSync(RootTemplateName);
        if (go is null)
        {
            return null;
        }

        go.MarkPersistent();
        return go.GetComponent<CanvasManager>() ?? go.AddComponent<CanvasManager>();
    }

    protected override void OnCreated()
    {
        UIState.Current.CanvasManager = this;
        RootCanvas = SceneObject.GetComponent<Canvas>();
        if (RootCanvas is not null)
        {
            UICamera = RootCanvas.WorldCamera;
        }

        CollectLayers();
    }

    protected override void OnDestroyed()
    {
        var state = UIState.Current;
        if (ReferenceEquals(state.CanvasManager, this))
        {
            state.CanvasManager = null;
        }
    }

    /// <summary>
    /// Finds the layers by the number in their names, so a missing layer does not shift the ones after it
    /// down an index and a child placed anywhere among its siblings is still found.
    /// </summary>
    public void CollectLayers()
    {
        mCanvas.Clear();
        foreach (var child in SceneObject.Children)
        {
            if (!TryLayerIndex(child.Name, out var index))
            {
                continue;
            }

            while (mCanvas.Count <= index)
            {
                mCanvas.Add(null);
            }

            mCanvas[index] ??= child.GetComponent<Canvas>();
        }
    }

    /// <summary>The layer canvas at that index; the root canvas for an index out of range or an empty slot.</summary>
    public Canvas? GetCanvas(int index)
    {
        if (index < 0 || index >= mCanvas.Count || EngineObject.IsNullOrDestroyed(mCanvas[index]))
        {
            return RootCanvas;
        }

        return mCanvas[index];
    }

    public int GetCanvasZDepth(int index) => GetCanvas(index)?.SortingOrder ?? 0;

    /// <summary>The pointer in the root canvas's local rectangle; the origin without a root canvas.</summary>
    public Vector2 GetUIMousePos()
    {
        if (RootCanvas is null)
        {
            return Vector2.Zero;
        }

        UiSpace.ScreenPointToLocalPointInRectangle(RootCanvas.RectTransform, Input.MousePosition, UICamera, out var local);
        return local;
    }

    private static bool TryLayerIndex(string name, out int index)
    {
        index = -1;
        if (!name.StartsWith(LayerNamePrefix, StringComparison.Ordinal) || name.Length == LayerNamePrefix.Length)
        {
            return false;
        }

        var digits = name.AsSpan(LayerNamePrefix.Length);
        foreach (var c in digits)
        {
            if (c is < '0' or > '9')
            {
                return false;
            }
        }

        // A silly number in a template must not make a huge table.
        return int.TryParse(digits, NumberStyles.None, CultureInfo.InvariantCulture, out index) && index < 64;
    }
}
