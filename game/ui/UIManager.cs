/*
 * Drives panels from a name to a shown object and back. ShowPanel looks up the config, gets or
 * creates the record in mUIPanelInfos, and either reactivates the cached panel or loads it and
 * finishes in OnUILoadComplete. ClosePanel only hides and stamps a destroy time; the fixed tick
 * later collects panels past that time and hands them to DoDestroyPanel, which also removes the
 * record. A load is awaited, so other calls may come in meanwhile; the record's IsLoading and
 * IsPendingClose flags carry their wishes to the end of the load.
 */
using System.Diagnostics.CodeAnalysis;
using System.Reflection;
using Platform;
using Platform.Ui;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Shows, hides and destroys panels by one name, which is at once the panel's template, its behaviour class
/// and its key in "panel_config". Panels load on demand, stay cached hidden after closing, and are destroyed
/// by a periodic inspection once they have stayed hidden past their delete time. There is no panel stack:
/// a panel's drawing order is its layer canvas and its place among that canvas's children.
/// </summary>
public sealed class UIManager : Manager<UIManager>
{
    public const int PanelLoadPriority = 900;

    public const string UILayerName = "UI";

    /// <summary>The engine layer panels are drawn on.</summary>
    public const int UILayer = LayerConstants.UILayer;

    /// <summary>
    /// Keyed by the config's name. A record is created before its load begins, so an entry may have
    /// no Behaviour yet.
    /// </summary>
    private readonly Dictionary<string, UIPanelInfo> mUIPanelInfos = new(StringComparer.Ordinal);
    /// <summary>
    /// Scratch list for the two destroy passes. Destroying runs OnHide and removes records, so it
    /// must wait until the walk over mUIPanelInfos has ended.
    /// </summary>
    private readonly List<UIPanelInfo> mToRemovePanel = new();
    /// <summary>
    /// Holds registered types and also those found by the assembly scan, so a name is scanned
    /// successfully only once.
    /// </summary>
    private readonly Dictionary<string, Type> mBehaviourTypes = new(StringComparer.Ordinal);
    private float mCheckFrequency = UIConfigMgr.DefaultCheckFrequency;
    /// <summary>
    /// The last inspection on the engine's fixed clock; destroy times are on the game clock, so the
    /// two must not be compared.
    /// </summary>
    private double mCheckTimeStamp;

    public float CheckFrequency => mCheckFrequency;

    public IReadOnlyDictionary<string, UIPanelInfo> PanelInfos => mUIPanelInfos;

