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
        var swallowing = new List<string>();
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
            if (UIManager.Instance.GetPanelInfo(name)?.Behaviour is Platform.Component panel)
            {
                swallowing.AddRange(TapsThatSwallowScrolling(panel.SceneObject).Select(n => name + ": " + n));
            }

            UIService.ClosePanel(name);
            Settle();
        }

        Assert.Contains(nameof(UIHeroInfoPanel), opened);
        Assert.True(swallowing.Count == 0, "taps inside a list that keep its drags and wheel turns from it:\n" + string.Join("\n", swallowing));
        Assert.True(TemplateFaults.Faults.Count == 0, "parts the code asks for are missing:\n" + string.Join("\n", TemplateFaults.Faults));
    }

    /// <summary>
    /// Tap listeners inside a scroll view that do not hand drags and wheel turns on to it: a list could then not
    /// be scrolled from where they lie.
    /// </summary>
    private static IEnumerable<string> TapsThatSwallowScrolling(Platform.SceneObject node)
    {
        if (node.GetComponent<UIEventListener>() is { } listener && listener.mScrollRect is null
            && listener.onDrag.Count == 0 && listener.onScroll.Count == 0
            && node.GetComponentInParent<Platform.Ui.ScrollRect>(includeInactive: true) is not null)
        {
            yield return node.Name;
        }

        foreach (var child in node.Children)
        {
            foreach (var found in TapsThatSwallowScrolling(child))
            {
                yield return found;
            }
        }
    }
}
