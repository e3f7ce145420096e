/*
 * Pins down how the event bus treats its subscribers and the pooled parameter bundles it hands
 * them. Immediate emits run the handlers before returning, while deferred ones wait in a queue
 * that FixedTick works through, here in steps of 0.02 seconds. Handlers mostly record their calls
 * in mCalls, so one comparison checks both which ran and in what order. The tests count on
 * KernelFixture for an event manager with no subscriptions, queue or pooled bundles left from an
 * earlier test.
 */
using System.Numerics;
using ClientEvent;
using Tamrisk;

namespace Game.Tests.Kernel;

public sealed class EventBusTests : KernelFixture
{
    private const int Id = 9001;
    private const int Other = 9002;

    private readonly List<string> mCalls = new();

    private void First(EventParam p) => mCalls.Add("first:" + p.GetInt(0));

    private void Second(EventParam p) => mCalls.Add("second:" + p.GetInt(0));

    private void Throws(EventParam p) => throw new InvalidOperationException("handler broke");

    [Fact]
    public void Emit_without_a_bundle_hands_out_defaults()
    {
        EventParam? seen = null;
        var values = new List<object?>();
        // The values are read inside the handler because the bundle is cleared once the dispatch
        // ends: EventId is 9001 here but NoEvent after Emit returns.
        EventMgr.On(Id, p =>
        {
            seen = p;
            values.AddRange(new object?[] { p.GetInt(0), p.GetLong(0), p.GetFloat(0), p.GetString(0), p.GetBool(0), p.GetVector3(0), p.GetObject(0), p.EventId });
        });

        EventMgr.Emit(Id);

        Assert.Equal(new object?[] { 0, 0L, 0f, string.Empty, false, Vector3.Zero, null, Id }, values);
        Assert.Equal(EventParam.NoEvent, seen!.EventId);
        // Emit took a bundle of its own and gave it back, so the pool that started empty now holds
        // one.
        Assert.Equal(1, EventManager.Instance.PooledParamCount);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(1)]
    public void Reading_outside_a_list_gives_the_default(int index)
    {
        // One value of each kind goes into its own list, so index 0 is the only valid one for each
        // getter; -1 lies before the lists and 1 just past their end.
        var p = EventMgr.GetParam().AddInt(7).AddString("x").AddBool(true).AddObject(this).Addlong(8).AddFloat(1.5f).AddVector3(Vector3.One);
        Assert.Equal(0, p.GetInt(index));
        Assert.Equal(string.Empty, p.GetString(index));
        Assert.False(p.GetBool(index));
        Assert.Null(p.GetObject(index));
        Assert.Equal(0L, p.GetLong(index));
        Assert.Equal(0f, p.GetFloat(index));
        Assert.Equal(Vector3.Zero, p.GetVector3(index));
        Assert.Equal(7, p.GetInt(0));
    }

    [Fact]
    public void Handlers_compare_by_receiver_and_function()
    {
        EventMgr.On(Id, First);
        // Each mention of First builds a new delegate, yet it equals the earlier one because
        // receiver and method match. The second On therefore adds nothing, and "first:1" appears
        // once.
        EventMgr.On(Id, First);
        EventMgr.On(Id, Second);
        // Neither a null handler nor one that was not subscribed to that event disturbs the
        // existing subscriptions.
        EventMgr.Off(Id, null);
        EventMgr.Off(Other, First);
        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(1));

