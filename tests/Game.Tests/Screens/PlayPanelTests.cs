using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

public sealed class PlayPanelTests : PlayScreensFixture
{
    [Theory]
    [InlineData(nameof(UIHeroInfoPanel))]
    [InlineData(nameof(UIHeroLinkLvlPanel))]
    [InlineData(nameof(UISkillTipPanel))]
    [InlineData(nameof(UIBattleResultPanel))]
    [InlineData(nameof(UIReBornInfoPanel))]
    [InlineData(nameof(UIReBornSuccessPanel))]
    [InlineData(nameof(UIDiamondAdPanel))]
    [InlineData(nameof(UIMoneyRewardAdPanel))]
    [InlineData(nameof(UIMoneyOfflineAdPanel))]
    [InlineData(nameof(UIThankLetterPanel))]
    [InlineData(nameof(UIDebugPopPanel))]
    public void EveryPanelOpensFromItsTemplateWithoutAnError(string panel)
    {
        Boot();
        DebugOn();
        UIService.ShowPanel(panel);
        Settle(5);
        Assert.True(IsShown(panel), panel + " is not on screen");
        Assert.True(Log.Errors.Count == 0, string.Join("\n", Log.Errors));
    }
}
