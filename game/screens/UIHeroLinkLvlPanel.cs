using System.Text;
using ClientEvent;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The heroes' shared link level: the bonuses now and at the next level, what the next level needs, and the
/// button that levels every hero that can afford it in one request.
/// </summary>
public sealed class UIHeroLinkLvlPanel : ScreenPanel
{
    public static void ShowMe() => UIService.ShowPanel(nameof(UIHeroLinkLvlPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UIHeroLinkLvlPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", CloseMe);
        BindClick("quickLvlBtn", C2SService.SendPBHeroOnceLevelUp);
        EventMgr.On(GameEventId.HeroLevelDown, OnLevelDown);
        EventMgr.On(GameEventId.HeroOnceLevelDown, OnLevelDown);
        EventMgr.On(GameEventId.CurrencyChangedEvent, OnLevelDown);
    }

    public override void OnObjectDestroyed()
    {
        EventMgr.Off(GameEventId.HeroLevelDown, OnLevelDown);
        EventMgr.Off(GameEventId.HeroOnceLevelDown, OnLevelDown);
        EventMgr.Off(GameEventId.CurrencyChangedEvent, OnLevelDown);
        base.OnObjectDestroyed();
    }

    public override void OnShow()
    {
        base.OnShow();
        PlayOpenEffect();
        Refresh();
    }

    public override void OnMaskBgClicked() => CloseMe();

    public override void DoCloseMe() => CloseMe();

    private void OnLevelDown(EventParam eve) => Refresh();

    private void Refresh()
    {
        var level = HeroSubSystemComponent.CurLinkLevel();
        SetText("linkLvl", PlayWidgets.Lv(level));
        // Link level 0 is the start, before any bonus; the table begins at level 1.
        if (level == 0)
        {
            // An empty box reads as something missing: it says there is nothing yet.
            SetText("attr", PlayWidgets.Text("linkLvl_none", "No bonus yet"));
        }
        else if (LevelRow(level) is { } row)
        {
            SetText("attr", BonusLines(row.linkHeroAttrModId));
        }

        if (HeroSubSystemComponent.IsMaxLinkLevel())
        {
            SetActive("nextState0", false);
            SetActive("nextState1", true);
        }
        else
        {
            SetActive("nextState0", true);
            SetActive("nextState1", false);
            SetText("linkLvlNext", PlayWidgets.Lv(level + 1));
            if (LevelRow(level + 1) is { } next)
            {
                SetText("descNext", TLogger.Expand("linkLvl_txt1".LocaleText(), [next.linkHeroLevel, HeroSubSystemComponent.NextLinkLvlHeroCount()]));
                SetText("attrNext", BonusLines(next.linkHeroAttrModId));
            }
        }

        // A link level-up can also be afforded or not any moment the gold changes, so the grey follows the purse.
        PlayWidgets.Grey(Btn("quickLvlBtn"), !HeroSubSystemComponent.CanOnceLevelUp());
    }

    private static Tamrisk.Common.Config.PBLevelInfo? LevelRow(int level) => DataInfoLoadManager.Instance.GetLevelInfo(level, false);

    /// <summary>The description of each bonus, one a line; bonuses without an attribute row are skipped.</summary>
    public static string BonusLines(IReadOnlyList<int>? ids)
    {
        var text = new StringBuilder();
        foreach (var id in ids ?? [])
        {
            if (DataInfoLoadManager.Instance.GetAttributeDataInfo(id, false) is { } attr)
            {
                text.Append(attr.descValue).Append('\n');
            }
        }

        return text.ToString();
    }
}
