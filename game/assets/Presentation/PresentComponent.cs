using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The model of a battle actor, bullet or area: loaded from its model row, kept on the entity's position,
/// rotation and scale every frame, with the bind points effects and the HUD hang on. The animator of the model
/// is driven by hand through an <see cref="AnimatorController"/>, so the actor's state machine decides when it moves.
/// </summary>
[ShownOnly]
public sealed class PresentComponent : BaseComponent, ITick, IActorView
{
    public const float DisappearTime = 1.0f;

    private const int BulletResType = 5;

    private readonly ModelSlot mSlot = new();
    private PBModelInfo? mModelInfo;
    private AnimatorController? mAnimController;

    public int ModelInfoId { get; private set; }

    /// <summary>The model row; null when the id has none.</summary>
    public PBModelInfo? ModelInfo => mModelInfo ??= ModelInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetModelInfo(ModelInfoId, false);

    public ActorBindCtl? ActorBindCtl { get; private set; }

    /// <summary>The back-reference on the model object, holding the entity id.</summary>
    public EntityRef? EntityRef { get; private set; }

    /// <summary>The model on screen; none while its art is on its way.</summary>
    public SceneObject? Model => mSlot.Model;

    /// <summary>The pooled wrapper of the model's art; none for a drawn stand-in.</summary>
    public ResourceSceneObject? ModelWrapper => mSlot.Wrapper;

    public AnimatorController? AnimController => mAnimController;

    /// <summary>Where the hurt point sits in the model: every bullet in flight reads it at every step.</summary>
    internal KeptOrigin HurtOrigin { get; } = new();

    // The hurt point as last placed and what it was placed from: the pose at its version and the kept origin at
    // its walk. Both numbers move at every change to what they stand for, so while both show what they showed,
    // placing the point again would give these very bits. Every bullet on this actor reads it at every step.
    internal TransformComponent? HurtPose;
    internal long HurtPoseVersion;
    internal long HurtOriginWalks = -1;
    internal System.Numerics.Vector3 HurtPlaced;

    // The model's root the point was last placed in, with the root's tree count then: while the count holds (and
    // the pose its version) the placed point stands without reading the bind points or the chain below the root.
    internal Platform.Transform? HurtTree;
    internal long HurtTreeVersion;

    /// <summary>The bullet-launcher point's place in the model, kept as the hurt point's is: every shot reads it.</summary>
    internal KeptOrigin LauncherOrigin { get; } = new();

    public bool HasAnimator => mAnimController is not null;

    public BindPosTrans? GetBindPos(EBindPosType bindPosType) => PresentService.GetBindPosTrans(this, bindPosType);

    public bool HasBindPos(EBindPosType bindPosType) => PresentService.HasBindPos(this, bindPosType);

    public bool TryGetHurtPosition(out Vorlanix.Engine.Vector3 position) => PresentService.TryGetHurtPosition(this, out position);

    // The entity found for the test is the one the hurt point is placed by: one read of it, one call.
    public bool TryGetHurtPositionOn(int entityId, out Vorlanix.Engine.Vector3 position)
    {
        var entity = Entity;
        if (!mIsInUse || entity is null || entity.Id != entityId)
        {
            position = Vorlanix.Engine.Vector3.zero;
            return false;
        }

        PresentService.TryGetHurtPosition(this, entity, out position);
        return true;
    }

    /// <summary>Chooses the model by model table id and scales the entity by the row's scale; nothing for 0 or less.</summary>
    public void SetModelInfoId(int infoId)
    {
        if (infoId <= 0)
        {
            return;
        }

        ModelInfoId = infoId;
        mModelInfo = null;
        if (ModelInfo is { } row)
        {
            GetComponent<TransformComponent>()?.MultiScale(row.scale);
        }

        LoadModel();
    }

    public void LoadModel()
    {
        var info = ModelInfo;
        if (mSlot.Holds && ReferenceEquals(mSlot.Info, info))
        {
            return;
        }

        DropModel();
        if (!BattleViews.Watched && GetComponent<FsmComponent>() is null)
        {
            return;
        }

        if (!mSlot.Show(info, OnModelLoaded))
        {
            FLog.Error("OnLoadFailed:{0}, {1}.", info?.gid ?? ModelInfoId, info?.resLoc ?? string.Empty);
        }
    }

