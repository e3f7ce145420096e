/*
 * Fills one icon template in either of two ways: as a hero portrait or as a skill with quality,
 * name and lock cover. Create or Init must come first, because it finds the binder through which
 * the parts are reached; the refresh methods then switch parts on and off and write sprites and
 * texts. A tap runs the owner's callback and, when tips are allowed and a skill is held, also
 * emits the skill tip event. Since icons are reused, a refresh has to undo what an earlier one
 * hid.
 */
using ClientEvent;
using Platform;
using Platform.Ui;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// A hero portrait or skill icon with its quality frame, texts and lock cover. Its parts are found by name
/// through the template's binder, so a template may be laid out afresh without touching the screens.
/// </summary>
public class UICommonIcon : BaseUIBehaviour
{
    private Action? mClickEvent;
    /// <summary>
    /// Starts false, so EnsureClickable hooks an icon that was set up without a callback.
    /// </summary>
    private bool mClickEnable;
    private PBSkillInfo? mSkillInfo;
    private bool mCanShowSkillTip;
    private bool mClickHooked;

    public bool ClickEnable => mClickEnable;

    public bool CanShowSkillTip => mCanShowSkillTip;

    public PBSkillInfo? SkillInfo => mSkillInfo;

    public static UICommonIcon? Create(Transform? trans, Action? clickEvent, bool canScroll)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return null;
        }

        var icon = trans!.SceneObject.GetOrAddComponent<UICommonIcon>();
        icon.Init(clickEvent, canScroll);
        return icon;
    }

    public void Init(Action? clickEvent, bool canScroll)
    {
        mCTemplateVar ??= SceneObject.GetComponent<CTemplateVar>();
        mClickEvent = clickEvent;
        if (clickEvent is not null)
        {
            AddClickEvent(canScroll);
        }
        else
        {
            // Any hook from an earlier Init stays; only the hit area and button are turned off,
            // and EnsureClickable can turn them on again.
            SetClickEnable(false);
        }
    }

    public void AddClickEvent(bool canScroll)
    {
        SetClickEnable(true);
        // Hooked once: a widget set up again keeps one hook, so a tap never runs its callback twice.
        if (mClickHooked)
        {
            return;
        }

        var bg = Part("iconBg");
        // Stays false when the template has no iconBg, so a later call tries again. Once it is
        // true, the canScroll of later calls has no effect.
        mClickHooked = bg is not null;
        if (canScroll)
        {
            UIEventListener.AddScrollClick(bg, OnItemBgClicked);
        }
        else
        {
            UIEventListener.AddClick(bg, OnItemBgClicked);
        }
    }

    public void SetClickEnable(bool isEnable)
    {
        // Recorded even when iconBg is missing. Taps are held back by the hit graphic and the
        // button below, as OnItemBgClicked does not look at this flag.
        mClickEnable = isEnable;
        var bg = Part("iconBg");
        if (bg is null)
        {
            return;
        }

        if (bg.GetComponent<EmptyGraphic>() is { } hit)
        {
            hit.RaycastTarget = isEnable;
        }

        if (bg.GetComponent<Button>() is { } button)
        {
            button.Interactable = isEnable;
        }
    }

    public void OnItemBgClicked(Platform.Ui.PointerEventData data)
    {
        // Null for an icon made clickable only for its tip. The tip fields are read after the
        // callback, so a callback that refreshes the icon decides which skill is sent.
        mClickEvent?.Invoke();
        if (mCanShowSkillTip && mSkillInfo is not null)
        {
            EventMgr.Emit(GameEventId.ShowSkillTipPanel, EventMgr.GetParam().AddInt(mSkillInfo.id));
        }
    }

    public void RefreshHeroInfoId(int heroInfoId)
    {
        // Ids of 0 or less skip the lookup and, like an id that finds no hero, hide the whole
        // holder.
        var info = heroInfoId > 0 ? DataInfoLoadManager.Instance.GetHeroInfo(heroInfoId, false) : null;
        if (info is null)
        {
            SetHolderGo(false);
            return;
        }

        SetHolderGo(true);
        SetItemIconGo(false);
        RefreshHeroInfo(info);
    }

    public void RefreshHeroInfo(PBHeroInfo? heroInfo)
    {
        if (heroInfo is null)
        {
            // Hides just the portrait, whereas RefreshHeroInfoId hides the whole holder.
            SetHeroIconGo(false);
            return;
        }

        SetHeroIconGo(true);
        SetSprite("heroIcon", heroInfo.icon);
        SetHeroTypeGo(true);
        SetText("typeName", Util.GetHeroTypeName(heroInfo.type));
    }

    public UICommonIcon RefreshSkillInfoById(int skillInfoId, bool showMaskIcon, bool showName, bool canShowTip, bool funcOpen)
    {
        // Zero means an empty slot and hides the holder. Another id that finds no skill goes on to
        // RefreshSkillInfo as null, which hides iconBg instead.
        if (skillInfoId == 0)
        {
            SetHolderGo(false);
            return this;
        }

        var shown = RefreshSkillInfo(DataInfoLoadManager.Instance.GetSkillInfo(skillInfoId, false), showMaskIcon, showName, funcOpen);
        // A locked skill keeps its tip only when the cover shows the unlock text: with
        // showMaskIcon true and the skill locked, this is false. An id without a skill can pass as
        // well; the null check in OnItemBgClicked then keeps the event from being sent.
        if ((shown || !showMaskIcon) && canShowTip)
        {
            EnsureClickable();
            mCanShowSkillTip = true;
        }

        return this;
    }

    /// <summary>Shows the skill; true when it is shown unlocked.</summary>
    public bool RefreshSkillInfo(PBSkillInfo? skillInfo, bool showMaskIcon, bool showName, bool funcOpen)
    {
        mSkillInfo = skillInfo;
        if (skillInfo is null)
        {
            EnsureClickable();
            mCanShowSkillTip = false;
            SetIconBgGo(false);
            return false;
        }

        // Both are switched on again because an earlier refresh may have hidden either one: iconBg
        // for a null skill, the holder for id 0.
        SetIconBgGo(true);
        SetHolderGo(true);
        SetMaskGo(false);
        RefreshQuality(skillInfo.quality);
        // With funcOpen false the unlock state is not asked for, and the skill shows as unlocked.
        if (!funcOpen || SkillDataService.IsSkillUnlock(skillInfo.id))
        {
            RefreshSkillIcon(skillInfo.icon);
            if (showName)
            {
                RefreshBottomTxt(skillInfo.name);
            }

            return true;
        }

        // An empty text hides the label through ShowText, so a name from an earlier skill does not
        // stay under the lock.
        RefreshBottomTxt(string.Empty);
        SetSkillIconGo(false);
        SetMaskGo(true);
        if (showMaskIcon)
        {
            // SetText writes the empty string without hiding the label, which clears an unlock
            // text left from before.
            SetMaskText(string.Empty);
            SetMaskIconGo(true);
        }
        else
        {
            SetMaskText(Vorlanix.ECS.Components.TutorialSubSystemComponent.GetFuncOpenDesc(skillInfo.unlockType));
            SetMaskIconGo(false);
        }

        return false;
    }

    public UICommonIcon SetCanShowSkillTip(bool value)
    {
        EnsureClickable();
        mCanShowSkillTip = value;
        return this;
    }

    public void RefreshBottomTxt(string? value) => ShowText("bottomTxt", value);

    /// <summary>The corner text (a level); its plate, where the template gives it one, shows only with a text on it.</summary>
    public void RefreshRightBottomTxt(string? value)
    {
        ShowText("rbTxt", value);
        if (Part("rbHold") is not null)
        {
            SetPart("rbHold", !string.IsNullOrEmpty(value));
        }
    }

    public void RefreshQuality(int quality) => SetSprite("quality", GetQualityIcon(quality));

    public void RefreshSkillIcon(string value)
    {
        SetSkillIconGo(true);
        SetSprite("skillIcon", value);
    }

    public void SetMaskText(string value) => SetText("maskTxt", value);

    /// <summary>
    /// Quality 3 gives "pinzhi_3"; the invariant culture keeps the sprite name the same on every
    /// device.
    /// </summary>
    public static string GetQualityIcon(int quality) => "pinzhi_" + quality.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void SetHolderGo(bool isEnable) => SetPart("holder", isEnable);

    public void SetItemIconGo(bool isEnable) => SetPart("icon", isEnable);

    public void SetHeroIconGo(bool isEnable) => SetPart("heroIcon", isEnable);

    public void SetHeroTypeGo(bool isEnable) => SetPart("typeHold", isEnable);

    public void SetIconBgGo(bool isEnable) => SetPart("iconBg", isEnable);

    public void SetMaskGo(bool isEnable) => SetPart("mask", isEnable);

    public void SetSkillIconGo(bool isEnable) => SetPart("skillIcon", isEnable);

    public void SetMaskIconGo(bool isEnable) => SetPart("maskIcon", isEnable);

    protected override void OnDestroyed() => mSkillInfo = null;

    private void EnsureClickable()
    {
        if (!mClickEnable)
        {
            // Passes false for canScroll, so an icon hooked here for the first time gets the plain
            // click; an existing scroll hook is kept.
            AddClickEvent(false);
        }
    }

    /// <summary>
    /// Null until Init has found the binder, so setters called earlier change nothing.
    /// </summary>
    private SceneObject? Part(string name) => TemplateParts.Object(mCTemplateVar, name);

    private void SetPart(string name, bool active) => TemplateParts.SetActive(mCTemplateVar, name, active);

    private void SetSprite(string name, string sprite)
    {
        if (TemplateParts.Image(mCTemplateVar, name) is { } image)
        {
            image.spriteName = sprite;
        }
    }

    private void SetText(string name, string value)
    {
        if (TemplateParts.Text(mCTemplateVar, name) is { } text)
        {
            text.Text = value;
        }
    }

    private void ShowText(string name, string? value)
    {
        var text = TemplateParts.Text(mCTemplateVar, name);
        if (text is null)
        {
            return;
        }

        // Null and empty both hide the label, and the old text stays in it unseen; SetText, by
        // contrast, leaves visibility alone.
        var show = !string.IsNullOrEmpty(value);
        text.SceneObject.SetActive(show);
        if (show)
        {
            text.Text = value!;
        }
    }
}
