/*
 * Implements the life of a pooled wrapper: Init, Load, arrival, Unload and recycling. Init sets up
 * the placeholder, Load asks the manager for the resource kind, and OnLoadFinish swaps the
 * instance in, then calls OnLoaded and the caller's callback. Destroy unloads, clears the root and
 * hands the wrapper to ModelResGoMgr once per Init. RootSceneObject and transform change together,
 * and both are null before Init and after Unload of a loaded wrapper, which is what IsDestroyed
 * tests. The remaining methods act on whichever object is the root at that moment.
 */
using Platform;
using Tamrisk.Common.Config;
using Vorlanix.Engine;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>
/// A pooled stand-in for a model or effect on screen. It owns one scene object at a time: an empty placeholder
/// until its resource manager hands over the loaded instance, then the instance, which goes back to that
/// manager's cache when the wrapper is unloaded. Every pose operation is skipped on a destroyed wrapper and
/// every query then answers a neutral value.
/// </summary>
public abstract class ResourceSceneObject : ICreatorPoolItem
{
    public const string ResourceRootName = "ResourceRoot____";

    private string name = string.Empty;
    /// <summary>
    /// The layer the instance arrived with, put back before it returns to the cache because
    /// SetLayer rewrites the whole hierarchy.
    /// </summary>
    private int resourceGoOriginLayer;
    private bool resourceSceneObjectActive = true;
    /// <summary>
    /// Survives recycling when no load finished, and is then reused; OnLoadFinish destroys it, so
    /// the next Init makes a new one.
    /// </summary>
    private SceneObject? _initSceneObject;
    private SceneObject? resourceGo;
    private Action<ResourceSceneObject>? mLoadDone;
    /// <summary>
    /// Set by the first Dealloc and cleared by Init, so one life recycles the wrapper once.
    /// </summary>
    private bool _recycleFlag;

    // Counts the wrapper's lives: a load remembers the life it started in, so an instance that arrives after
    // the wrapper was recycled (and perhaps handed to another owner) is not shown on the wrong object.
    private int mLife;

    public int PoolItemId { get; set; }

    public SceneObject? RootSceneObject { get; protected set; }

    public Transform? transform { get; protected set; }

    public EResGoType ResGoType { get; private set; }

    public string ModelPathName { get; private set; } = string.Empty;

    public bool IsLoadFinished { get; private set; }

    public bool IsLoading { get; private set; }

    /// <summary>
    /// Set by Unload even when nothing has loaded; OnLoadFinish reads it to turn away an instance
    /// that arrives later.
    /// </summary>
    public bool IsUnload { get; private set; }

    public SceneObject? sceneObject => RootSceneObject;

    public string RootName => name;

    public string Name => IsDestroyed ? string.Empty : RootSceneObject!.Name;

    public bool IsDestroyed => EngineObject.IsNullOrDestroyed(RootSceneObject);

    /// <summary>The shared persistent object under which placeholders and loaded instances wait for a parent.</summary>
    public static SceneObject? ResourceRoot
    {
        get
        {
            var state = ProcessSlot<RootState>.Value;
            // Made on first use and remade if it was destroyed, but only while the engine runs;
            // otherwise the result can be null, which the callers check.
            if (EngineObject.IsNullOrDestroyed(state.Root) && Platform.Engine.IsRunning)
            {
                state.Root = new SceneObject(ResourceRootName);
                state.Root.MarkPersistent();
            }

            return state.Root;
        }
    }

    /// <summary>
    /// Gives the root of this moment: an object taken before the load is the placeholder, which is
    /// destroyed when the instance arrives.
    /// </summary>
    public static implicit operator SceneObject?(ResourceSceneObject? wrapper) => wrapper?.RootSceneObject;

    public Transform? GetTransform() => transform;

    public SceneObject? GetResourceSceneObject() => resourceGo;

    public Transform? GetResourceGoTransform() => resourceGo?.Transform;

