/*
 * Checks how panel settings are looked up by name and which panel names the resource facade
 * accepts. Most tests hand a small ConfUIInfo to a UiWorld and then read UIConfigMgr.Instance.
 * Making that instance has a second effect that PanelNames depends on: it passes on the list of
 * known panels. The last test reads the shipped XML instead.
 */
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Ui;

public class UIConfigMgrTests
{
    /// <summary>
    /// Canvas type 9 marks the defaults and 0 stands for no settings at all, so the number shows
    /// which entry answered. B is listed with 3 and then 4, and 3 must win.
    /// </summary>
    public static TheoryData<string, string?, string?, int> Lookups => new()
    {
        // case, name asked, name of the settings expected (null: none), their canvas type
        { "listed", "A", "A", 2 },
        { "listed twice: the first wins", "B", "B", 3 },
        { "matching is case-sensitive", "a", "a", 9 },
        { "unlisted: the defaults under the asked name", "Z", "Z", 9 },
        { "empty name", "", null, 0 },
        { "missing name", null, null, 0 },
    };

    [Theory]
    [MemberData(nameof(Lookups))]
    public void Settings_are_found_by_exact_name_with_the_defaults_for_the_rest(string @case, string? name, string? expected, int canvas)
    {
        var config = new ConfUIInfo
        {
            default_data = new ConfUIPanelInfo { name = "default", canvas_type = 9 },
            panel_list = new ConfUIPanelInfoList
            {
                panel_info = [new ConfUIPanelInfo { name = "A", canvas_type = 2 }, new ConfUIPanelInfo { name = "B", canvas_type = 3 }, new ConfUIPanelInfo { name = "B", canvas_type = 4 }],
            },
        };
        using var world = new UiWorld(config);
        var found = UIConfigMgr.Instance.GetPanelInfo(name);
        // Compared by hand so that a failure prints the case's description; both sides are null
        // when nothing should be found.
        Assert.True(expected == found?.name, @case);
        Assert.Equal(canvas, found?.canvas_type ?? 0);
    }

    /// <summary>
    /// With no panel list at all, the lookup must still return the defaults instead of failing on
    /// null.
    /// </summary>
    [Fact]
    public void Without_a_list_every_name_gets_the_defaults_and_a_fresh_entry_has_its_standard_values()
    {
        using var world = new UiWorld(new ConfUIInfo { default_data = new ConfUIPanelInfo { name = "default", is_mask = true } });
        Assert.True(UIConfigMgr.Instance.GetPanelInfo("Anything")!.is_mask);
        Assert.Equal(10f, UIConfigMgr.Instance.CheckFrequency);

        var fresh = new ConfUIPanelInfo();
        Assert.Equal((0, false, false, 10f), (fresh.canvas_type, fresh.is_mask, fresh.auto_remove, fresh.delete_time));
    }

    [Theory]
    [InlineData("UIListed", true)]
    [InlineData("UIUnlisted", false)]
    [InlineData("../UIListed", false)]
    public void Once_the_manager_is_made_the_resource_facade_takes_only_safe_listed_panel_names(string name, bool known)
    {
        var list = new ConfUIPanelInfoList { panel_info = [new ConfUIPanelInfo { name = "UIListed" }] };
        using var world = new UiWorld(new ConfUIInfo { default_data = new ConfUIPanelInfo { name = "default" }, panel_list = list });
        // Reading Instance is what creates the manager, and with it the list that IsKnown
        // consults; the value itself is not needed.
        _ = UIConfigMgr.Instance;
        Assert.Equal(known, PanelNames.IsKnown(name));
    }

    [Fact]
    public void Before_the_manager_or_without_a_list_any_safe_panel_name_passes()
    {
        // Clears any list left by an earlier test, so the first check really runs before a manager
        // exists.
        Platform.ProcessState.StartFresh();
        Assert.True(PanelNames.IsKnown("UIUnlisted"));

        using var world = new UiWorld(new ConfUIInfo { default_data = new ConfUIPanelInfo { name = "default" } });
        _ = UIConfigMgr.Instance;
        Assert.True(PanelNames.IsKnown("UIUnlisted"));
        // The slash alone rules this name out, since no list is in force that could reject it.
        Assert.False(PanelNames.IsKnown("UI/Unlisted"));
    }

    [Fact]
    public void The_shipped_panel_config_lists_every_panel_the_screens_open()
    {
        // The config is reached by going up two levels from the panel template folder.
        var xml = File.ReadAllText(Path.Combine(PanelTemplateFolderSource.FindAuthored()!.Folder, "../../conf/xml/panel_config.xml"));
        foreach (var panel in new[]
        {
            "UIMainPagePanel", "UITopResPanel", "UIPrivacyInfoPanel", "UILoginPanel", "UILoadingPanel", "UICutScreenPanel",
            "UIBlackScreenPanel", "UILockPanel", "UIMessageTipPanel", "UIMessageBoxPanel", "UIRuleV1Panel", "UIGameWebInfoPanel",
            "UIHeroInfoPanel", "UIHeroLinkLvlPanel", "UISkillTipPanel", "UIReBornInfoPanel", "UIReBornSuccessPanel",
            "UIDiamondAdPanel", "UIMoneyRewardAdPanel", "UIMoneyOfflineAdPanel", "UIThankLetterPanel", "UIBattleResultPanel",
            "UIDebugPopPanel", "UIFlyAnchorPanel", "UIClickScreenFxPanel",
        })
        {
            // Matching includes the closing quote, so a longer name that merely starts the same
            // does not count. The check is on plain text and does not parse the XML.
            Assert.Contains("name=\"" + panel + "\"", xml);
        }
    }
}
