/*
 * Checks how ClientEventManager registers handlers, pushes events at once or holds them for a
 * later Update, and recycles parameter bundles. Handlers write words into mCalls, and the tests
 * compare that list to see who ran and in what order. The manager is a single shared instance, so
 * Dispose clears it and the tests keep to separate event ids. LogCapture collects the line that a
 * failing handler produces.
 */
using System.Numerics;
using Base;
using Platform;

namespace Tools.Tests.Base;

/// <summary>The integer-keyed events. The manager lives for the process, so each test has event ids of its own.</summary>
public sealed class ClientEventManagerTests : IDisposable
{
    private readonly LogCapture mCapture = new(raw: true);
    private readonly List<string> mCalls = new();
    private readonly ClientEventManager mManager = ClientEventManager.Instance;

    public void Dispose()
    {
        mManager.OnClear();
        mCapture.Dispose();
    }

    [Fact]
    public void A_handler_registers_once_receives_its_bundle_and_the_bundle_goes_back_reset_to_the_pool()
    {
        ClientEventParam? seen = null;
        int seenId = 0;
        Action<ClientEventParam> handler = p =>
        {
            seen = p;
            seenId = p.EventId;
            mCalls.Add("h " + p.GetInt(0));
        };
        mManager.RegisterEvent(5105, handler);
        // The second registration of the same delegate is ignored, so the push below adds one "h
        // 42" and not two.
        mManager.RegisterEvent(5105, handler);
        ClientEventParam param = ClientEventParam.Create();
        param.AddInt(42);
        mManager.PushClientEvent(5105, param);
        Assert.Equal(["h 42"], mCalls);
        Assert.Equal(5105, seenId);
        Assert.Same(param, seen);
        // The push resets the bundle once the handlers have run, so a handler that needs a value
        // later must copy it and not keep the bundle.
        Assert.Equal(ClientEventParam.NoEvent, param.EventId);
        Assert.Equal(0, param.GetInt(0));
        // The pool hands out the very object that was just returned, which proves the bundle was
        // recycled.
        Assert.Same(param, ClientEventManager.GetParam());

        mManager.UnRegisterEvent(5105, handler);
        mManager.PushClientEvent(5105);
        Assert.Single(mCalls);
    }

    [Fact]
    public void A_failing_handler_is_logged_once_and_the_others_still_run()
    {
        mManager.RegisterEvent(5201, _ => mCalls.Add("A"));
        // A named method is used because its name is part of the logged line checked below.
        mManager.RegisterEvent(5201, Fail);
        mManager.RegisterEvent(5201, _ => mCalls.Add("C"));
        mManager.PushClientEvent(5201);
        Assert.Equal(["A", "C"], mCalls);
        var line = Assert.Single(mCapture.Lines);
        Assert.Equal(LogType.Error, line.Type);
        // The line holds the event id, the handler's target as text, the method name and the
        // exception. The target is this test object, so its part comes from the ToString override.
        Assert.StartsWith("5201 --- " + ToString() + " --- Fail --- System.InvalidOperationException: B failed", line.Text);
    }

    [Fact]
    public void Handlers_may_change_the_registrations_while_an_event_runs_and_fire_events_of_their_own()
    {
        Action<ClientEventParam> late = _ => mCalls.Add("late");
        mManager.RegisterEvent(5302, _ => mCalls.Add("nested"));
        mManager.RegisterEvent(5301, _ =>
        {
            mCalls.Add("first");
            // A handler added while its event runs waits for the next push: the first push gives
            // "first", "nested" and only the second also gives "late". That second push registers
            // it again without a second run.
            mManager.RegisterEvent(5301, late);
            mManager.PushClientEvent(5302);
        });
        mManager.PushClientEvent(5301);
        Assert.Equal(["first", "nested"], mCalls);
        mManager.PushClientEvent(5301);
        Assert.Equal(["first", "nested", "first", "nested", "late"], mCalls);
    }

    /// <summary>
    /// Each update takes its step off the lock, and the event fires when nothing is left. With 1.0
    /// and steps of 0.4 the rest is 0.6, then 0.2, then below zero, so it fires on step 3. A lock
    /// of 0 still waits for the first update.
    /// </summary>
    [Theory]
    [InlineData(1.0f, new[] { 0.4f, 0.4f, 0.4f }, 3)]
    [InlineData(0f, new[] { 0f }, 1)]
    [InlineData(0.5f, new[] { 0.5f }, 1)]
    public void A_held_event_fires_on_the_update_at_which_its_time_has_run_out(float timeLock, float[] steps, int firesOnStep)
    {
        Action<ClientEventParam> handler = _ => mCalls.Add("fired");
        mManager.RegisterEvent(5400, handler);
        ClientEventParam param = ClientEventManager.GetParam();
        param.TimeLock = timeLock;
        mManager.PushClientEvent(5400, param, isNextFrame: true);
        for (int i = 0; i < steps.Length; i++)
        {
            mManager.Update(steps[i]);
            Assert.Equal(i + 1 >= firesOnStep ? 1 : 0, mCalls.Count);
        }

        Assert.Equal(0, mManager.PendingCount);
        // The cases share one event id, so each takes its own handler off again.
        mManager.UnRegisterEvent(5400, handler);
    }

    [Fact]
    public void An_event_that_holds_itself_again_waits_for_the_next_update_instead_of_keeping_one_busy()
    {
        mManager.RegisterEvent(5500, _ =>
        {
            mCalls.Add("tick");
            // Pushing from inside the handler must not extend the running Update. Each Update
            // therefore gives one tick and leaves one event pending.
            mManager.PushClientEvent(5500, null, isNextFrame: true);
        });
        mManager.PushClientEvent(5500, null, isNextFrame: true);
        mManager.Update(0.1f);
        Assert.Single(mCalls);
        mManager.Update(0.1f);
        Assert.Equal(2, mCalls.Count);
        Assert.Equal(1, mManager.PendingCount);
        // Clearing drops the held event, so the next Update adds no third tick.
        mManager.OnClear();
        mManager.Update(0.1f);
        Assert.Equal(2, mCalls.Count);
    }

    [Fact]
    public void Bundle_getters_give_the_empty_value_for_an_index_outside_their_list()
    {
        var param = new ClientEventParam();
        param.AddInt(1);
        param.AddInt(2);
        param.AddVector3(new Vector3(1, 2, 3));
        param.AddString("s");
        Assert.Equal(2, param.GetInt(1));
        // Two integers are stored, so index 3 lies past the end and gives 0. Negative indexes and
        // lists that were never filled are answered in the same way, without an exception.
        Assert.Equal(0, param.GetInt(3));
        Assert.Null(param.GetString(-1));
        Assert.Equal("s", param.GetString(0));
        Assert.Equal(new Vector3(1, 2, 3), param.GetVector3(0));
        Assert.Equal(Vector3.Zero, new ClientEventParam().GetVector3(0));
        Assert.False(param.GetBool(0));
        Assert.Null(param.GetObject(0));
        Assert.Equal(0ul, param.GetUlong(0));
        Assert.Equal(0f, param.GetFloat(0));
        Assert.Equal(ClientEventParam.NoEvent, param.EventId);
    }

    [Fact]
    public void Event_ids_are_handed_out_one_after_another()
    {
        // The counter is static and the numbers are absolute, so this test must be the first in
        // the process to draw an id.
        Assert.Equal(1, ClientEventId.GenId());
        Assert.Equal(2, ClientEventId.GenId());
    }

    public override string ToString() => "the test";

    private void Fail(ClientEventParam p) => throw new InvalidOperationException("B failed");
}