    public bool IsResourceSceneObjectActive() => resourceSceneObjectActive;

    public bool NeedModelCache() => ResGoType != EResGoType.ERT_Gfx;

    public virtual void OnAfterSpawn()
    {
    }

    public virtual void OnPreRecycle()
    {
        // Ends this life first, so a load still under way no longer matches.
        mLife++;
        name = string.Empty;
        resourceGoOriginLayer = 0;
        resourceSceneObjectActive = true;
        RootSceneObject = null;
        // Only forgets the instance. Unload must have given it back before, or the cache does not
        // get it.
        resourceGo = null;
        transform = null;
        mLoadDone = null;
        if (!EngineObject.IsNullOrDestroyed(_initSceneObject))
        {
            var root = ResourceRoot;
            if (root is null)
            {
                FLog.Error("resource root is null");
                return;
            }

            _initSceneObject!.SetParent(root);
            _initSceneObject.SetActive(false);
            _initSceneObject.Name = nameof(ResourceSceneObject);
        }
    }

    /// <summary>Makes the wrapper ready for a load: the placeholder stands for it under the resource root.</summary>
    protected void Init()
    {
        _recycleFlag = false;
        resourceGo = null;
        ModelPathName = string.Empty;
        IsLoadFinished = false;
        IsLoading = false;
        IsUnload = false;
        var root = ResourceRoot;
        // Without a resource root, a new or recycled wrapper gets no scene object and stays
        // IsDestroyed, so Load ignores it.
        if (root is null)
        {
            FLog.Error("resource root is null");
            return;
        }

        if (EngineObject.IsNullOrDestroyed(_initSceneObject))
        {
            _initSceneObject = new SceneObject(GetType().Name);
        }

        _initSceneObject!.SetParent(root);
        ResetLocal(_initSceneObject.Transform);
        _initSceneObject.Name = GetType().Name;
        _initSceneObject.SetActive(true);
        RootSceneObject = _initSceneObject;
        transform = _initSceneObject.Transform;
    }

    /// <summary>
    /// Loads the resource of that kind and key. An empty key answers at once and loads nothing; a wrapper that
    /// is destroyed, loading or loaded ignores the call (and its callback).
    /// </summary>
    public void Load(EResGoType resGoType, string path, Action<ResourceSceneObject>? LoadDone)
    {
        if (string.IsNullOrEmpty(path))
        {
            LoadDone?.Invoke(this);
            return;
        }

        // Cleared ahead of the guard, so a repeated Load during a load takes back an Unload marked
        // meanwhile. The first path still stands.
        IsUnload = false;
        if (IsDestroyed || IsLoading || IsLoadFinished)
        {
            return;
        }

        mLoadDone += LoadDone;
        ModelPathName = path;
        // Set before the request, because a manager that answers at once would run OnLoadFinish
        // inside the call, and setting it afterwards would mark a loaded wrapper as loading.
        IsLoading = true;
        ResGoType = resGoType;
        // A load begun in life 3 keeps 3; if the wrapper is recycled meanwhile, mLife is 4 and the
        // arrival is refused. The kind is captured too, since a later owner may have changed
        // ResGoType and the instance must go to the right cache.
        var life = mLife;
        bool Arrived(SceneObject? instance, string key) => OnModelLoaded(instance, key, life, resGoType);
        // The choice of manager here must agree with GiveBack.
        switch (resGoType)
        {
            case EResGoType.ERT_Monster:
                ModelResMgr.Instance?.LoadMonsterRes(path, Arrived);
                break;
            case EResGoType.ERT_Hero:
                ModelResMgr.Instance?.LoadHeroRes(path, Arrived);
                break;
            case EResGoType.ERT_SceneBg:
                ModelResMgr.Instance?.LoadSceneBgRes(path, Arrived);
                break;
            case EResGoType.ERT_Bullet:
                ModelResMgr.Instance?.LoadBulletRes(path, Arrived);
                break;
            case EResGoType.ERT_Gfx:
                ParticleResMgr.Instance?.LoadRes(path, (go, key) => Arrived(go, key));
                break;
        }
    }

