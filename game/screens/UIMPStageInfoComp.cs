/*
 * Writes the stage's coin figure into its label on the first frame and again at each
 * BattleGroundPrepare event.
 */
using ClientEvent;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>The coin a stage gives, per second, beside the stage progress.</summary>
public sealed class UIMPStageInfoComp : UIMPPart
{
    protected override void OnBound() => EventMgr.On(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);

    protected override void OnDestroyed() => EventMgr.Off(GameEventId.BattleGroundPrepare, OnBattleGroundPrepare);

    protected override void OnFirstFrame() => Refresh();

    private void OnBattleGroundPrepare(EventParam eve) => Refresh();

    /// <summary>
    /// Without a battle component the amount falls back to 0, so the label still gets its text.
    /// </summary>
    private void Refresh() => SetText("stageCoinTxt", "stage_coin_txt1".LocaleText(Util.FormatCurrency(Player<BattleDataSubSystemComponent>()?.GetStageCoin() ?? 0)));
}
