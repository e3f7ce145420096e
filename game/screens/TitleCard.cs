using Platform;
using Vorlanix.ECS.Components;

namespace Tamrisk;

/// <summary>
/// The first scene's picture until the battle is on screen: the game's name, the game state and a frame counter,
/// and why the game cannot start when it cannot.
/// In the privacy state, Enter accepts the terms as the privacy page will.
/// </summary>
public sealed class TitleCard : Behaviour, IDrawSource
{
    private static readonly Rgba Gold = new(250, 204, 72);
    private static readonly Rgba Sky = new(52, 84, 148);
    private static readonly Rgba Night = new(22, 28, 52);
    private static readonly Rgba ErrorRed = new(255, 120, 110);
    private string mCounter = "frame 0";
    private string mState = string.Empty;
    private string mProgress = string.Empty;
    private (int Chapter, int Stage, long Money, int Heroes, int Ground) mShownProgress = (-1, -1, -1, -1, -1);
    private int mShownFrame = -1;
    private string mError = string.Empty;
    private readonly List<string> mErrorLines = [];
    private float mErrorWrapWidth = -1;
    private bool mHidden;

    /// <summary>True while the battle is on screen and the card steps aside.</summary>
    public bool IsHidden => mHidden;

    protected override void OnFrame()
    {
        // The game's pages have taken the window over: the card neither draws over them nor takes their taps.
        if (Vorlanix.UILogic.ScreensOnStage.Active)
        {
            SceneObject.SetActive(false);
            return;
        }

        var state = Game.HasInstance ? Game.Instance.GetFSMState() : null;
        if (state is GamePrivacyState && (Input.GetKeyDown(KeyCode.Return) || Input.GetMouseButtonDown(0)))
        {
            LocalDatabaseManager.SetIntDatabase(GameBootState.PrivacyAcceptKey, 1);
            Game.Instance.InputGameEvent(GameFlowInput.EnterMainState);
            state = Game.Instance.GetFSMState();
        }

        // Rebuild the texts only when they change, so the card does not allocate every frame.
        if (Time.FrameCount != mShownFrame)
        {
            mShownFrame = Time.FrameCount;
            mCounter = $"frame {mShownFrame}";
        }

        mState = state is null ? "starting" : StateLabel(state);
        var error = state is GameBootState { Failure: not null } boot ? boot.FailureText : string.Empty;
        if (error != mError)
        {
            mError = error;
            mErrorWrapWidth = -1;
        }

        UpdateProgress();

        // Once the heroes fight, the battle is the picture; a failed start keeps the card to show why.
        mHidden = error.Length == 0 && state is GameReadyState && BattleSceneCtl.Instance is not null;
    }

    /// <summary>Until the main page exists, one line tells how the idle fight is going.</summary>
    private void UpdateProgress()
    {
        var player = GameEntityContext.PlayerDataEntityId;
        var battle = GameEntityContext.GetComponent<BattleDataSubSystemComponent>(player);
        var currency = GameEntityContext.GetComponent<CurrencySubSystemComponent>(player);
        var heroes = GameEntityContext.GetComponent<HeroSubSystemComponent>(player);
        var ground = GameEntityContext.BattleGround;
        if (battle is null || currency is null)
        {
            mProgress = string.Empty;
            return;
        }

        var now = (battle.GetChapterShortId(), battle.GetCurStageCount(), currency.Money, heroes?.HeroDatas.Count ?? 0, (int)(ground?.CurState ?? 0));
        if (now == mShownProgress)
        {
            return;
        }

        mShownProgress = now;
        var fight = ground is null ? string.Empty : " · " + (ground.IsFighting() ? "fighting" : ground.CurState.ToString().Replace("EBGST_", string.Empty, StringComparison.Ordinal).ToLowerInvariant());
        mProgress = $"Chapter {now.Item1} · stage {now.Item2} · {now.Item3:N0} gold · {now.Item4} heroes{fight}";
    }