        EventMgr.Off(Id, new Action<EventParam>(First));
        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(2));

        Assert.Equal(new[] { "first:1", "second:1", "second:2" }, mCalls);
    }

    [Fact]
    public void Handlers_keep_their_order_through_many_leaving_from_anywhere_and_coming_back()
    {
        // Enough of them, leaving from the front, the middle and the back, for the list to be tidied more than once.
        var handlers = Enumerable.Range(0, 120).Select(n => new Action<EventParam>(_ => mCalls.Add("h" + n))).ToArray();
        var expected = new List<int>();
        for (var n = 0; n < handlers.Length; n++)
        {
            EventMgr.On(Id, handlers[n]);
            expected.Add(n);
        }

        // Keeps only 1, 4, 7 and so on up to 100, which is 34 of the 120 handlers.
        foreach (var n in Enumerable.Range(0, 120).Where(n => n % 3 != 1 || n > 100))
        {
            EventMgr.Off(Id, handlers[n]);
            // Removes the value n, not the item at index n, so the list stays a model of the
            // handlers still subscribed.
            expected.Remove(n);
        }

        // A returning handler joins at the end instead of taking back its old place, so the order
        // now finishes with 6, 0, 117.
        foreach (var n in new[] { 6, 0, 117 })
        {
            EventMgr.On(Id, handlers[n]);
            expected.Add(n);
        }

        // Leaving again after the tidy: each goes from its own new place.
        foreach (var n in new[] { 4, 100, 0 })
        {
            EventMgr.Off(Id, handlers[n]);
            expected.Remove(n);
        }

        EventMgr.Emit(Id);

        Assert.Equal(expected.Select(n => "h" + n), mCalls);
        Assert.Equal(expected.Count, EventManager.Instance.HandlerCount(Id));
    }

    [Fact]
    public void A_throwing_handler_is_logged_and_the_others_still_run()
    {
        EventMgr.On(Id, First);
        EventMgr.On(Id, Throws);
        EventMgr.On(Id, Second);

        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(3));

        Assert.Equal(new[] { "first:3", "second:3" }, mCalls);
        var line = Assert.Single(Errors);
        // The logged line names the event id, the receiver's ToString, the method and then the
        // exception, so renaming Throws changes the expected text.
        Assert.StartsWith(Id + " --- " + this + " --- Throws --- System.InvalidOperationException: handler broke", line, StringComparison.Ordinal);
        // The bundle goes back to the pool even though a handler threw.
        Assert.Equal(1, EventManager.Instance.PooledParamCount);
    }

    [Fact]
    public void Changes_made_during_a_dispatch_apply_from_the_next_emit()
    {
        EventMgr.On(Id, p =>
        {
            mCalls.Add("remover");
            EventMgr.Off(Id, Second);
            EventMgr.On(Id, First);
        });
        EventMgr.On(Id, Second);

        // The first emit still calls Second, which was removed while it ran, and leaves out First,
        // which was added. The second emit calls First instead, and repeating the same Off and On
        // has no further effect.
        EventMgr.Emit(Id);
        EventMgr.Emit(Id);

        Assert.Equal(new[] { "remover", "second:0", "remover", "first:0" }, mCalls);
    }

    [Fact]
    public void A_bundle_re_emitted_by_a_handler_stays_whole_for_the_outer_handlers()
    {
        EventParam? inner = null;
        // The nested emit borrows the outer bundle: its EventId reads 9002 inside and must be 9001
        // again for the next outer handler. Only the outermost dispatch may clear the bundle, or
        // the last handler would read 0 instead of 5.
        EventMgr.On(Id, p => EventMgr.Emit(Other, p));
        EventMgr.On(Other, p =>
        {
            inner = p;
            mCalls.Add("inner:" + p.GetInt(0) + ":" + p.EventId);
        });
        EventMgr.On(Id, p =>
        {
            // A later handler that takes a bundle of its own must not be handed the one still in use.
            var fresh = EventMgr.GetParam();
            Assert.NotSame(p, fresh);
            mCalls.Add("outer:" + p.GetInt(0) + ":" + p.EventId);
        });

        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(5));

        Assert.Equal(new[] { "inner:5:" + Other, "outer:5:" + Id }, mCalls);
        Assert.Equal(EventParam.NoEvent, inner!.EventId);
        Assert.Equal(0, inner.IntCount);
    }

    [Fact]
    public void A_deferred_re_emit_during_dispatch_keeps_its_arguments()
    {
        // The queue still holds the bundle when the outer dispatch ends, so it must not be cleared
        // or pooled until the deferred event has fired.
        EventMgr.On(Id, p => EventMgr.Emit(Other, p, isNextFrame: true));
        EventMgr.On(Other, First);

        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(6));
        EventManager.Instance.FixedTick(0.02f);

        Assert.Equal(new[] { "first:6" }, mCalls);
    }

    [Theory]
    [InlineData(0f, 1)]
    [InlineData(0.05f, 3)]
    [InlineData(0.04f, 2)]
    public void A_deferred_event_fires_once_its_time_lock_has_run_out(float timeLock, int firingStep)
    {
        // The handler captures this variable, not its value, so it records the number of the loop
        // step in which it fires.
        var step = 0;
        var firedAt = new List<int>();
        EventMgr.On(Id, _ => firedAt.Add(step));
        var p = EventMgr.GetParam();
        p.TimeLock = timeLock;
        EventMgr.Emit(Id, p, isNextFrame: true);
        Assert.Empty(firedAt);

        for (step = 1; step <= 5; step++)
        {
            // A lock of 0.05 has 0.01 left after two steps and fires in the third; 0.04 is used up
            // exactly in the second, and that is enough to fire. No lock still means waiting for
            // the first step.
            EventManager.Instance.FixedTick(0.02f);
        }

        Assert.Equal(new[] { firingStep }, firedAt);
        Assert.Equal(0, EventManager.Instance.DeferredCount);
    }

    [Fact]
    public void Shutdown_drops_waiting_events_but_keeps_subscriptions()
    {
        EventMgr.On(Id, First);
        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(1), isNextFrame: true);
        EventManager.Instance.Shutdown();
        EventManager.Instance.FixedTick(0.02f);
        Assert.Empty(mCalls);

        EventMgr.Emit(Id, EventMgr.GetParam().AddInt(2));
        Assert.Equal(new[] { "first:2" }, mCalls);
    }

    [Fact]
    public void An_emit_without_subscribers_leaves_an_empty_list()
    {
        EventMgr.Emit(Other);
        // Emitting creates the handler list for an id even when nobody has subscribed to it.
        Assert.True(EventManager.Instance.HasHandlerList(Other));
        Assert.Equal(0, EventManager.Instance.HandlerCount(Other));
    }

    [Theory]
    [InlineData("GameLogout", 1)]
    [InlineData("GameInitRegisterMgrEnd", 2)]
    [InlineData("ShowUIPanelTaskEvent", 12)]
    [InlineData("BattleResultDown", 25)]
    [InlineData("ShowUILockPanel", 50)]
    [InlineData("RewardAdInteractOnRewardArrived", 69)]
    public void Game_event_ids_are_numbered_in_declaration_order(string name, int id)
    {
        var fields = typeof(GameEventId).GetFields();
        Assert.Equal(69, fields.Length);
        Assert.Equal(id, (int)typeof(GameEventId).GetField(name)!.GetValue(null)!);
        // Ids run from 1 to 69 without gaps, so a field inserted in the middle shifts the later
        // ids and fails the rows that name them.
        Assert.Equal(Enumerable.Range(1, 69), fields.Select(static f => (int)f.GetValue(null)!));
    }
}

public sealed class DeferredEventLoopTests : KernelFixture
{
    [Fact]
    public void AnEventThatDefersItselfAgainRunsOncePerStep()
    {
        var id = GameEventId.GameManagerOnCreate;
        var runs = 0;
        void Again(EventParam _)
        {
            runs++;
            // An event queued while the queue is being worked through must wait for the next step;
            // if it joined the current one, this handler would keep the first FixedTick from
            // ending.
            ClientEvent.EventMgr.Emit(id, null, isNextFrame: true);
        }

        ClientEvent.EventMgr.On(id, Again);
        try
        {
            ClientEvent.EventMgr.Emit(id, null, isNextFrame: true);
            ClientEvent.EventManager.Instance.FixedTick(0.02f);
            Assert.Equal(1, runs);
            ClientEvent.EventManager.Instance.FixedTick(0.02f);
            Assert.Equal(2, runs);
        }
        finally
        {
            ClientEvent.EventMgr.Off(id, Again);
        }
    }
}
