/*
 * Places and draws one chapter node from its state and the player's current chapter. SetNodeState
 * stores the state and Refresh applies it at once, stopping any slide, while SetAnimState only
 * starts the slide towards the next place. The strip therefore starts the slide, waits for it to
 * end and then sets the following state, whose rest position matches where the slide stopped. A
 * state whose chapter does not exist turns into None, which hides the node, so NodeState can
 * differ from the state that was asked for.
 */
using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Tweens;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>A node of the chapter strip: the previous, current, next or coming chapter, placed and drawn by its state.</summary>
public sealed class UIMPChapterInfoNode : Behaviour
{
    public const float AnimTime = 0.7f;

    private UIMPChapterInfoComp.EUIMPChapterState mCurNodeState = UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None;
    private TextLabel? mChapterTxt;
    private Image? mChapterBg;

    public bool AnimState { get; private set; }

    public UIMPChapterInfoComp.EUIMPChapterState NodeState => mCurNodeState;

    public string Number => mChapterTxt?.Text ?? string.Empty;

    protected override void OnCreated()
    {
        mChapterTxt = SceneObject.Find("num")?.GetComponent<TextLabel>();
        mChapterBg = SceneObject.Find("bg")?.GetComponent<Image>();
    }

    /// <summary>
    /// Places lie 165 apart with the current chapter at 0: previous at -165, next at 165, coming at
    /// 330, and None one step further at 495.
    /// </summary>
    public static float RestX(UIMPChapterInfoComp.EUIMPChapterState state) => state switch
    {
        UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None => 495f,
        UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_Ready => 330f,
        UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_PreNode => -165f,
        UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_CurNode => 0f,
        UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_NextNode => 165f,
        _ => 330f,
    };

    /// <summary>
    /// One place to the left of rest. The next node slides from 165 to 0, exactly where the current
    /// node rests, so the state change after it shows no jump.
    /// </summary>
    public static float AnimX(UIMPChapterInfoComp.EUIMPChapterState state) => RestX(state) - 165f;

    public void SetInitNodeState(UIMPChapterInfoComp.EUIMPChapterState state)
    {
        AnimState = false;
        SetNodeState(state);
    }

    public void SetNodeState(UIMPChapterInfoComp.EUIMPChapterState state)
    {
        mCurNodeState = state;
        Refresh();
    }

    public void SetAnimState(bool value)
    {
        // A hidden node has nothing to slide, but false is still accepted so that the flag can be
        // cleared.
        if (mCurNodeState == UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None && value)
        {
            return;
        }

        AnimState = value;
        // Clearing the flag moves nothing; the tweens are stopped in Refresh when the next state
        // is set.
        if (!value)
        {
            return;
        }

        // The next node grows to 1.5 on its way to the centre, the scale Refresh gives the current
        // node; the others tween to 1.
        var scale = mCurNodeState == UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_NextNode ? 1.5f : 1f;
        Transform.TweenLocalScale(new Vector3(scale, scale, 1f), AnimTime);
        Transform.TweenLocalPositionX(AnimX(mCurNodeState), AnimTime);
    }

    private void Refresh()
    {
        var i = UIMPChapterInfoComp.CurrentShortId();
        var max = BattleDataSubSystemComponent.GetMaxChapterShortId();
        // Each state's offset from the current chapter, with a check that the result exists. With
        // 10 chapters and the player on 9, previous is 8 and next is 10, but coming would be 11
        // and is invalid. On chapter 1, previous would be 0 and is invalid too.
        var (shown, sprite, valid) = mCurNodeState switch
        {
            UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_PreNode => (i - 1, "btn_xuanze_1", i - 1 > 0),
            UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_CurNode => (i, "btn_xuanze_2", true),
            UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_NextNode => (i + 1, "btn_xuanze_3", i + 1 <= max),
            UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_Ready => (i + 2, "btn_xuanze_3", i + 2 <= max),
            _ => (0, string.Empty, true),
        };
        if (!valid)
        {
            mCurNodeState = UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None;
            // Goes one level deep at most, because None counts as valid; the second pass hides the
            // node.
            Refresh();
            return;
        }

        // A tween still running would overwrite the scale and position set below.
        Tween.KillTweensOf(Transform);
        var scaleNow = mCurNodeState == UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_CurNode ? 1.5f : 1f;
        Transform.LocalScale = new Vector3(scaleNow, scaleNow, 1f);
        Transform.LocalPosition = new Vector3(RestX(mCurNodeState), 0f, 0f);
        SceneObject.SetActive(mCurNodeState != UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None);
        if (mCurNodeState == UIMPChapterInfoComp.EUIMPChapterState.EUIMPCS_None)
        {
            return;
        }

        if (mChapterBg is not null)
        {
            mChapterBg.Sprite = ScreenSprites.Get(sprite);
        }

        if (mChapterTxt is not null)
        {
            mChapterTxt.Text = string.Format(CultureInfo.InvariantCulture, "{0}", shown);
        }
    }
}
