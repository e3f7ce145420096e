using System.Globalization;
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Vorlanix.UILogic;

/// <summary>
/// The reward video on screen: a short clip of the game's own heroes marching to a treasure that bursts into
/// gold, with a countdown. Watched to the end it pays the reward; the close button ends it early with nothing
/// paid. However it goes (hidden, destroyed, a second video), the video ends with its close, so the battle resumes.
/// </summary>
public sealed class UIRewardVideoPanel : ScreenPanel
{
    public const int CoinCount = 8;

    /// <summary>The clip's length; a longer video plays it again.</summary>
    public const float ClipSeconds = 5f;

    private static readonly string[] sFallbackHeroes = ["hero_knight", "hero_archer", "hero_mage"];

    public static RewardVideoPlaying? Current => ProcessSlot<VideoState>.Value.Playing;

    public static void Play(RewardVideoPlaying playing)
    {
        ArgumentNullException.ThrowIfNull(playing);
        var state = ProcessSlot<VideoState>.Value;
        // One video at a time: a new one ends the one before without its reward.
        state.Playing?.End(watched: false);
        state.Playing = playing;
        playing.Start();
        if (UIManager.Instance.GetPanelInfo(nameof(UIRewardVideoPanel))?.Behaviour is UIRewardVideoPanel { SceneObject.ActiveInHierarchy: true } open)
        {
            open.Restart();
        }
        else
        {
            UIService.ShowPanel(nameof(UIRewardVideoPanel));
        }
    }

    public static void CloseMe() => UIService.ClosePanel(nameof(UIRewardVideoPanel));

    public override void OnCreate()
    {
        base.OnCreate();
        BindClick("closeBtn", OnCloseEarly);
    }

    public override void OnShow()
    {
        base.OnShow();
        Restart();
    }

    public override void OnHide()
    {
        EndCurrent(watched: false);
        base.OnHide();
    }

    public override void OnObjectDestroyed()
    {
        EndCurrent(watched: false);
        base.OnObjectDestroyed();
    }

    // A stray tap beside the close button must not end the video; only the button does.
    public override void OnMaskBgClicked()
    {
    }

    public override void DoCloseMe() => OnCloseEarly();

    protected override void OnFrame()
    {
        base.OnFrame();
        if (Current is not { } playing)
        {
            CloseMe();
            return;
        }

        // Real time: the game's own time may be paused or sped up while the video plays.
        playing.Advance(Time.UnscaledDeltaTime);
        DrawClip(playing);
        if (playing.Ended)
        {
            ProcessSlot<VideoState>.Value.Playing = null;
            CloseMe();
        }
    }

    private void Restart()
    {
        var heroes = Heroes();
        for (var i = 0; i < 3; i++)
        {
            PlayWidgets.SetSprite(Obj("clip"), "hero" + i, heroes[i % heroes.Count]);
        }

        if (Current is { } playing)
        {
            DrawClip(playing);
        }
    }

    private static List<string> Heroes()
    {
        var names = new List<string>();
        foreach (var hero in UIHeroInfoPanel.Heroes?.HeroDatas ?? [])
        {
            if (names.Count < 3 && DataInfoLoadManager.Instance.GetHeroInfo(hero.infoId, false) is { icon.Length: > 0 } row)
            {
                names.Add(row.icon);
            }
        }

        return names.Count > 0 ? names : [.. sFallbackHeroes];
    }

    private void OnCloseEarly()
    {
        EndCurrent(watched: false);
        CloseMe();
    }

    private static void EndCurrent(bool watched)
    {
        var state = ProcessSlot<VideoState>.Value;
        var playing = state.Playing;
        state.Playing = null;
        playing?.End(watched);
    }

    /// <summary>The clip at its moment: heroes march in and bob, the chest pulses, and in the last part gold bursts out.</summary>
    private void DrawClip(RewardVideoPlaying playing)
    {
        SetText("countdown", playing.CountdownSeconds.ToString(CultureInfo.InvariantCulture));
        if (SliderOf("progress") is { } bar)
        {
            bar.Value = playing.Progress;
        }

        var t = playing.Elapsed;
        var c = t % ClipSeconds;
        var clip = Obj("clip");
        for (var i = 0; i < 3; i++)
        {
            if (PlayWidgets.Child(clip, "hero" + i)?.Transform is RectTransform hero)
            {
                var march = Math.Min(1f, c / (ClipSeconds * 0.5f));
                var x = -700f + march * (560f - i * 190f) + i * 40f;
                var bob = MathF.Abs(MathF.Sin(t * 7f + i)) * 36f;
                hero.AnchoredPosition = new Vector2(x, -60f + bob);
            }
        }

        if (PlayWidgets.Child(clip, "chest")?.Transform is { } chest)
        {
            var pulse = 1f + 0.08f * MathF.Sin(t * 9f);
            chest.LocalScale = new Vector3(pulse, pulse, 1f);
        }

        var burst = Math.Clamp((c - ClipSeconds * 0.55f) / (ClipSeconds * 0.45f), 0f, 1f);
        for (var i = 0; i < CoinCount; i++)
        {
            if (PlayWidgets.Child(clip, "coin" + i) is not { } coin)
            {
                continue;
            }

            coin.SetActive(burst > 0f);
            if (coin.Transform is RectTransform rt)
            {
                var angle = (i / (float)CoinCount * 2f - 0.5f) * MathF.PI * 0.9f - MathF.PI * 0.05f;
                var reach = 120f + 260f * burst;
                rt.AnchoredPosition = new Vector2(330f + MathF.Sin(angle) * reach, 40f + MathF.Cos(angle) * reach - 300f * burst * burst);
            }
        }

        SetText("caption", burst <= 0f ? PlayWidgets.Text("video_caption_march", "The heroes find a treasure chest...") : PlayWidgets.Text("video_caption_gold", "...and it is full of gold!"));
    }

    private sealed class VideoState
    {
        public RewardVideoPlaying? Playing { get; set; }
    }
}