    private void OnModelLoaded(SceneObject model)
    {
        var stage = BattleSceneCtl.Instance?.Stage;
        if (stage is not null)
        {
            model.SetParent(stage.WorldRoot);
        }

        var animator = model.GetComponent<Animator>();
        if (animator is not null)
        {
            mAnimController = new AnimatorController { UpdateManual = true };
            mAnimController.Init(animator);
        }
        else if (GetComponent<MonsterDataComponent>() is not null)
        {
            FLog.Error("InitAnimController");
        }

        SyncTransform();
        HurtPose = null;
        ActorBindCtl = model.GetComponentInChildren<ActorBindCtl>(includeInactive: true) ?? model.AddComponent<ActorBindCtl>();
        ActorBindCtl.Bind();
        EntityRef = model.GetOrAddComponent<EntityRef>();
        EntityRef.EntityId = EntityId;
        if (mAnimController is not null && model.Find("view") is { } view)
        {
            view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            view.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            view.Transform.LocalScale = System.Numerics.Vector3.One;
        }
    }

    public void PlayAction(EAnimState state, float playTime) => mAnimController?.Play(state, 0.1f, playTime);

    public void PlayActionState(EAnimState state, float playTime) => PlayAction(state, playTime);

    public void PlayActionImmediately(EAnimState state) => mAnimController?.Normalized(state, 0f, true);

    /// <summary>Seconds the state's clip lasts; 0 without a model that has it.</summary>
    public float GetActionTimeLength(EAnimState state) => mAnimController?.GetAnimTime(state) ?? 0f;

    public void SetAnimSpeedScale(float scale)
    {
        if (mAnimController is not null)
        {
            mAnimController.SpeedScale = scale;
        }
    }

    /// <summary>Starts fading the model out.</summary>
    public void PlayDisappear()
    {
        if (Model?.GetComponentInChildren<Platform.Ui.Graphic>() is { } g)
        {
            g.CrossFadeAlpha(0f, DisappearTime);
        }
    }

    public void ResetDisappear()
    {
        if (Model?.GetComponentInChildren<Platform.Ui.Graphic>() is { } g)
        {
            g.CrossFadeAlpha(1f, 0f);
        }
    }

    public void OnTickAnimController(float dt) => mAnimController?.Advance(dt);

    public void TrySyncTransform() => SyncTransform();

    // Bind points are read through the model's own transforms, not its place on the stage, so a fight nobody
    // watches need not move its models at all: the passes leave this type out then.
    public void OnTick(float deltaTime) => SyncTransform();

    private void SyncTransform()
    {
        var model = Model;
        var transform = GetComponent<TransformComponent>();
        if (model is null || transform is null)
        {
            return;
        }

        var t = model.Transform;
        System.Numerics.Vector3 p = transform.Position;

        // Nearer rows stand lower on the field and draw in front: z follows y so the walk order can sort by it.
        var at = BattleStageView.ViewOf(p);
        t.LocalPosition = new System.Numerics.Vector3(at.X, p.Y, p.Y + (mSlot.Info?.resType == BulletResType ? -0.8f : 0f));
        t.LocalRotation = transform.Rotation;
        var s = transform.Scale;
        t.LocalScale = new System.Numerics.Vector3(s, s, 1f);
    }

    private void DropModel()
    {
        HurtOrigin.Forget();
        LauncherOrigin.Forget();
        HurtPose = null;
        HurtTree = null;
        ActorBindCtl = null;
        EntityRef = null;
        mAnimController = null;
        mSlot.Drop();
    }

    public override void OnDetachEntity()
    {
        if (Model?.Find("view") is { } view && mAnimController is not null)
        {
            view.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            view.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
            view.Transform.LocalScale = System.Numerics.Vector3.One;
        }

        ModelInfoId = 0;
        mAnimController?.Play(EAnimState.EAS_Idle, 0.1f, 0f);
        ResetDisappear();
        DropModel();
        mModelInfo = null;
    }
}
