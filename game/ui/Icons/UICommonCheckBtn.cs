using Platform;

namespace Tamrisk;

/// <summary>
/// A tab with a plain and a checked look. It never checks itself: a tap runs the owner's callback and the owner
/// decides which tab is checked.
/// </summary>
public class UICommonCheckBtn : BaseUIBehaviour
{
    private bool mClickHooked;

    public bool IsChecked { get; set; }

    public bool IsShowRedMark { get; set; }

    public bool IsNotClickable { get; set; }

    public bool AlwaysShowBgTab { get; set; }

    public Action? ClickEvent { get; set; }

    public static UICommonCheckBtn? Create(Transform? trans, Action? clickEvent, string? tabTxt, bool isScroll, bool alwaysShowBgTab)
    {
        if (EngineObject.IsNullOrDestroyed(trans))
        {
            return null;
        }

        var btn = trans!.SceneObject.GetOrAddComponent<UICommonCheckBtn>();
        btn.Init(clickEvent, tabTxt, isScroll, alwaysShowBgTab);
        return btn;
    }

    public void Init(Action? clickEvent, string? tabTxt, bool isScroll, bool alwaysShowBgTab)
    {
        ClickEvent = clickEvent;
        AlwaysShowBgTab = alwaysShowBgTab;
        mCTemplateVar = SceneObject.GetComponent<CTemplateVar>();
        if (!string.IsNullOrEmpty(tabTxt))
        {
            SetTabTxt(tabTxt);
        }

        SetRedMark(false);
        // Hooked once: a button set up again keeps one hook, so a tap never runs its callback twice.
        if (mClickHooked)
        {
            return;
        }

        var tab = TemplateParts.Object(mCTemplateVar, "tab");
        mClickHooked = tab is not null;
        if (isScroll)
        {
            UIEventListener.AddScrollClick(tab, OnTabBtnClicked);
        }
        else
        {
            UIEventListener.AddClick(tab, OnTabBtnClicked);
        }
    }

    public void SetTabTxt(string tabTxt)
    {
        if (TemplateParts.Text(mCTemplateVar, "txt") is { } txt)
        {
            txt.Text = tabTxt;
        }

        if (TemplateParts.Text(mCTemplateVar, "checkTxt") is { } checkTxt)
        {
            checkTxt.Text = tabTxt;
        }
    }

    /// <summary>The red dot is optional in the template.</summary>
    public void SetRedMark(bool value)
    {
        IsShowRedMark = value;
        TemplateParts.Optional(mCTemplateVar, "redMark")?.SetActive(value);
    }

    public void SetChecked(bool isChecked)
    {
        IsChecked = isChecked;
        if (!AlwaysShowBgTab)
        {
            TemplateParts.SetActive(mCTemplateVar, "tab", !isChecked);
        }

        TemplateParts.SetActive(mCTemplateVar, "tabCheck", isChecked);
    }

    public void SetNotClickable(bool value) => IsNotClickable = value;

    public void OnTabBtnClicked(Platform.Ui.PointerEventData data)
    {
        if (!IsNotClickable)
        {
            ClickEvent?.Invoke();
        }
    }
}
