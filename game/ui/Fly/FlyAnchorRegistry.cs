/*
 * Anchors register a screen position under a key, and a fly looks up two keys, turns both
 * positions into world points and sends sprites from one to the other. ShowGoldAnim and
 * ShowDiamondAnim lead to FlyAnim, which checks that everything needed is there before Fly takes
 * sprites from the pool. Each sprite returns to the pool when it arrives. A template's child path
 * serves both to find the template and as its pool key, so taking and returning must use the same
 * string.
 */
using System.Numerics;
using Platform;
using Platform.Ui;

namespace Tamrisk;

/// <summary>
/// Where reward coins and diamonds fly from and to, and the pool of fly sprites. It lives on the fly-anchor
/// panel, which also holds the sprite templates; the UI tools start a fly through it when it stands.
/// </summary>
public class FlyAnchorRegistry : BaseUIBehaviour
{
    public const string ScreenCenterKey = "screen_center";
    public const string GoldAnchorKey = "gold_anchor";
    public const string DiamondAnchorKey = "diamond_anchor";
    public const string GoldPrefab = "content/goldPrefab";
    public const string DiamondPrefab = "content/diamondPrefab";
    public const string CoinSound = "sounds_reward_coin";

    /// <summary>More sprites than this in one burst only crowd the screen.</summary>
    public const int MaxSpritesPerFly = 15;

    /// <summary>The engine's "UI" layer.</summary>
    public const int UiLayer = 5;

    /// <summary>
    /// Kept apart from the anchors so that a key still has a position after its anchor is
    /// destroyed.
    /// </summary>
    private readonly Dictionary<string, Vector3> _screenPositions = new(StringComparer.Ordinal);
    private readonly Dictionary<string, FlyAnchor> _anchors = new(StringComparer.Ordinal);
    private readonly List<Task> mTaskCache = new();
    /// <summary>
    /// Idle sprites by template path; those in flight are in no list.
    /// </summary>
    private readonly Dictionary<string, List<SceneObject>> mCacheCounter = new(StringComparer.Ordinal);
    private int mCacheMaxCount = 20;
    private RectTransform? _rootTransform;
    private Camera? _camera;
    /// <summary>
    /// A null camera is valid for an overlay canvas, so _camera alone cannot tell whether the
    /// lookup succeeded.
    /// </summary>
    private bool mHasCamera;

    public static FlyAnchorRegistry? Instance => UIState.Current.FlyAnchors is { IsDestroyed: false } r ? r : null;

    /// <summary>Gold and diamond flies asked for, whether or not they could fly.</summary>
    public int GoldAnimCount { get; private set; }

    public int DiamondAnimCount { get; private set; }

    /// <summary>
    /// A negative limit becomes 0, which makes AddCache destroy what it is given. Lowering the
    /// limit does not trim lists already filled.
    /// </summary>
    public int CacheMaxCount
    {
        get => mCacheMaxCount;
        set => mCacheMaxCount = Math.Max(0, value);
    }

    public int PooledCount(string key) => mCacheCounter.TryGetValue(key, out var list) ? list.Count : 0;

    public override void OnObjectCreated()
    {
        base.OnObjectCreated();
        UIState.Current.FlyAnchors = this;
        SceneObject.Layer = UiLayer;
        _rootTransform = SceneObject.Transform as RectTransform;
        CacheMaxCount = 20;
        // The camera is looked up here and not again by FlyAnim, which returns early when this
        // lookup found none.
        if (CameraService.TryGetUICamera(out var camera))
        {
            _camera = camera;
            mHasCamera = true;
        }
        else
        {
            FLog.Error("CanvasManager uiCamera is null");
        }
    }

    protected override void OnDestroyed()
    {
        var state = UIState.Current;
        if (ReferenceEquals(state.FlyAnchors, this))
        {
            state.FlyAnchors = null;
        }

        foreach (var list in mCacheCounter.Values)
        {
            foreach (var go in list)
            {
                Destroy(go);
            }
        }

        mCacheCounter.Clear();
    }

    /// <summary>
    /// FlyAnchor calls this with its own object; any other object gets a FlyAnchor added, so its
    /// position can be refreshed later. Registering a key again replaces its earlier position and
    /// anchor.
    /// </summary>
    public void Register(string key, Vector3 screenPosition, SceneObject go)
    {
        if (string.IsNullOrEmpty(key))
        {
            throw new ArgumentException("Trying to register with empty key!", nameof(key));
        }

        _screenPositions[key] = screenPosition;
        var anchor = go.GetOrAddComponent<FlyAnchor>();
        anchor.Key = key;
        _anchors[key] = anchor;
    }

    /// <summary>The anchor's position, refreshed when it still stands; the last one registered when it has gone.</summary>
    public bool TryGetPosition(string key, out Vector3 screenPosition)
    {
        if (!_screenPositions.ContainsKey(key))
        {
            screenPosition = Vector3.Zero;
            return false;
        }

        if (_anchors.TryGetValue(key, out var anchor) && !anchor.IsDestroyed)
        {
            // This calls back into Register, which rewrites the stored position, so the dictionary
            // must be read afterwards.
            anchor.UpdateWorldPosition();
        }

        screenPosition = _screenPositions[key];
        return true;
    }

