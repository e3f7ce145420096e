/*
 * Turns each hook it overrides into one text line, the tag and a word for the hook, as in
 * "r.enabled", so a test can compare the order of calls with a list of strings. Pause and focus
 * changes use a different word for each direction.
 */
using Platform;

namespace Platform.Tests;

/// <summary>A behaviour that writes every hook it receives into a shared log.</summary>
public class Recorder : Behaviour
{
    /// <summary>
    /// Settable so that several recorders can share one list and show their order relative to each
    /// other; Tag2 then tells their lines apart.
    /// </summary>
    public List<string> Log { get; set; } = new();

    public string Tag2 { get; set; } = "r";

    private void Note(string what) => Log.Add($"{Tag2}.{what}");

    protected override void OnCreated() => Note("created");

    protected override void OnEnabled() => Note("enabled");

    protected override void OnFirstFrame() => Note("first");

    protected override void OnFixedStep() => Note("fixed");

    protected override void OnFrame() => Note("frame");

    protected override void OnAfterFrame() => Note("after");

    protected override void OnDisabled() => Note("disabled");

    protected override void OnDestroyed() => Note("destroyed");

    protected override void OnPauseChanged(bool paused) => Note(paused ? "pause" : "resume");

    protected override void OnFocusChanged(bool focused) => Note(focused ? "focus" : "blur");

    protected override void OnQuitting() => Note("quit");
}
