using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The background model of a stage, hung under the battle scene's background holder; a new id replaces it.</summary>
public sealed class ScenePresentComponent : BaseComponent
{
    private PBModelInfo? mModelInfo;
    private SceneObject? mModel;
    private IActorViewFactory? mMadeBy;
    private PBModelInfo? mModelMadeFor;

    public int ModelInfoId { get; private set; }

    public PBModelInfo? ModelInfo => mModelInfo ??= ModelInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetModelInfo(ModelInfoId, false);

    public SceneObject? Model => mModel is { IsDestroyed: false } ? mModel : null;

    /// <summary>How many models were loaded; setting the same id again loads none.</summary>
    public int LoadCount { get; private set; }

    public void SetModelInfoId(int infoId)
    {
        if (infoId == ModelInfoId)
        {
            return;
        }

        ModelInfoId = infoId;
        mModelInfo = null;
        LoadModel();
    }

    public void LoadModel()
    {
        Drop();
        var info = ModelInfo;
        LoadCount++;
        var model = ActorViews.Create(info, out mMadeBy);
        if (model is null)
        {
            FLog.Error("OnLoadFailed:{0}, {1}.", info?.gid ?? ModelInfoId, info?.resLoc ?? string.Empty);
            return;
        }

        mModel = model;
        mModelMadeFor = info;
        if (BattleSceneCtl.Instance?.BattleBgCompnent is { IsDestroyed: false } holder)
        {
            model.SetParent(holder.SceneObject);
        }
    }

    private void Drop()
    {
        ActorViews.Release(mMadeBy, mModelMadeFor, mModel);
        mModel = null;
        mMadeBy = null;
        mModelMadeFor = null;
    }

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        mModelInfo = null;
        Drop();
    }
}