    /// <summary>Adopts a given instance as if it had been loaded.</summary>
    public void Load(SceneObject? go)
    {
        if (go is null)
        {
            return;
        }

        IsUnload = false;
        if (!IsDestroyed && !IsLoading && !IsLoadFinished)
        {
            ModelPathName = string.Empty;
            OnLoadFinish(go, string.Empty);
        }
    }

    /// <summary>
    /// Returns true only when the instance was passed to OnLoadFinish; a null instance leaves the
    /// wrapper unchanged.
    /// </summary>
    private bool OnModelLoaded(SceneObject? instance, string key, int life, EResGoType kind)
    {
        if (instance is null)
        {
            return false;
        }

        if (life != mLife)
        {
            // The load outlived the life that asked for it: the instance goes straight back to its cache.
            GiveBack(kind, key, instance);
            return false;
        }

        OnLoadFinish(instance, key);
        return true;
    }

    private void OnLoadFinish(SceneObject instance, string modelName)
    {
        // Set before the branch, since Unload below returns the instance only when IsLoadFinished
        // is true.
        IsLoadFinished = true;
        IsLoading = false;
        if (!IsDestroyed && !IsUnload)
        {
            var root = ResourceRoot;
            if (root is not null)
            {
                instance.SetParent(root);
            }

            ResetLocal(instance.Transform);
            resourceGo = instance;
            // Read before OnLoaded, where GFX changes the layer.
            resourceGoOriginLayer = instance.Layer;
            // Of what was set on the placeholder only the active state carries over. Parent, pose
            // and layer do not, so callers set those in the load callback or later.
            var placeholder = RootSceneObject;
            if (!EngineObject.IsNullOrDestroyed(placeholder))
            {
                SetResourceSceneObjectActive(placeholder!.ActiveSelf);
                EngineObject.Destroy(placeholder);
            }

            RootSceneObject = instance;
            transform = instance.Transform;
            // Kind ERT_Hero with path knight gives ERT_Hero_knight; Unload puts back the bare
            // path.
            SetRootName(ResGoType + "_" + ModelPathName);
            OnLoaded();
            // Taken and cleared before the call, so a callback that starts another load does not
            // lose the new callback.
            var done = mLoadDone;
            mLoadDone = null;
            done?.Invoke(this);
        }
        else
        {
            // The wrapper was unloaded or lost its root while loading: Unload returns the
            // instance, OnLoaded lets ModelGo report the failure, and only then does Dealloc run,
            // since recycling clears that callback. LoadDone is not called.
            resourceGo = instance;
            Unload();
            OnLoaded();
            Dealloc();
        }
    }

    /// <summary>Gives the loaded instance back to its cache and forgets it; a wrapper still loading is only marked.</summary>
    public void Unload()
    {
        if (IsLoadFinished)
        {
            if (resourceGo is not null)
            {
                // Scale, layer and name are undone before the instance goes back, so its next user
                // does not see this one's changes.
                SetScaleValue(1f);
                if (resourceGo.Layer != resourceGoOriginLayer)
                {
                    resourceGo.SetLayerRecursively(resourceGoOriginLayer);
                }

                resourceGo.Name = ModelPathName;
                GiveBack(ResGoType, ModelPathName, resourceGo);
                resourceGo = null;
                resourceGoOriginLayer = 0;
                // Runs when the instance has already gone to the cache though RootSceneObject may
                // still point to it, so overrides must leave the object alone.
                OnUnloaded();
            }

            resourceSceneObjectActive = false;
            ModelPathName = string.Empty;
            IsLoadFinished = false;
            IsLoading = false;
            RootSceneObject = null;
            transform = null;
        }

        IsUnload = true;
    }

