using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A one-shot effect at a point: its model is shown once where the entity stands (it does not follow), and the
/// entity goes when its duration has run out in the fixed step.
/// </summary>
public sealed class GfxComponent : BaseComponent, IFixedTick
{
    private readonly ModelSlot mSlot = new();
    private PBModelInfo? mModelInfo;

    public int ModelInfoId { get; private set; }

    public float Duration { get; private set; }

    public PBModelInfo? ModelInfo => mModelInfo ??= ModelInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetModelInfo(ModelInfoId, false);

    // One effect plays at every hit: its name is formatted once per model row, not each time.
    public string Name => Platform.ProcessSlot<Names>.Value.Formatted.GetOrAdd((ModelInfoId, ModelInfo?.resLoc, ModelInfo is not null),
        static key => key.HasRow ? $"Gfx:{key.Id}:{key.ResLoc}" : $"Gfx:{key.Id}");

    private sealed class Names
    {
        public readonly System.Collections.Concurrent.ConcurrentDictionary<(int Id, string? ResLoc, bool HasRow), string> Formatted = new();
    }

    /// <summary>The effect on screen; none while its art is on its way.</summary>
    public SceneObject? Model => mSlot.Model;

    /// <summary>The pooled wrapper of the effect's art; none for a drawn stand-in.</summary>
    public ResourceSceneObject? ModelWrapper => mSlot.Wrapper;

    public int LoadCount { get; private set; }

    public void SetModelInfoId(int infoId, float duration)
    {
        Duration = duration;
        ModelInfoId = infoId;
        mModelInfo = null;
        GetComponent<NameComponent>()?.SetName(Name);
    }

    public void LoadModel()
    {
        LoadCount++;
        var info = ModelInfo;
        if (mSlot.Holds && ReferenceEquals(info, mSlot.Info))
        {
            mSlot.Replay();
            if (mSlot.Model is { } shown)
            {
                Place(shown);
            }

            return;
        }

        if (!mSlot.Show(info, Place))
        {
            FLog.Error("OnLoadFailed:{0}, {1}.", info?.gid ?? ModelInfoId, info?.resLoc ?? string.Empty);
        }
    }

    private void Place(SceneObject model)
    {
        if (BattleSceneCtl.Instance?.Stage?.WorldRoot is { } world)
        {
            model.SetParent(world);
        }

        if (model.GetComponentInChildren<DrawnModelGraphic>() is { } drawn)
        {
            drawn.Age = 0f;
            drawn.Life = Math.Max(0.2f, Duration);
        }

        var transform = GetComponent<TransformComponent>();
        if (transform is not null)
        {
            System.Numerics.Vector3 p = transform.Position;

            // In front of the actor it plays on.
            model.Transform.LocalPosition = new System.Numerics.Vector3(BattleStageView.ViewOf(p).X, p.Y, p.Y - 1.5f);
            model.Transform.LocalRotation = transform.Rotation;
            model.Transform.LocalScale = new System.Numerics.Vector3(transform.Scale, transform.Scale, 1f);
        }
    }

    public void PlayModel() => LoadModel();

    public void OnFixedTick(float deltaTime)
    {
        Duration -= deltaTime;
        if (Duration <= 0f)
        {
            GameEntityContext.MarkEntityDestroy(EntityId);
        }
    }

    private void Drop() => mSlot.Drop();

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        Duration = 0f;
        LoadCount = 0;
        mModelInfo = null;
        Drop();
    }
}
