using System.Globalization;
using Platform;
using Platform.Ui;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The small pieces the panels of play are built from, filled in by child name: a portrait or skill icon
/// ("icon", "name", "lvl", "lock", "lockTxt"), a currency amount ("icon", "num") and plain texts and objects.
/// </summary>
public static class PlayWidgets
{
    public static readonly Rgba Affordable = new(120, 230, 110);
    public static readonly Rgba Lacking = new(255, 96, 90);

    public static void SetText(SceneObject? node, string path, string text)
    {
        if (Written(node, path)?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = text;
        }
    }

    public static void SetActive(SceneObject? node, string path, bool active) => Written(node, path)?.SetActive(active);

    public static void SetSprite(SceneObject? node, string path, string sprite)
    {
        if (Written(node, path)?.GetComponent<Image>() is { } image && ScreenSprites.Get(sprite) is { } found)
        {
            image.Sprite = found;
        }
    }

    /// <summary>A child the code writes to: one the template lacks is a template fault, logged once.</summary>
    private static SceneObject? Written(SceneObject? node, string path)
    {
        var child = Child(node, path);
        if (child is null && node is not null)
        {
            TemplateFaults.ReportMissingPath(node, path);
        }

        return child;
    }

    public static SceneObject? Child(SceneObject? node, string path) =>
        node is null ? null : path.Length == 0 ? node : node.Find(path);

    /// <summary>A hero's portrait with its name below; a missing row hides the portrait.</summary>
    public static void ShowHero(SceneObject? icon, PBHeroInfo? hero, string iconOverride = "")
    {
        if (icon is null)
        {
            return;
        }

        SetActive(icon, "icon", hero is not null);
        SetActive(icon, "lock", false);
        if (hero is null)
        {
            SetText(icon, "name", string.Empty);
            return;
        }

        SetSprite(icon, "icon", iconOverride.Length > 0 ? iconOverride : hero.icon);
        SetText(icon, "name", hero.name);
    }

    /// <summary>
    /// The look a rebirth brings, before and after, in the two portraits; the hero, or null when the rebirth
    /// brings no new look (the caller then says so instead of two empty frames).
    /// </summary>
    public static PBHeroInfo? ShowRebirthLook(SceneObject? before, SceneObject? after, PBReBornInfo next)
    {
        var hero = next.heroInfoId is { Count: > 0 } ids ? DataInfoLoadManager.Instance.GetHeroInfo(ids[0], false) : null;
        ShowHero(before, hero);
        ShowHero(after, hero, hero is null ? string.Empty : next.heroIcon);
        return hero;
    }

    /// <summary>
    /// A skill's icon: its picture and, when asked, its name while unlocked (or when locks do not count); when
    /// locked, a lock over it, with the unlock condition unless <paramref name="showMaskIcon"/> asks for the plain lock.
    /// </summary>
    public static void ShowSkill(SceneObject? icon, int skillId, bool showMaskIcon, bool showName, bool funcOpen)
    {
        if (icon is null)
        {
            return;
        }

        var skill = skillId > 0 ? DataInfoLoadManager.Instance.GetSkillInfo(skillId, false) : null;
        icon.SetActive(skill is not null);
        if (skill is null)
        {
            return;
        }

        var unlocked = !funcOpen || SkillDataService.IsSkillUnlock(skillId);
        SetSprite(icon, "icon", skill.icon);
        SetText(icon, "name", showName && unlocked ? skill.name : string.Empty);
        SetActive(icon, "lock", !unlocked);
        SetText(icon, "lock/lockTxt", !unlocked && !showMaskIcon ? TutorialSubSystemComponent.GetFuncOpenDesc(skill.unlockType) : string.Empty);
    }

    /// <summary>A currency amount; with <paramref name="changeColor"/> green when the player has it and red when not.</summary>
    public static void ShowRes(SceneObject? node, EResType type, long count, bool changeColor)
    {
        if (node is null)
        {
            return;
        }

        SetSprite(node, "icon", type == EResType.ERes_Diamond ? "icon_diamond" : "icon_gold");
        if (Child(node, "num")?.GetComponent<TextLabel>() is { } label)
        {
            label.Text = Util.FormatCurrency(count);
            if (changeColor)
            {
                label.Color = Util.IsResNotEnough(type, count, 0, false) ? Lacking : Affordable;
            }
        }
    }

    public static string Lv(int level) => string.Format(CultureInfo.InvariantCulture, "Lv.{0}", level);

    /// <summary>A language text, or the given English when the data has none for the key.</summary>
    public static string Text(string key, string fallback) => key.LocaleText() is { Length: > 0 } text && text != key ? text : fallback;

    public static string Format(string key, string fallback, params object?[] args) =>
        TLogger.Expand(Text(key, fallback), args);

    /// <summary>Greys a button and stops its taps, or gives them back.</summary>
    public static void Grey(Button? button, bool grey) => Util.SetButtonGrey(button, grey);

    /// <summary>
    /// A language text that counts in whole hours, filled with the span's total hours (days included); a span
    /// that is not whole hours (a 30-minute reward) reads as hours and minutes in the fallback sentence instead
    /// of rounding down to 0 hours.
    /// </summary>
    public static string HoursText(string key, string timeSentence, long seconds) =>
        seconds > 0 && seconds % 3600 == 0
            ? TLogger.Expand(key.LocaleText(), [Util.FormatHourTime(seconds)])
            : TLogger.Expand(timeSentence, [Util.FormatTimeTxt(seconds).Trim()]);

    /// <summary>A button label followed, while a cool-down runs, by the time left in brackets ("Free (59:58)").</summary>
    public static string CoolDownLabel(string label, long cdSeconds) =>
        cdSeconds > 0 ? label + " (" + Util.FormatDuration(cdSeconds) + ")" : label;
}