    /// <summary>
    /// Names the behaviour class of a panel, ahead of the lookup by class name; the way to give a panel a
    /// behaviour from an assembly the lookup does not search, or under a name that is not its class's.
    /// </summary>
    public void RegisterBehaviour<TBehaviour>(string panelName) where TBehaviour : Component, IUIBehaviour, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(panelName);
        // A later registration replaces an earlier one, but counts only for panels built
        // afterwards; a panel already loaded keeps its behaviour.
        mBehaviourTypes[panelName] = typeof(TBehaviour);
    }

    protected override void OnInit()
    {
        base.OnInit();
        mCheckFrequency = UIConfigMgr.Instance.CheckFrequency;
    }

    protected override void OnFixedTick(float deltaTime) => CheckPanelState();

    protected override void OnShutdown()
    {
        base.OnShutdown();
        DestroyAllPanel();
    }

    /// <summary>
    /// The task ends when the panel is shown or the request is dropped. A call made while the same
    /// panel is loading returns at once and does not wait for that load.
    /// </summary>
    public async Task ShowPanel(string? panelName)
    {
        if (string.IsNullOrEmpty(panelName))
        {
            return;
        }

        var config = UIConfigMgr.Instance.GetPanelInfo(panelName);
        if (config is null)
        {
            FLog.Error("Cant GetPanelInfo, panelName:" + panelName);
            return;
        }

        // A panel already on screen is only told so through OnShowAgain; OnShow does not run again
        // and its place among its siblings stays as it is.
        if (IsPanelActive(config))
        {
            GetPanelInfo(config.name)!.Behaviour!.OnShowAgain();
            return;
        }

        var record = GetOrAddPanelInfo(config);
        if (record is null)
        {
            FLog.Error("uiPanelInfo is null, meet some error.");
            return;
        }

        if (record.IsLoading)
        {
            // The latest request wins: show, close, show while loading ends shown.
            record.IsPendingClose = false;
            return;
        }

        record.IsPendingClose = false;
        // A behaviour on the record means the panel was loaded before and is cached, so it is
        // shown without a new load.
        if (record.Behaviour is not null)
        {
            SetPanelActive(record, config);
            return;
        }

        // Set before the await, so a second show during the load stops at the check above instead
        // of loading another copy.
        record.IsLoading = true;
        var key = GetPanelAssetKey(panelName);
        SceneObject? go;
        try
        {
            go = await LoadPanel(key);
        }
        catch
        {
            // Without this a failed load would block later shows, which would keep waiting for it;
            // the exception still reaches the caller.
            record.IsLoading = false;
            throw;
        }

        if (go is null)
        {
            // The load has said in its own line what failed; the player is told on screen, or the panel would
            // just never come.
            PanelFailedNotice.Show();
            // Cleared so that a later show tries again instead of waiting for a load that has ended.
            record.IsLoading = false;
            return;
        }

        if (IsShutdown || !ReferenceEquals(GetPanelInfo(config.name), record))
        {
            // The manager or the record went away during the load; nobody would drive this panel.
            EngineObject.Destroy(go);
            return;
        }

        OnUILoadComplete(config, go);
    }

    /// <summary>
    /// Hides the panel but keeps it cached. If it is still loading, the wish is only noted, and
    /// OnUILoadComplete ends with the panel hidden.
    /// </summary>
    public void ClosePanel(string? panelName)
    {
        var record = GetPanelInfo(panelName);
        if (record is null)
        {
            return;
        }

        if (record.IsLoading)
        {
            record.IsPendingClose = true;
        }

        if (record.Behaviour is not null)
        {
            SetPanelUnActive(record);
        }
    }

    /// <summary>
    /// Destroys at once, without regard to DontDestroy or the delete time. A panel still loading
    /// has no Behaviour yet and is left alone.
    /// </summary>
    public void DestroyPanel(string? panelName)
    {
        if (GetPanelInfo(panelName) is { Behaviour: not null } record)
        {
            DoDestroyPanel(record);
        }
    }

    public void DestroyAllPanel()
    {
        mToRemovePanel.Clear();
        foreach (var record in mUIPanelInfos.Values)
        {
            // Passes over panels marked DontDestroy and records still loading; after a shutdown,
            // ShowPanel itself destroys the object a late load delivers.
            if (record.Behaviour is { DontDestroy: false })
            {
                mToRemovePanel.Add(record);
            }
        }

        foreach (var record in mToRemovePanel)
        {
            DoDestroyPanel(record);
        }

        mToRemovePanel.Clear();
    }

    /// <summary>
    /// Only loads the object and places it on canvas 0; no record or behaviour is made, so the
    /// inspection will not destroy what a direct caller gets.
    /// </summary>
    public Task<SceneObject?> LoadPanel(string? panelName) =>
        string.IsNullOrEmpty(panelName) ? Task.FromResult<SceneObject?>(null) : DoLoadPanel(panelName, PanelLoadPriority);

    public async Task<SceneObject?> DoLoadPanel(string panelName, int priority)
    {
        // The canvases must exist before the parent is looked up below. Canvas 0 is only the first
        // home: PostLoadedPanel moves the panel to the canvas its config names.
        CanvasManager.EnsureRoot();
        var go = await UIPanelLoader.Instance.LoadAsync(panelName, priority);
        if (go is null)
        {
            return null;
        }

        var canvas0 = CanvasManager.Instance?.Canvas0;
        if (canvas0 is not null)
        {
            go.SetParent(canvas0.SceneObject);
            ResetLocalPose(go);
        }

        go.Rect()?.StretchToParent();
        return go;
    }

    public UIPanelInfo? GetPanelInfo(string? name) =>
        name is not null && mUIPanelInfos.TryGetValue(name, out var record) ? record : null;

    public bool IsPanelShown(string name) => GetPanelInfo(name)?.IsActive ?? false;

    private UIPanelInfo? GetOrAddPanelInfo(ConfUIPanelInfo? config)
    {
        if (config is null)
        {
            return null;
        }

        if (!mUIPanelInfos.TryGetValue(config.name, out var record))
        {
            record = UIPanelInfo.Create();
            mUIPanelInfos[config.name] = record;
        }

        return record;
    }

    private void RemoveUIPanelInfo(string? name)
    {
        if (name is not null)
        {
            mUIPanelInfos.Remove(name);
        }
    }

    private bool IsPanelActive(ConfUIPanelInfo config) => GetPanelInfo(config.name) is { IsActive: true };

    private static string GetPanelAssetKey(string name) => name;

    private static Transform? GetParentCanvas(ConfUIPanelInfo? config)
    {
        var manager = CanvasManager.Instance;
        if (manager is null)
        {
            return null;
        }

        // A canvas type with no canvas falls back to canvas 0, so a wrong config value still gives
        // the panel a parent.
        var canvas = manager.GetCanvas(config?.canvas_type ?? 0) ?? manager.Canvas0;
        return canvas?.Transform;
    }

    [UnconditionalSuppressMessage("Trimming", "IL2072", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private IUIBehaviour? GetOrAddUIBehavior(ConfUIPanelInfo? config, SceneObject? go)
    {
        if (config is null || EngineObject.IsNullOrDestroyed(go))
        {
            return null;
        }

        // A behaviour already on the template wins over any lookup by name; the first live one is
        // taken.
        foreach (var c in go!.Components)
        {
            if (c is IUIBehaviour carried && !c.IsDestroyed)
            {
                return carried;
            }
        }

        var type = FindBehaviourType(config.name);
        if (type is null)
        {
            FLog.Error("uiBehaviorType == null, name:" + config.name + ".");
            return null;
        }

        return (IUIBehaviour)go.AddComponent(type);
    }

    /// <summary>
    /// Tries the registered or remembered type, then UIPanelBehaviours, then the loaded assemblies.
    /// The scan looks for the prefixed name in all assemblies before it tries the bare name in any.
    /// For "ShopPanel" a class in the behaviour namespace therefore beats one without a namespace.
    /// A miss is not remembered, so the next call searches again.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2026", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private Type? FindBehaviourType(string name)
    {
        if (mBehaviourTypes.TryGetValue(name, out var registered))
        {
            return registered;
        }

        if (UIPanelBehaviours.Find(name) is { } featured)
        {
            return featured;
        }

        foreach (var fullName in (ReadOnlySpan<string>)[UIPanelBehaviour.UIBehaviourNameSpace + name, name])
        {
            foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies())
            {
                if (assembly.IsDynamic)
                {
                    continue;
                }

                var type = assembly.GetType(fullName, throwOnError: false);
                if (type is not null && IsPanelBehaviour(type))
                {
                    mBehaviourTypes[name] = type;
                    return type;
                }
            }
        }

        return null;
    }

    /// <summary>
    /// Accepts only what GetOrAddUIBehavior can use: a component it can add, castable to
    /// IUIBehaviour, and creatable without arguments. A class that merely shares the panel's name
    /// is passed over and the search goes on.
    /// </summary>
    [UnconditionalSuppressMessage("Trimming", "IL2070", Justification = "The native build keeps the game's own assemblies whole (TrimmerRootAssembly in the app's project), so what this finds by reflection is there.")]
    private static bool IsPanelBehaviour(Type type) =>
        typeof(Component).IsAssignableFrom(type) && typeof(IUIBehaviour).IsAssignableFrom(type) && !type.IsAbstract
        && type.GetConstructor(BindingFlags.Public | BindingFlags.Instance, Type.EmptyTypes) is not null;

    private static void PostLoadedPanel(IUIBehaviour behaviour, ConfUIPanelInfo config)
    {
        var go = behaviour.GetSceneObject();
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        // The delay must be on the behaviour before the first hide, which adds it to the current
        // time; a pending close can cause that hide right after OnCreate.
        behaviour.IsAutoDestroy = config.auto_remove;
        behaviour.DestroyDelayTime = config.delete_time;
        go.SetLayerRecursively(UILayer);
        var parent = GetParentCanvas(config);
        go.SetParent(parent?.SceneObject);
        go.Rect()?.StretchToParent();
        ResetLocalPose(go);
    }

    private static void ResetLocalPose(SceneObject go)
    {
        var t = go.Transform;
        if (t is RectTransform rect)
        {
            // The rect keeps its anchors; only its depth, turn and scale go back to neutral.
            rect.LocalPosition = rect.LocalPosition with { Z = 0 };
        }
        else
        {
            t.LocalPosition = System.Numerics.Vector3.Zero;
        }

        t.LocalRotation = System.Numerics.Quaternion.Identity;
        t.LocalScale = System.Numerics.Vector3.One;
    }

    private static void SetPanelActive(UIPanelInfo? record, ConfUIPanelInfo? config)
    {
        if (record?.Behaviour is not { } behaviour || config is null)
        {
            return;
        }

        var go = behaviour.GetSceneObject();
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        go.SetActive(true);
        // Moves the panel in front of the others on its canvas. Panels of type 0 keep their place,
        // so showing one again does not change the order there.
        if (config.canvas_type > 0)
        {
            go.SetAsLastSibling();
        }

        // Runs last, so the behaviour finds its object active and already in its drawing order.
        behaviour.OnShow();
    }

    private static void SetPanelUnActive(UIPanelInfo? record)
    {
        if (record?.Behaviour is not { } behaviour)
        {
            return;
        }

        var go = behaviour.GetSceneObject();
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        // Runs while the object is still active, so the behaviour can finish its work before it is
        // switched off.
        behaviour.OnHide();
        record.IsLoading = false;
        go.SetActive(false);
        // Set here and compared by the inspection on the same (frame) clock, so the delete time is the time lived.
        behaviour.DestroyTime = (float)(Platform.Time.GameTime + behaviour.DestroyDelayTime);
    }

    private void OnUILoadComplete(ConfUIPanelInfo config, SceneObject go)
    {
        var record = GetOrAddPanelInfo(config);
        if (record is null)
        {
            FLog.Error("uiPanelInfo is null, meet some error.");
            EngineObject.Destroy(go);
            return;
        }

        record.IsLoading = false;
        var behaviour = GetOrAddUIBehavior(config, go);
        if (behaviour is null)
        {
            FLog.Error("GetOrAddUIBehavior meet some error.");
            // An undriven copy would sit over canvas 0, and each later show would add another.
            EngineObject.Destroy(go);
            return;
        }

        // DoDestroyPanel removes the record by this name, so it must be set before the panel can
        // be destroyed.
        record.SetPanelName(config.name);
        record.SetBehaviour(behaviour);
        PostLoadedPanel(behaviour, config);
        behaviour.OnCreate();
        // Closed during the load: OnCreate has run, but the panel goes straight to OnHide without
        // an OnShow and stays cached for the next show.
        if (record.IsPendingClose)
        {
            SetPanelUnActive(record);
        }
        else
        {
            SetPanelActive(record, config);
        }

        // Also done for a panel that ended hidden, since later shows reuse the cached object and
        // do not come through here again.
        if (config.is_mask)
        {
            behaviour.SetMask(UIMaskBgPanelController.ShowMe(go.Transform, behaviour.OnMaskBgClicked));
        }
    }

    private void DoDestroyPanel(UIPanelInfo record)
    {
        if (record.Behaviour is not { } behaviour)
        {
            return;
        }

        // Hiding first gives the behaviour its OnHide before the object goes.
        SetPanelUnActive(record);
        // Done before the object is checked, so the record goes even if the object is already
        // destroyed; the next show then starts with a new record and a new load.
        RemoveUIPanelInfo(record.PanelName);
        var go = behaviour.GetSceneObject();
        if (EngineObject.IsNullOrDestroyed(go))
        {
            return;
        }

        // The mask goes back to the pool now, before the panel's tree is torn down with it still inside.
        UIMaskBgPanelController.ReleaseFor(go.Transform, null);
        behaviour.SetMask(null);
        EngineObject.Destroy(go);
    }

    private void CheckPanelState()
    {
        var now = Engine.Current.Time.FixedTime;
        // Limits the inspection: with a frequency of 5 and the last one at 20, ticks before 25
        // return here.
        if (now - mCheckTimeStamp < mCheckFrequency)
        {
            return;
        }

        mCheckTimeStamp = now;
        DoCheckPanelState();
    }

    private void DoCheckPanelState()
    {
        var now = Platform.Time.GameTime;
        mToRemovePanel.Clear();
        foreach (var record in mUIPanelInfos.Values)
        {
            // ActiveSelf must be checked because showing a panel does not reset DestroyTime: one
            // hidden and then reopened still carries an old time that may have passed. Hidden at
            // 100 with a delay of 30, a panel goes at the first inspection at or after 130.
            if (record.Behaviour is { IsAutoDestroy: true } behaviour
                && behaviour.GetSceneObject() is { } go && !EngineObject.IsNullOrDestroyed(go) && !go.ActiveSelf
                && behaviour.DestroyTime <= now)
            {
                mToRemovePanel.Add(record);
            }
        }

        foreach (var record in mToRemovePanel)
        {
            DoDestroyPanel(record);
        }

        mToRemovePanel.Clear();
    }
}
