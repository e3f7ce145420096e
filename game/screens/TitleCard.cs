using Platform;
using Vorlanix.ECS.Components;
using Vorlanix.UILogic;

namespace Tamrisk;

/// <summary>
/// The first scene's picture until the game's pages take the window over: the night backdrop with the game's
/// name as the loading page draws them, and why the game cannot start when it cannot.
/// </summary>
public sealed class TitleCard : Behaviour, IDrawSource
{
    private static readonly Rgba ErrorRed = new(255, 120, 110);
    private string mError = string.Empty;
    private readonly List<string> mErrorLines = [];
    private float mErrorWrapHeight = -1;
    private string mTitle = string.Empty;
    private bool mHidden;

    /// <summary>True while the battle is on screen and the card steps aside.</summary>
    public bool IsHidden => mHidden;

    private string Title => mTitle.Length > 0 ? mTitle : mTitle = Application.Settings.ProductName.ToUpperInvariant();

    protected override void OnFrame()
    {
        // The game's pages have taken the window over: the card neither draws over them nor takes their taps.
        if (Vorlanix.UILogic.ScreensOnStage.Active)
        {
            SceneObject.SetActive(false);
            return;
        }

        var state = Game.HasInstance ? Game.Instance.GetFSMState() : null;
        // Should the privacy page never come up, Enter still accepts its terms; a tap, which may be meant for
        // the page about to show, does not.
        if (state is GamePrivacyState && Input.GetKeyDown(KeyCode.Return))
        {
            LocalDatabaseManager.SetIntDatabase(GameBootState.PrivacyAcceptKey, 1);
            Game.Instance.InputGameEvent(GameFlowInput.EnterMainState);
            state = Game.Instance.GetFSMState();
        }

        var error = state is GameBootState { Failure: not null } boot ? boot.FailureText : string.Empty;
        if (error != mError)
        {
            mError = error;
            mErrorWrapHeight = -1;
        }

        // Once the heroes fight, the battle is the picture; a failed start keeps the card to show why.
        mHidden = error.Length == 0 && state is GameReadyState && BattleSceneCtl.Instance is not null;
    }

    public void Draw(DrawList list)
    {
        if (mHidden)
        {
            return;
        }

        var w = Screen.Width;
        LaunchLook.Backdrop(list);
        LaunchLook.Text(list, Title, w / 2f, 580 * LaunchLook.Scale, 120, LaunchLook.Gold, bold: true);
        LaunchLook.Text(list, LaunchTexts.Get("launch_tagline"), w / 2f, 730 * LaunchLook.Scale, 42, LaunchLook.Ink);
        if (mError.Length > 0)
        {
            DrawError(list);
        }
    }

    /// <summary>The start's failure on a dark panel under the name, wrapped so a long path stays readable.</summary>
    private void DrawError(DrawList list)
    {
        var s = LaunchLook.Scale;
        if (Screen.Height != mErrorWrapHeight)
        {
            mErrorWrapHeight = Screen.Height;
            mErrorLines.Clear();
            mErrorLines.AddRange(LaunchLook.Wrap(mError, 34, 860 * s));
        }

        var lineHeight = 34 * 1.4f * s;
        var box = LaunchLook.Centred(860, 940, 150 + mErrorLines.Count * 34 * 1.4f);
        LaunchLook.Sliced(list, "panel_dark", box);
        LaunchLook.Text(list, LaunchTexts.Get("launch_cannot_start"), Screen.Width / 2f, box.Y + 60 * s, 44, ErrorRed, bold: true);
        for (var i = 0; i < mErrorLines.Count; i++)
        {
            LaunchLook.Text(list, mErrorLines[i], Screen.Width / 2f, box.Y + 120 * s + (i + 0.5f) * lineHeight, 34, LaunchLook.Ink);
        }
    }
}
