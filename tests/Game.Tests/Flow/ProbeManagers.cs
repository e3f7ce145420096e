/*
 * Supplies recording managers whose entries have the form label, dot, hook and, for ticks, the
 * step, such as "A.tick dt". Tests set Log before use and compare the entries as text.
 */
using Tamrisk;

namespace Game.Tests.Flow;

/// <summary>Managers that write every hook they receive, with its time step, into a shared log.</summary>
public abstract class ProbeManager<T> : Manager<T> where T : ProbeManager<T>, new()
{
    /// <summary>
    /// While this is null, hooks are dropped silently.
    /// </summary>
    public List<string>? Log { get; set; }

    protected abstract string Label { get; }

    private void Note(string what) => Log?.Add($"{Label}.{what}");

    protected override void OnTick(float deltaTime) => Note("tick " + Format(deltaTime));

    protected override void OnFixedTick(float deltaTime) => Note("fixed " + Format(deltaTime));

    protected override void OnLateTick(float deltaTime) => Note("late " + Format(deltaTime));

    protected override void OnShutdown() => Note("shutdown");

    protected override void OnQuit() => Note("quit");

    /// <summary>
    /// Any step other than zero becomes "dt", so expected logs need no float values.
    /// </summary>
    private static string Format(float dt) => dt == 0 ? "0" : "dt";
}

public sealed class ProbeA : ProbeManager<ProbeA>
{
    protected override string Label => "A";
}

public sealed class ProbeB : ProbeManager<ProbeB>
{
    protected override string Label => "B";
}
