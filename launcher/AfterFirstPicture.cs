using Platform;

namespace Launcher;

/// <summary>
/// Holds the launcher back until the window has shown its first picture. The launcher's first frame reads the
/// configuration, runs the hot patch and, for a player whose bundles are unpacked, hands over to the game within
/// that frame; run in the window's first frame, it kept the title card off the screen for as long. So the first
/// frame draws the card and the loading page alone, and the launcher takes its first frame in the next one.
/// </summary>
public sealed class AfterFirstPicture : Behaviour
{
    private Behaviour? mHeld;

    /// <summary>Disables a behaviour of the first scene until the first frame has been drawn.</summary>
    public static void Hold(Behaviour held)
    {
        ArgumentNullException.ThrowIfNull(held);
        held.Enabled = false;
        held.SceneObject.AddComponent<AfterFirstPicture>().mHeld = held;
    }

    protected override void OnFrame()
    {
        // Enabled from here, its first frame comes with the next frame's starts: this frame's picture is drawn first.
        if (mHeld is { IsDestroyed: false } held)
        {
            held.Enabled = true;
        }

        mHeld = null;
        Enabled = false;
    }
}