    public void ShowGoldAnim(int count)
    {
        GoldAnimCount++;
        FlyAnim(count, ScreenCenterKey, GoldAnchorKey, CoinSound, GoldPrefab, null);
    }

    public void ShowDiamondAnim(int count)
    {
        DiamondAnimCount++;
        FlyAnim(count, ScreenCenterKey, DiamondAnchorKey, CoinSound, DiamondPrefab, null);
    }

    public virtual void PlayGoldAnim(int count) => ShowGoldAnim(count);

    public virtual void PlayDiamondAnim(int count) => ShowDiamondAnim(count);

    /// <summary>Starts a fly and returns at once; the sprites run on and <paramref name="finishCallback"/> ends it.</summary>
    public void FlyAnim(int count, string fromKey, string toKey, string soundName, string templatePath, Action? finishCallback)
    {
        count = Math.Min(count, MaxSpritesPerFly);
        // When any check fails, the fly ends silently: no sound is played and finishCallback is
        // not called, so callers must not depend on it.
        if (!mHasCamera || !TryGetPosition(fromKey, out var from) || !TryGetPosition(toKey, out var to) || SceneObject.Find(templatePath) is null)
        {
            return;
        }

        Util.PlayUISound(soundName, 1f);
        Fly(count, from, to, templatePath, null, finishCallback).Forget("FlyAnchorRegistry.FlyAnim");
    }

    public SceneObject? GetObjectObj(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        // Taking from the end spares the list from shifting its other entries.
        if (mCacheCounter.TryGetValue(key, out var list) && list.Count > 0)
        {
            var pooled = list[^1];
            list.RemoveAt(list.Count - 1);
            pooled.SetActive(true);
            return pooled;
        }

        var template = SceneObject.Find(key);
        if (template is null)
        {
            return null;
        }

        template.SetActive(true);
        var copy = SceneObjectCloner.Clone(template, _rootTransform?.SceneObject ?? SceneObject);
        // The template goes back to hidden so that it does not show beside its copies.
        template.SetActive(false);
        copy.SetActive(true);
        return copy;
    }

    /// <summary>
    /// Takes ownership of the sprite: it is either pooled or destroyed, so the caller must not use
    /// it afterwards. With the limit at 20, a sprite returned to a list of 20 is destroyed, as is
    /// one with an empty key.
    /// </summary>
    public void AddCache(string key, SceneObject? gObj)
    {
        if (EngineObject.IsNullOrDestroyed(gObj))
        {
            return;
        }

        if (!string.IsNullOrEmpty(key))
        {
            if (!mCacheCounter.TryGetValue(key, out var list))
            {
                mCacheCounter[key] = list = new List<SceneObject>();
            }

            if (list.Count < mCacheMaxCount)
            {
                gObj!.Name = key;
                gObj.SetParent(SceneObject);
                gObj.SetActive(false);
                list.Add(gObj);
                return;
            }
        }

        Destroy(gObj);
    }

    private async Task Fly(int count, Vector3 fromScreen, Vector3 toScreen, string templatePath, Action<int>? hitCallback, Action? finishCallback)
    {
        mTaskCache.Clear();
        var plane = _rootTransform;
        // Both ends are worked out once, so sprites in flight do not follow an anchor that moves.
        var start = ToWorld(plane, fromScreen);
        var dest = ToWorld(plane, toScreen);
        for (var i = 0; i < count; i++)
        {
            var sprite = GetObjectObj(templatePath);
            if (sprite is null)
            {
                continue;
            }

            sprite.Transform.Position = start;
            var fly = sprite.GetOrAddComponent<FlyComponent>();
            // The callbacks would otherwise share the loop variable: in a burst of 3, a sprite
            // landing after the loop would report 3 instead of its own 0, 1 or 2.
            var index = i;
            // A pooled sprite still has the FlyComponent of its last flight, so index, ends and
            // callback are all set again before Animation starts.
            fly.SetIndex(index).SetStartPosition(start).SetDestPosition(dest).SetArriveCallback(() =>
            {
                hitCallback?.Invoke(index);
                AddCache(templatePath, sprite);
            });
            mTaskCache.Add(fly.Animation());
        }

        // Several flies may run at once: this one waits on its own copy of the list.
        var mine = mTaskCache.ToArray();
        await Frames.All(mine);
        mTaskCache.Clear();
        finishCallback?.Invoke();
    }

    /// <summary>
    /// Projects a screen point onto the panel's plane. Without a plane, or when the projection
    /// fails, the screen coordinates themselves serve as the world position.
    /// </summary>
    private Vector3 ToWorld(RectTransform? plane, Vector3 screen)
    {
        if (plane is not null && UiSpace.ScreenPointToWorldPointInRectangle(plane, new Vector2(screen.X, screen.Y), _camera, out var world))
        {
            return world;
        }

        return screen;
    }
}
