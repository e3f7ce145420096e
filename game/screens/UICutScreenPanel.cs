using ClientEvent;
using Platform;
using Tamrisk.Common.Config;
using Platform.Ui;
using Tamrisk;
using Vorlanix.ECS.Components;

namespace Vorlanix.UILogic;

/// <summary>
/// The intro of the first start. It plays in stages; a tap skips to the next stage, and a tap once it has
/// ended marks the intro seen, which leads home. The intro's time holds at its end (it never rewinds), so the
/// end is always reached; and one that has stood at its end for a moment goes on by itself.
/// </summary>
public sealed class UICutScreenPanel : ScreenPanel
{
    public const string ClipName = "cut_screen_show";

    /// <summary>How long the ended intro waits for a tap before it goes on by itself.</summary>
    public const float AutoContinueSeconds = 1.5f;

    private float mTime;
    private float mHeldAtEnd;
    private bool mPlaying;
    private bool mFlagSent;

    /// <summary>The stage times in seconds, walked in order.</summary>
    public List<float> mAnimStage { get; } = [1.2f, 2.6f];

    public float ClipLength { get; set; } = 4f;

    public float ClipTime => mTime;

    public bool FlagSent => mFlagSent;

    public static void ShowMe() => UIService.ShowPanel(nameof(UICutScreenPanel));

    public static void CloseMe() => UIService.ClosePanel(nameof(UICutScreenPanel));

    public override void OnCreate() => UIEventListener.AddClick(Obj("clickArea"), _ => OnClick());

    public override void OnShow()
    {
        base.OnShow();
        mTime = 0f;
        mHeldAtEnd = 0f;
        mFlagSent = false;
        mPlaying = true;
        Apply();
    }

    protected override void OnFrame() => Step(Time.DeltaTime);

    public void Step(float deltaTime)
    {
        if (!mPlaying)
        {
            return;
        }

        if (mTime >= ClipLength)
        {
            mHeldAtEnd += deltaTime;
            if (mHeldAtEnd >= AutoContinueSeconds)
            {
                SendSeen();
            }

            return;
        }

        mTime = MathF.Min(ClipLength, mTime + deltaTime);
        Apply();
    }

    /// <summary>A tap: to the next stage ahead, or, once the intro has ended, on to the game.</summary>
    public void OnClick()
    {
        foreach (var stage in mAnimStage)
        {
            if (stage > mTime)
            {
                mTime = stage;
                mPlaying = true;
                Apply();
                return;
            }
        }

        if (mTime >= ClipLength)
        {
            SendSeen();
        }
    }

    private void SendSeen()
    {
        if (mFlagSent)
        {
            return;
        }

        mFlagSent = true;
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true);
    }

    // The clip's picture at its time: each caption fades in over half a second from its stage on.
    private void Apply()
    {
        Fade("line1", mTime / 0.5f);
        for (var i = 0; i < mAnimStage.Count; i++)
        {
            Fade("line" + (i + 2), (mTime - mAnimStage[i]) / 0.5f);
        }

        Fade("tapHint", mTime >= ClipLength ? 1f : 0f);
    }

    private void Fade(string name, float alpha)
    {
        if (Txt(name) is { } label)
        {
            label.Alpha = Math.Clamp(alpha, 0f, 1f);
        }
    }
}
