/*
 * Checks the static event tables: adding, removing and emitting handlers, and the text dump. A
 * table belongs to one exact list of argument types and outlives the test, since Dispose only ends
 * the log capture. The empty Probe classes therefore serve as type arguments that give each test a
 * table nobody else fills. Handlers write into mCalls, which shows who ran.
 */
using Base;
using Platform;

namespace Tools.Tests.Base;

/// <summary>The static event tables. Each test uses its own argument types, so the tables it reads are its own.</summary>
public sealed class EventMgrTests : IDisposable
{
    private readonly LogCapture mCapture = new(raw: true);
    private readonly List<string> mCalls = new();

    public void Dispose() => mCapture.Dispose();

    [Fact]
    public void A_handler_registered_twice_runs_twice_and_one_removal_takes_one_registration()
    {
        Callback<Probe1> handler = _ => mCalls.Add("h");
        EventMgr<Probe1>.On("a", handler);
        // Registrations are not merged. Two of them give 2 calls, and after one Off the next emit
        // adds a single call, making 3.
        EventMgr<Probe1>.On("a", handler);
        EventMgr<Probe1>.Emit("a", new Probe1());
        Assert.Equal(2, mCalls.Count);
        EventMgr<Probe1>.Off("a", handler);
        EventMgr<Probe1>.Emit("a", new Probe1());
        Assert.Equal(3, mCalls.Count);
    }

    [Fact]
    public void Removing_from_an_unknown_name_warns_and_removing_an_unknown_handler_changes_nothing()
    {
        Callback<Probe2> known = _ => mCalls.Add("known");
        EventMgr<Probe2>.Off("never", known);
        // Only an unknown event name causes a warning. The unknown handler removed further down
        // leaves the number of captured lines at one.
        Assert.Equal([(LogType.Warning, "Attempting to remove listener with for event type never but current listener is null.")], mCapture.Lines);

        EventMgr<Probe2>.On("a", known);
        // This is a new delegate, equal to none in the table, so "known" stays registered.
        EventMgr<Probe2>.Off("a", _ => mCalls.Add("other"));
        EventMgr<Probe2>.Emit("a", new Probe2());
        Assert.Equal(["known"], mCalls);
        Assert.Single(mCapture.Lines);

        EventMgr<Probe2>.Off("a", known);
        EventMgr<Probe2>.Emit("a", new Probe2());
        Assert.Single(mCalls);
        // The name stays in the table after its last handler has gone, so the dump still shows its
        // heading with nothing below.
        Assert.Equal("Messenger<Probe2>" + Environment.NewLine + "a: -----------------" + Environment.NewLine, EventMgr<Probe2>.ToString());
    }

    [Fact]
    public void Each_list_of_argument_types_has_a_table_of_its_own()
    {
        EventMgr<Probe3>.On("x", _ => mCalls.Add("probe"));
        // The order of the type arguments counts as well: neither of these two tables holds the
        // handler registered for Probe3 alone.
        EventMgr<Probe3, string>.Emit("x", new Probe3(), "s");
        EventMgr<string, Probe3>.Emit("x", "s", new Probe3());
        Assert.Empty(mCalls);
        EventMgr<Probe3, int, int>.On("x", (_, a, b) => mCalls.Add("sum " + (a + b)));
        EventMgr<Probe3, int, int>.Emit("x", new Probe3(), 2, 3);
        Assert.Equal(["sum 5"], mCalls);
    }

    [Fact]
    public void A_handler_added_during_an_emit_runs_from_the_next_one()
    {
        Callback<Probe4> late = _ => mCalls.Add("late");
        EventMgr<Probe4>.On("a", _ =>
        {
            mCalls.Add("first");
            // The emit already under way must not pick up this handler, so the first run records
            // "first" only.
            EventMgr<Probe4>.On("a", late);
        });
        EventMgr<Probe4>.Emit("a", new Probe4());
        Assert.Equal(["first"], mCalls);
        // Without this removal the second emit would run "late" too. That emit registers it once
        // more, again without running it.
        EventMgr<Probe4>.Off("a", late);
        mCalls.Clear();
        EventMgr<Probe4>.Emit("a", new Probe4());
        Assert.Equal(["first"], mCalls);
    }

    [Fact]
    public void An_error_in_a_handler_reaches_the_caller_and_stops_the_emit()
    {
        EventMgr<Probe5>.On("a", _ => throw new InvalidOperationException("boom"));
        EventMgr<Probe5>.On("a", _ => mCalls.Add("after"));
        // The exception is passed on to the caller and the handlers registered later are skipped,
        // unlike in ClientEventManager, which logs it and carries on.
        Assert.Throws<InvalidOperationException>(() => EventMgr<Probe5>.Emit("a", new Probe5()));
        Assert.Empty(mCalls);
    }

    [Fact]
    public void The_dump_lists_each_name_and_each_handler_with_its_target()
    {
        // The table without arguments has no Probe type to set it apart, so this must run before
        // "plain" is registered below and while no other test has used that table.
        Assert.Equal("Messenger" + Environment.NewLine, EventMgr.ToString());
        var target = new Probe6();
        EventMgr<Probe6, Probe1>.On("first", target.Handle);
        EventMgr<Probe6, Probe1>.On("first", StaticHandle);
        // Below the name, each handler is printed as its target's text, an arrow and the method
        // name. A static method has no target and is shown as null.
        Assert.Equal(
            "Messenger<Probe6, Probe1>" + Environment.NewLine + "first: -----------------" + Environment.NewLine + "the probe -> Handle" + Environment.NewLine + "null -> StaticHandle" + Environment.NewLine,
            EventMgr<Probe6, Probe1>.ToString());
        EventMgr.On("plain", () => mCalls.Add("plain"));
        EventMgr.Emit("plain");
        Assert.Equal(["plain"], mCalls);
    }

    private static void StaticHandle(Probe6 a, Probe1 b)
    {
    }

    public sealed class Probe1;

    public sealed class Probe2;

    public sealed class Probe3;

    public sealed class Probe4;

    public sealed class Probe5;

    public sealed class Probe6
    {
        public void Handle(Probe6 a, Probe1 b)
        {
        }

        /// <summary>
        /// Gives the dump a fixed text for the target.
        /// </summary>
        public override string ToString() => "the probe";
    }
}
