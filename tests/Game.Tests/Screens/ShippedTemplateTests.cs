using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Game.Tests.Screens;

/// <summary>Every panel template the game ships holds every part its panel asks for and writes to.</summary>
public sealed class ShippedTemplateTests : PlayScreensFixture
{
    [Fact]
    public void EveryShippedPanelOpensWithEveryPartItsCodeWritesTo()
    {
        Boot();
        // Far enough that the affix rows and a locked skill's condition are drawn too.
        Gm("ChapterStage", 3, 1);
        Gm("Currency", 100000);
        var folder = Path.Combine(TestSupport.Repository.ContentFolder, "ui", "panels");
        var opened = new List<string>();
        foreach (var file in Directory.GetFiles(folder, "*.json").Order(StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            if (UIConfigMgr.Instance.GetPanelInfo(name) is null)
            {
                continue;
            }

            if (name == nameof(UIHeroInfoPanel))
            {
                UIHeroInfoPanel.ShowMe(Player<HeroSubSystemComponent>().HeroDatas.First(h => !h.IsLocked()).infoId);
            }
            else
            {
                UIService.ShowPanel(name);
            }

            Settle(10);
            opened.Add(name);
            UIService.ClosePanel(name);
            Settle();
        }

        Assert.Contains(nameof(UIHeroInfoPanel), opened);
        Assert.True(TemplateFaults.Faults.Count == 0, "parts the code asks for are missing:\n" + string.Join("\n", TemplateFaults.Faults));
    }
}
