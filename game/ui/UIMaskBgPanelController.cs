using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// The dimmed, click-catching background behind a modal panel. Masks come from a pool (the last parked is
/// handed out first); one is inserted as the first child of its panel so it draws behind the panel's content,
/// and goes back to the pool, under canvas 0, when the panel is destroyed.
/// </summary>
public sealed class UIMaskBgPanelController : BaseUIBehaviour
{
    public const string MaskTemplateName = "UIMaskBgPanel";

    public const string MaskChildName = "mask";

    private Action? mMaskClickEvent;
    private Transform? mParent;

    /// <summary>The panel this mask is shown behind, or none while parked.</summary>
    public Transform? MaskParent => mParent;

    public static int PooledCount => UIState.Current.MaskPanelPool.Count;

    public static int RegisteredCount => UIState.Current.AlreadyLoadedMask.Count;

    /// <summary>The mask now shown behind <paramref name="parent"/>; none when it has one already or none can be had.</summary>
    public static UIMaskBgPanelController? ShowMe(Transform? parent, Action? clickedEvent)
    {
        if (EngineObject.IsNullOrDestroyed(parent) || UIState.Current.AlreadyLoadedMask.ContainsKey(parent!))
        {
            return null;
        }

        var ctrl = GetOrCreateMaskPanel();
        if (ctrl is null)
        {
            return null;
        }

        AddedLoadedMask(parent, ctrl);
        ctrl.Init(parent, clickedEvent);
        return ctrl;
    }

    public static UIMaskBgPanelController? GetOrCreateMaskPanel()
    {
        var pool = UIState.Current.MaskPanelPool;
        while (pool.Count > 0)
        {
            var parked = pool[^1];
            pool.RemoveAt(pool.Count - 1);
            if (!EngineObject.IsNullOrDestroyed(parked))
            {
                parked.SceneObject.SetActive(true);
                return parked;
            }
        }

        var go = UIPanelLoader.Instance.LoadSync(MaskTemplateName);
        if (go is null)
        {
            return null;
        }

        return go.GetComponent<UIMaskBgPanelController>() ?? go.AddComponent<UIMaskBgPanelController>();
    }

    public static void AddedLoadedMask(Transform? parent, UIMaskBgPanelController? ctrl)
    {
        if (!EngineObject.IsNullOrDestroyed(parent) && !EngineObject.IsNullOrDestroyed(ctrl))
        {
            UIState.Current.AlreadyLoadedMask.TryAdd(parent!, ctrl!);
        }
    }

    public static void RemoveLoadedMask(Transform? parent)
    {
        if (parent is not null)
        {
            UIState.Current.AlreadyLoadedMask.Remove(parent);
        }
    }

    /// <summary>
    /// Forgets the registration under a panel that is going away and parks its mask when the mask still
    /// stands; safe to call more than once.
    /// </summary>
    public static void ReleaseFor(Transform? panel, UIMaskBgPanelController? mask)
    {
        var state = UIState.Current;
        if (panel is not null && state.AlreadyLoadedMask.Remove(panel, out var registered))
        {
            mask ??= registered;
        }

        if (mask is not null && !EngineObject.IsNullOrDestroyed(mask) && !mask.SceneObject.IsDestroyPending && !state.MaskPanelPool.Contains(mask))
        {
            CacheMaskPanel(mask);
        }
    }

    public void Init(Transform? parent, Action? clickedEvent)
    {
        if (EngineObject.IsNullOrDestroyed(parent))
        {
            return;
        }

        UIState.Current.ApplicationIsQuit = false;
        mParent = parent;
        var go = SceneObject;
        go.SetParent(parent!.SceneObject);
        go.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        go.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        go.Transform.LocalScale = System.Numerics.Vector3.One;
        go.SetAsFirstSibling();
        RectTransform?.StretchToParent();
        mMaskClickEvent = clickedEvent;
        var mask = go.Find(MaskChildName);
        var listener = UIEventListener.Get(mask);
        if (listener is not null)
        {
            listener.onPointerClick.Clear();
            listener.onPointerClick.Add(OnMaskClicked);
        }
    }

    public void OnMaskClicked(PointerEventData data) => mMaskClickEvent?.Invoke();

    /// <summary>Called when the panel carrying this mask is destroyed.</summary>
    public void Close()
    {
        var state = UIState.Current;
        if (state.ApplicationIsQuit)
        {
            return;
        }

        if (mParent is not null)
        {
            state.AlreadyLoadedMask.Remove(mParent);
        }

        CacheMaskPanel(this);
    }

    public static void CacheMaskPanel(UIMaskBgPanelController? mask)
    {
        if (EngineObject.IsNullOrDestroyed(mask))
        {
            return;
        }

        var state = UIState.Current;
        var canvas0 = CanvasManager.Instance?.Canvas0;
        if (EngineObject.IsNullOrDestroyed(canvas0) || state.ApplicationIsQuit)
        {
            return;
        }

        try
        {
            mask!.mParent = null;
            mask.mMaskClickEvent = null;
            mask.SceneObject.SetParent(canvas0!.SceneObject);
            mask.SceneObject.SetActive(false);
            if (!state.MaskPanelPool.Contains(mask))
            {
                state.MaskPanelPool.Add(mask);
            }
        }
        catch (Exception e)
        {
            FLog.Error("CacheMaskPanel error:" + e.Message);
        }
    }

    protected override void OnQuitting() => UIState.Current.ApplicationIsQuit = true;

    protected override void OnDestroyed()
    {
        var state = UIState.Current;
        state.MaskPanelPool.Remove(this);
        if (mParent is not null && state.AlreadyLoadedMask.TryGetValue(mParent, out var held) && ReferenceEquals(held, this))
        {
            state.AlreadyLoadedMask.Remove(mParent);
        }
    }
}
