using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>The current stage's table id and its cached row; its monsters go with it.</summary>
public sealed class StageDataComponent : BaseComponent
{
    private PBStageInfo? mStageInfo;

    public int StageInfoId { get; private set; }

    public PBStageInfo? StageInfo => mStageInfo ??= DataInfoLoadManager.Instance.GetStageInfo(StageInfoId, false);

    public void SetStageInfoId(int stageInfoId)
    {
        mStageInfo = null;
        StageInfoId = stageInfoId;
    }

    public override void OnDetachEntity()
    {
        mStageInfo = null;
        StageInfoId = 0;
        StageDataService.ClearAllMonsterStage();
    }
}
