/*
 * Wraps a loaded model and adds lookup of its nodes by name and a lockable visibility. Init makes
 * the placeholder and stores the callbacks, Load asks for the resource, and OnLoaded then collects
 * the components or reports that the load came too late. Bones is null until then, so the bone
 * methods do nothing or answer with the wrapper's own pose. Visibility set before the load acts on
 * the placeholder, whose active state passes to the instance.
 */
using Platform;
using Tamrisk.Common.Config;
using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>The pooled wrapper of a monster, hero, bullet or scene background.</summary>
public sealed class ModelGo : ResourceSceneObject
{
    private Action<ModelGo>? onLoadSuccess;
    private Action<PBModelInfo?>? onLoadFailed;
    private bool onReleaseLockVisible = true;
    private bool visible;
    private int visibleLockCount;
    private ModelComponentCache? mComponentCache;

    public PBModelInfo? ModelInfo { get; private set; }

    public ModelComponentCache? ComponentCache => mComponentCache;

    public Dictionary<string, Transform>? Bones => mComponentCache?.BoneDic;

    public bool Visible
    {
        get => visible;
        set => SetVisible(value);
    }

    public void Init(Action<ModelGo>? onLoadSuccess, Action<PBModelInfo?>? onLoadFailed)
    {
        Init();
        visible = true;
        this.onLoadSuccess = onLoadSuccess;
        this.onLoadFailed = onLoadFailed;
    }

    public void SetDefaultData() => visible = true;

    public void Load(PBModelInfo? modelInfo)
    {
        if (modelInfo is null)
        {
            FLog.Error("Model Load modelInfo is null");
            return;
        }

        ModelInfo = modelInfo;
        Load((EResGoType)modelInfo.resType, modelInfo.resLoc, null);
    }

    public void SetVisible(bool value)
    {
        if (visibleLockCount <= 0)
        {
            visible = value;
            SetActive(value);
        }
        else
        {
            // While locked, the value is only remembered and takes effect when the last lock is
            // released.
            onReleaseLockVisible = value;
        }
    }

    /// <summary>
    /// Locks are counted, but only the latest afterLockVisible is kept. LockVisible(false, true)
    /// twice makes the count 2; the first release lowers it to 1 and changes nothing, the second
    /// reaches 0 and shows the model. A SetVisible(false) in between would leave it hidden instead.
    /// </summary>
    public void LockVisible(bool lockedVisible, bool afterLockVisible)
    {
        visible = lockedVisible;
        SetActive(lockedVisible);
        visibleLockCount++;
        onReleaseLockVisible = afterLockVisible;
    }

    public void ReleaseLockVisible()
    {
        if (visibleLockCount == 0)
        {
            return;
        }

        visibleLockCount = Math.Max(0, visibleLockCount - 1);
        if (visibleLockCount == 0)
        {
            visible = onReleaseLockVisible;
            SetActive(onReleaseLockVisible);
        }
    }

    public bool HasBone(string bone) => !string.IsNullOrEmpty(bone) && (Bones?.ContainsKey(bone) ?? false);

    public void AttachChildToBone(ResourceSceneObject? child, string bone)
    {
        if (child is null || child.IsDestroyed || IsDestroyed || Bones is null || !Bones.TryGetValue(bone, out var target))
        {
            return;
        }

        child.SetParent(target, false);
    }

    public void AttachGoToBone(SceneObject? child, string bone)
    {
        if (EngineObject.IsNullOrDestroyed(child) || Bones is null || !Bones.TryGetValue(bone, out var target))
        {
            return;
        }

        child!.SetParent(target.SceneObject);
        ResetLocal(child.Transform);
    }

    /// <summary>
    /// The bone name must not be null, since a Dictionary lookup throws on a null key; HasBone
    /// accepts one.
    /// </summary>
    public Vector3 GetBonePosition(string bone) => Bones is not null && Bones.TryGetValue(bone, out var t) ? t.Position : GetPosition();

    public Quaternion GetBoneRotation(string bone) => Bones is not null && Bones.TryGetValue(bone, out var t) ? t.Rotation : GetRotation();

    public Quaternion GetAttachRotation() => Quaternion.identity;

    public override void OnPreRecycle()
    {
        // Init does not reset the count, so a lock left here would freeze visibility for the next
        // owner.
        visibleLockCount = 0;
        onReleaseLockVisible = true;
        visible = false;
        onLoadSuccess = null;
        onLoadFailed = null;
        mComponentCache = null;
        ModelInfo = null;
        base.OnPreRecycle();
    }

    protected override void OnLoaded()
    {
        if (IsLoadFinished && !IsDestroyed)
        {
            var root = RootSceneObject!;
            root.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            root.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            mComponentCache = root.GetOrAddComponent<ModelComponentCache>();
            mComponentCache.RebuildSerializationData();
            // Cleared before the call so that a callback which reuses the wrapper keeps any new
            // one it sets.
            var success = onLoadSuccess;
            onLoadSuccess = null;
            success?.Invoke(this);
        }
        else
        {
            // Reached when the wrapper was unloaded or lost its root while loading; the instance
            // has gone back by then.
            onLoadFailed?.Invoke(ModelInfo);
        }
    }
}
