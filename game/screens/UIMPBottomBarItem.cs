/*
 * Draws one bottom-bar button in its selected or idle form. Init has to come first, since it
 * stores the main page, the page index and the sizes that SetSelectState reads. The selection is
 * not stored here: it is worked out from the main page's current state, so the owner changes that
 * state and then calls SetSelectState to bring the visuals into line. A tap leaves through
 * ItemClickCb with the page index and changes nothing on the button itself.
 */
using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>One button of the main page's bottom bar: wide with its label when its page is current, narrow otherwise.</summary>
public sealed class UIMPBottomBarItem : BaseUIBehaviour
{
    public const float SelectedIconY = -50f;
    public const float IdleIconY = -85f;

    private RectTransform? mRectTrans;
    private RectTransform? mImgTrans;
    private CanvasGroup? mTxtBgGroup;
    private Image? mTxtBgImg;
    private Transform? mTxtTrans;
    private float mMinWidth;
    private float mMaxWidth;
    private float mHeight;
    private UIMainPagePanel? mUIMainPagePanel;

    public Action<UIMainPagePanel.EUIMP_UIState>? ItemClickCb { get; private set; }

    public UIMainPagePanel.EUIMP_UIState PageIndex { get; private set; }

    /// <summary>
    /// False until Init has supplied the main page; after that it follows CurUIPageState with no
    /// call needed here.
    /// </summary>
    public bool IsSelected => mUIMainPagePanel is not null && PageIndex == mUIMainPagePanel.CurUIPageState;

    public RectTransform? IconRect => mImgTrans;

    public void Init(RectTransform? imgTrans, UIMainPagePanel mainPage, UIMainPagePanel.EUIMP_UIState pageIndex, float minW, float maxW, float height)
    {
        mRectTrans = SceneObject.Rect();
        mImgTrans = imgTrans;
        mUIMainPagePanel = mainPage;
        PageIndex = pageIndex;
        mMinWidth = minW;
        mMaxWidth = maxW;
        mHeight = height;
        // The label parts are found as a chain from the icon: canvas group, then its image and
        // text. If the icon or the group is missing, the later links stay null and SetSelectState
        // skips them.
        mTxtBgGroup = imgTrans?.SceneObject.GetComponentInChildren<CanvasGroup>();
        mTxtBgImg = mTxtBgGroup?.SceneObject.GetComponent<Image>();
        mTxtTrans = mTxtBgGroup?.SceneObject.GetComponentInChildren<TextLabel>()?.Transform;
        // Cleared first so that a second Init does not leave two handlers answering one tap.
        UIEventListener.ClearClick(SceneObject);
        // The callback is read at the moment of the tap, so SetClickCb may run before or after
        // Init, and null simply silences the button.
        UIEventListener.AddClick(SceneObject, _ => ItemClickCb?.Invoke(PageIndex));
    }

    public void SetClickCb(Action<UIMainPagePanel.EUIMP_UIState>? cb) => ItemClickCb = cb;

    /// <summary>
    /// The same imgPosX places both the button and its icon. With widths 100 and 200, a selected
    /// button goes to width 200, icon Y -50 and scale 1.2, label alpha 1; an idle one to 100, -85,
    /// 1 and 0.
    /// </summary>
    public void SetSelectState(float duration, float imgPosX)
    {
        var selected = IsSelected;
        var size = new Vector2(selected ? mMaxWidth : mMinWidth, mHeight);
        var iconPos = new Vector2(imgPosX, selected ? SelectedIconY : IdleIconY);
        var iconScale = selected ? 1.2f : 1f;
        var alpha = selected ? 1f : 0f;
        var labelScale = selected ? 1f : 0.9f;
        // Tweens from an earlier call are stopped first, otherwise they would go on pulling the
        // button and icon towards the old targets.
        if (mRectTrans is not null)
        {
            Tween.KillTweensOf(mRectTrans);
        }

        if (mImgTrans is not null)
        {
            Tween.KillTweensOf(mImgTrans);
        }

        // Zero or a negative duration snaps straight to the targets, with no tween started.
        if (duration <= 0f)
        {
            if (mRectTrans is not null)
            {
                mRectTrans.SizeDelta = size;
                mRectTrans.AnchoredPosition = mRectTrans.AnchoredPosition with { X = imgPosX };
            }

            if (mImgTrans is not null)
            {
                mImgTrans.AnchoredPosition = iconPos;
                mImgTrans.LocalScale = new Vector3(iconScale, iconScale, 1f);
            }

            if (mTxtBgGroup is not null)
            {
                mTxtBgGroup.Alpha = alpha;
            }

            if (mTxtBgImg is not null)
            {
                mTxtBgImg.Color = Rgba.White.WithAlphaValue(alpha);
            }

            if (mTxtTrans is not null)
            {
                mTxtTrans.LocalScale = new Vector3(labelScale, labelScale, 1f);
            }

            return;
        }

        mRectTrans?.TweenSizeDelta(size, duration);
        mRectTrans?.TweenAnchoredPositionX(imgPosX, duration);
        mImgTrans?.TweenAnchoredPosition(iconPos, duration);
        mImgTrans?.TweenLocalScale(new Vector3(iconScale, iconScale, 1f), duration);
        if (mTxtBgGroup is not null)
        {
            Tween.KillTweensOf(mTxtBgGroup);
            mTxtBgGroup.TweenAlpha(alpha, duration);
        }

        mTxtTrans?.TweenLocalScale(new Vector3(labelScale, labelScale, 1f), duration);
    }
}