    public virtual void Destroy()
    {
        // During a load this only sets IsUnload; the root is cleared next, and the late instance
        // is refused by its life number.
        Unload();
        RootSceneObject = null;
        transform = null;
        Dealloc();
    }

    protected void Dealloc()
    {
        if (!_recycleFlag)
        {
            // Set before the call so that a nested Dealloc cannot recycle the wrapper a second
            // time.
            _recycleFlag = true;
            ModelResGoMgr.Instance.RecycleResGo(this);
        }
    }

    public virtual void Tick(float deltaTime)
    {
    }

    protected virtual void OnLoaded()
    {
    }

    protected virtual void OnUnloaded()
    {
    }

    public virtual void SetParent(Transform? parent, bool worldPositionStays)
    {
        if (IsDestroyed)
        {
            return;
        }

        RootSceneObject!.SetParent(parent?.SceneObject, worldPositionStays);
        // Overwrites the local pose, so the wrapper ends at the parent's origin with scale one
        // whatever worldPositionStays was.
        ResetLocal(transform!);
    }

    public void SetPosition(Vector3 position, Space relativeTo)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (relativeTo == Space.Self)
        {
            transform!.LocalPosition = position;
        }
        else
        {
            transform!.Position = position;
        }
    }

    public virtual void SetPosition(Vector3 position) => SetPosition(position, Space.World);

    public void SetLocalPosition(Vector3 position) => SetPosition(position, Space.Self);

    public void SetRotation(Quaternion rotation, Space relativeTo)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (relativeTo == Space.Self)
        {
            transform!.LocalRotation = rotation;
        }
        else
        {
            transform!.Rotation = rotation;
        }
    }

    public void SetRotation(Vector3 dir)
    {
        if (!IsDestroyed && dir != Vector3.zero)
        {
            transform!.Rotation = Quaternion.LookRotation(dir);
        }
    }

    public void SetRotation(Vector3 dir, Vector3 up)
    {
        if (!IsDestroyed && dir != Vector3.zero && up != Vector3.zero)
        {
            transform!.Rotation = Quaternion.LookRotation(dir, up);
        }
    }

    /// <summary>Looks along the direction with its vertical part dropped; a purely vertical one changes nothing.</summary>
    public void SetRotationH(Vector3 dir)
    {
        // For (3, 5, 4) the flat vector is (3, 0, 4) with length 5, so the look direction is (0.6,
        // 0, 0.8). (0, 5, 0) flattens to length zero and is ignored.
        var flat = new Vector3(dir.x, 0f, dir.z);
        if (IsDestroyed || flat.magnitude <= 1e-5f)
        {
            return;
        }

        transform!.Rotation = Quaternion.LookRotation(flat.normalized);
    }

    public void SetEulerAngles(Vector3 eulerAngles, Space relativeTo)
    {
        // Angles are in degrees: y is yaw, x pitch and z roll. (0, 90, 0) becomes a yaw of about
        // 1.571 radians, which turns +Z to +X.
        var q = N.Quaternion.CreateFromYawPitchRoll(eulerAngles.y * MathF.PI / 180f, eulerAngles.x * MathF.PI / 180f, eulerAngles.z * MathF.PI / 180f);
        SetRotation(q, relativeTo);
    }

    public Vector3 GetPosition() => GetPosition(Space.World);

    public Vector3 GetPosition(Space relativeTo) => IsDestroyed ? Vector3.zero : relativeTo == Space.Self ? transform!.LocalPosition : transform!.Position;

    public Quaternion GetRotation() => GetRotation(Space.World);

    public Quaternion GetRotation(Space relativeTo) => IsDestroyed ? Quaternion.identity : relativeTo == Space.Self ? transform!.LocalRotation : transform!.Rotation;

    public Quaternion GetQuaternion(Space relateTo) => GetRotation(relateTo);

    public Vector3 GetScale(Space relativeTo) => IsDestroyed ? Vector3.one : relativeTo == Space.Self ? transform!.LocalScale : transform!.LossyScale;

    /// <summary>
    /// Turns the local +Z axis by the world rotation; GetRight and GetUp do the same with +X and
    /// +Y.
    /// </summary>
    public Vector3 GetForward() => IsDestroyed ? new Vector3(0, 0, 1) : (Vector3)N.Vector3.Transform(N.Vector3.UnitZ, transform!.Rotation);

    public Vector3 GetRight() => IsDestroyed ? new Vector3(1, 0, 0) : (Vector3)N.Vector3.Transform(N.Vector3.UnitX, transform!.Rotation);

    public Vector3 GetUp() => IsDestroyed ? new Vector3(0, 1, 0) : (Vector3)N.Vector3.Transform(N.Vector3.UnitY, transform!.Rotation);

    public N.Matrix4x4 GetLocalToWorldMatrix() => IsDestroyed ? N.Matrix4x4.Identity : transform!.LocalToWorld;

    public int GetLayer() => IsDestroyed ? 0 : RootSceneObject!.Layer;

    public bool IsActive() => !IsDestroyed && RootSceneObject!.ActiveSelf;

    public bool IsActiveInHierarchy() => !IsDestroyed && RootSceneObject!.ActiveInHierarchy;

    public void SetActive(bool active)
    {
        if (!IsDestroyed && RootSceneObject!.ActiveSelf != active)
        {
            RootSceneObject.SetActive(active);
        }
    }

    public void SetResourceSceneObjectActive(bool active)
    {
        // Remembered even without an instance, but OnLoadFinish replaces the value with the
        // placeholder's active state.
        resourceSceneObjectActive = active;
        if (!EngineObject.IsNullOrDestroyed(resourceGo))
        {
            resourceGo!.SetActive(active);
        }
    }

    public void SetLayer(int layer)
    {
        // Only the root's layer is compared, so children on another layer stay there when the root
        // already matches.
        if (!IsDestroyed && RootSceneObject!.Layer != layer)
        {
            RootSceneObject.SetLayerRecursively(layer);
        }
    }

    public void SetTag(string tag)
    {
        if (!IsDestroyed && RootSceneObject!.Tag != tag)
        {
            RootSceneObject.Tag = tag;
        }
    }

    public void SetRootName(string? rootName)
    {
        // A null name clears the remembered one and leaves the scene object's name as it is.
        name = rootName ?? string.Empty;
        if (!IsDestroyed && rootName is not null)
        {
            RootSceneObject!.Name = rootName;
        }
    }

    public virtual void SetScale(float scale) => SetScale(Vector3.one * scale);

    public virtual void SetScale(Vector3 scale)
    {
        if (!IsDestroyed)
        {
            transform!.LocalScale = scale;
        }
    }

    /// <summary>
    /// Writes the scale directly. Unload relies on this, as GFX gives SetScale(float) another
    /// meaning by multiplying with RootScale.
    /// </summary>
    public virtual void SetScaleValue(float scale)
    {
        if (!IsDestroyed)
        {
            transform!.LocalScale = N.Vector3.One * scale;
        }
    }

    public void AttachChild(ResourceSceneObject? child) => AttachChild(child?.transform, Vector3.zero, Quaternion.identity);

    public void AttachChild(ResourceSceneObject? child, Vector3 position) => AttachChild(child?.transform, position, Quaternion.identity);

    public void AttachChild(ResourceSceneObject? child, Vector3 position, Quaternion rotation) => AttachChild(child?.transform, position, rotation);

    public void AttachChild(Transform? child) => AttachChild(child, Vector3.zero, Quaternion.identity);

    public void AttachChild(Transform? child, Vector3 position) => AttachChild(child, position, Quaternion.identity);

    /// <summary>
    /// Hangs the child on the current root, so attach after the load: a child of the placeholder is
    /// not moved to the instance. A wrapper passed as child does not go through its own SetParent,
    /// so a playing GFX is not switched on.
    /// </summary>
    public void AttachChild(Transform? child, Vector3 position, Quaternion rotation)
    {
        if (IsDestroyed || EngineObject.IsNullOrDestroyed(child))
        {
            return;
        }

        child!.SceneObject.SetParent(RootSceneObject);
        child.LocalPosition = position;
        child.LocalRotation = rotation;
        child.LocalScale = N.Vector3.One;
    }

    public void DetachChild(ResourceSceneObject? child) => DetachChild(child?.transform);

    public void DetachChild(Transform? child)
    {
        if (!EngineObject.IsNullOrDestroyed(child))
        {
            // Clears whatever parent the child has, without checking that it is this wrapper.
            child!.SceneObject.SetParent(null);
        }
    }

    /// <summary>The first node of that name below the wrapper, depth first; else itself when asked, or none.</summary>
    public Transform? GetChildByName(string nodeName, bool ifNotFindRetSelf)
    {
        if (IsDestroyed)
        {
            return transform;
        }

        var found = FindDeep(RootSceneObject!, nodeName);
        return found?.Transform ?? (ifNotFindRetSelf ? transform : null);
    }

    /// <summary>
    /// Walks up the parents from go, so it is true for the root itself and for any depth below it,
    /// and false for null.
    /// </summary>
    public bool HasChildren(SceneObject? go)
    {
        for (var o = go; o is not null; o = o.Parent)
        {
            if (ReferenceEquals(o, RootSceneObject))
            {
                return true;
            }
        }

        return false;
    }

    public T? AddComponent<T>() where T : Component, new() => IsDestroyed ? null : RootSceneObject!.AddComponent<T>();

    public T? AddMissingComponent<T>() where T : Component, new() => IsDestroyed ? null : RootSceneObject!.GetOrAddComponent<T>();

    public T? GetComponent<T>() where T : class => IsDestroyed ? null : RootSceneObject!.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive) where T : class => IsDestroyed ? null : RootSceneObject!.GetComponentInChildren<T>(includeInactive);

    public List<T>? GetComponents<T>() where T : class
    {
        if (IsDestroyed)
        {
            return null;
        }

        var list = new List<T>();
        RootSceneObject!.GetComponents(list);
        return list;
    }

    public List<T>? GetComponentsInChildren<T>(bool includeInactive) where T : class => IsDestroyed ? null : RootSceneObject!.GetComponentsInChildren<T>(includeInactive);

    protected static void ResetLocal(Transform t)
    {
        t.LocalPosition = N.Vector3.Zero;
        t.LocalRotation = N.Quaternion.Identity;
        t.LocalScale = N.Vector3.One;
    }

    private static void GiveBack(EResGoType kind, string key, SceneObject instance)
    {
        if (kind == EResGoType.ERT_Gfx)
        {
            var particles = ParticleResMgr.Instance;
            if (particles is not null)
            {
                particles.AddCache(key, instance);
            }
        }
        else
        {
            var models = ModelResMgr.Instance;
            if (models is not null)
            {
                models.AddCache(key, instance);
            }
        }
    }

    /// <summary>
    /// Searches each child's whole subtree before the next sibling: with children A and X, where A
    /// also holds an X, the one under A is returned. The start node itself is not tested.
    /// </summary>
    private static SceneObject? FindDeep(SceneObject node, string nodeName)
    {
        foreach (var child in node.Children)
        {
            if (child.Name == nodeName)
            {
                return child;
            }

            var below = FindDeep(child, nodeName);
            if (below is not null)
            {
                return below;
            }
        }

        return null;
    }

    /// <summary>
    /// A class, so that ResourceRoot can assign Root in the shared object.
    /// </summary>
    private sealed class RootState
    {
        public SceneObject? Root;
    }
}
