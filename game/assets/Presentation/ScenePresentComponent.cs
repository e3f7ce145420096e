using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The background model of a stage, hung under the battle scene's background holder; a new id replaces it.</summary>
public sealed class ScenePresentComponent : BaseComponent
{
    private readonly ModelSlot mSlot = new();
    private PBModelInfo? mModelInfo;

    public int ModelInfoId { get; private set; }

    public PBModelInfo? ModelInfo => mModelInfo ??= ModelInfoId <= 0 ? null : DataInfoLoadManager.Instance.GetModelInfo(ModelInfoId, false);

    /// <summary>The background on screen; none while its art is on its way.</summary>
    public SceneObject? Model => mSlot.Model;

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
        if (!mSlot.Show(info, OnLoaded))
        {
            FLog.Error("OnLoadFailed:{0}, {1}.", info?.gid ?? ModelInfoId, info?.resLoc ?? string.Empty);
        }
    }

    // Under the background holder, keeping the placement it came with.
    private static void OnLoaded(SceneObject model)
    {
        if (BattleSceneCtl.Instance?.BattleBgCompnent is { IsDestroyed: false } holder)
        {
            model.SetParent(holder.SceneObject);
        }
    }

    private void Drop() => mSlot.Drop();

    public override void OnDetachEntity()
    {
        ModelInfoId = 0;
        mModelInfo = null;
        Drop();
    }
}
