using Platform;

namespace Platform.Tests;

/// <summary>Frame hooks that only serve what is shown are not called while nobody watches, and are again once somebody does.</summary>
public sealed class ShownOnlyFramesTests : IDisposable
{
    private readonly HeadlessHost mHost = new();

    public void Dispose() => mHost.Dispose();

    [ShownOnlyFrames]
    private class ShownOnly : Recorder
    {
        protected override void OnFrame() => base.OnFrame();

        protected override void OnAfterFrame() => base.OnAfterFrame();
    }

    // Inherits the shown-only hooks but declares a frame hook of its own, which runs whether watched or not.
    private sealed class OwnFrame : ShownOnly
    {
        protected override void OnFrame() => Log.Add($"{Tag2}.own frame");
    }

    private sealed class Inherits : ShownOnly
    {
    }

    [Fact]
    public void Unwatched_frames_skip_the_shown_only_hooks_in_their_order_and_a_watched_frame_calls_them_again()
    {
        var log = new List<string>();
        var plain = new SceneObject("plain").AddComponent<Recorder>();
        var shown = new SceneObject("shown").AddComponent<ShownOnly>();
        var inherits = new SceneObject("inherits").AddComponent<Inherits>();
        var own = new SceneObject("own").AddComponent<OwnFrame>();
        (plain.Log, plain.Tag2, shown.Log, shown.Tag2, inherits.Log, inherits.Tag2, own.Log, own.Tag2) = (log, "p", log, "s", log, "i", log, "o");
        mHost.RunFrame(0.02);

        string[] Frame()
        {
            log.Clear();
            mHost.RunFrame(0.02);
            return log.Where(static l => !l.EndsWith(".fixed", StringComparison.Ordinal)).ToArray();
        }

        Assert.Equal(["p.frame", "s.frame", "i.frame", "o.own frame", "p.after", "s.after", "i.after", "o.after"], Frame());

        mHost.Engine.DrawEnabled = false;
        mHost.Engine.Ui.Watched = false;
        Assert.Equal(["p.frame", "o.own frame", "p.after", "o.after"], Frame());

        // Either way of watching is watching: the UI alone, or drawing alone.
        mHost.Engine.Ui.Watched = true;
        Assert.Equal(["p.frame", "s.frame", "i.frame", "o.own frame", "p.after", "s.after", "i.after", "o.after"], Frame());
        mHost.Engine.Ui.Watched = false;
        mHost.Engine.DrawEnabled = true;
        Assert.Equal(["p.frame", "s.frame", "i.frame", "o.own frame", "p.after", "s.after", "i.after", "o.after"], Frame());
    }
}