    private static string StateLabel(GameFSMState state) => state switch
    {
        GamePrivacyState => "Privacy terms: press Enter to accept",
        GameMainState => "Ready to log in",
        GameHomeState => "Loading the battle ground",
        GameReadyState => "The heroes are fighting",
        GameBootState { Failure: not null } => "The game cannot start",
        _ => state.GetType().Name,
    };

    public void Draw(DrawList list)
    {
        if (mHidden)
        {
            return;
        }

        float w = Screen.Width;
        float h = Screen.Height;
        list.Background = Night;
        const int bands = 12;
        for (var i = 0; i < bands; i++)
        {
            var t = i / (float)(bands - 1);
            var c = new Rgba((byte)(Night.R + (Sky.R - Night.R) * t), (byte)(Night.G + (Sky.G - Night.G) * t), (byte)(Night.B + (Sky.B - Night.B) * t));
            list.Fill(0, h * 0.35f + i * h * 0.65f / bands, w, h * 0.65f / bands + 1, c);
        }

        var renderer = Engine.Current.Renderer;
        var title = Application.Settings.ProductName;
        var size = h * 0.06f;
        var width = renderer.MeasureText(title, size);
        list.Fill(w * 0.1f, h * 0.3f, w * 0.8f, size * 2.2f, new Rgba(0, 0, 0, 120));
        list.Outline(w * 0.1f, h * 0.3f, w * 0.8f, size * 2.2f, 3, Gold);
        list.Text(title, (w - width) / 2, h * 0.3f + size * 0.6f, size, Gold);

        var small = h * 0.025f;
        var sw = renderer.MeasureText(mState, small);
        list.Text(mState, (w - sw) / 2, h * 0.3f + size * 2.6f, small, Rgba.White);
        if (mProgress.Length > 0)
        {
            var pw = renderer.MeasureText(mProgress, small * 0.9f);
            list.Text(mProgress, (w - pw) / 2, h * 0.3f + size * 2.6f + small * 3.2f, small * 0.9f, Gold);
        }

        var cw = renderer.MeasureText(mCounter, small * 0.8f);
        list.Text(mCounter, (w - cw) / 2, h * 0.3f + size * 2.6f + small * 1.6f, small * 0.8f, new Rgba(200, 200, 220));
        if (mError.Length > 0)
        {
            DrawError(list, renderer, w, h * 0.3f + size * 2.6f + small * 3.2f, small * 0.9f);
        }
    }

    /// <summary>The start's failure, wrapped to the card's width on a dark band so a long path stays readable.</summary>
    private void DrawError(DrawList list, IRenderer renderer, float w, float top, float size)
    {
        var width = w * 0.84f;
        if (width != mErrorWrapWidth)
        {
            mErrorWrapWidth = width;
            Wrap(renderer, mError, size, width, mErrorLines);
        }

        var lineHeight = size * 1.35f;
        list.Fill(w * 0.05f, top - size * 0.5f, w * 0.9f, mErrorLines.Count * lineHeight + size, new Rgba(0, 0, 0, 200));
        list.Outline(w * 0.05f, top - size * 0.5f, w * 0.9f, mErrorLines.Count * lineHeight + size, 2, ErrorRed);
        for (var i = 0; i < mErrorLines.Count; i++)
        {
            list.Text(mErrorLines[i], w * 0.08f, top + i * lineHeight, size, ErrorRed);
        }
    }

    private static void Wrap(IRenderer renderer, string text, float size, float width, List<string> lines)
    {
        lines.Clear();
        var line = string.Empty;
        foreach (var word in text.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (line.Length > 0 && renderer.MeasureText(candidate, size) > width)
            {
                lines.Add(line);
                line = word;
            }
            else
            {
                line = candidate;
            }

            // A path longer than the card is cut where it no longer fits, not left running off the screen.
            while (line.Length > 1 && renderer.MeasureText(line, size) > width)
            {
                var cut = line.Length - 1;
                while (cut > 1 && renderer.MeasureText(line[..cut], size) > width)
                {
                    cut--;
                }

                lines.Add(line[..cut]);
                line = line[cut..];
            }
        }

        if (line.Length > 0)
        {
            lines.Add(line);
        }
    }
}
