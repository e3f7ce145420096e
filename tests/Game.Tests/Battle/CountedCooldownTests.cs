using ClientEvent;
using Tamrisk;

namespace Game.Tests.Battle;

/// <summary>
/// A cooldown's count is taken when it is read rather than at every step: what it reads, and when the pick that
/// watches it wakes, must be what adding each step's length at that step gives, to the float bit.
/// </summary>
public sealed class CountedCooldownTests : BattleFixture
{
    private static void SetEveryGate(bool open)
    {
        var p = EventMgr.GetParam();
        p.AddBool(open);
        EventMgr.Emit(GameEventId.TickableChangeEvent, p);
    }

    private static CDComponent Cooldown(float total)
    {
        var owner = EntityService.CreateEntity();
        owner.AddComponent<TickableComponent>();
        var cooldown = owner.AddComponent<CDComponent>();
        cooldown.SetCD(total);
        return cooldown;
    }

    // The step as the rule says it: while the gate is open, the step's length is added, up to the total.
    private static float StepOnce(float current, float total, float dt)
    {
        var next = current + dt;
        return next < total ? next : Math.Min(next, total);
    }

    // Lengths that do not add up exactly in floats, a change of length, a closed stretch, and the total reached.
    private static readonly (float Dt, bool Open)[] Script =
    [
        .. Enumerable.Repeat((0.1f, true), 7),
        .. Enumerable.Repeat((0.3f, true), 5),
        .. Enumerable.Repeat((0.1f, false), 4),
        .. Enumerable.Repeat((0.3f, false), 2),
        .. Enumerable.Repeat((0.1f, true), 20),
    ];

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    [InlineData(11)]
    [InlineData(1000)]
    public void A_count_read_at_any_step_is_the_sum_of_the_open_steps_as_they_came(int readEvery)
    {
        const float total = 4f;
        var cooldown = Cooldown(total);
        var expected = 0f;
        for (var i = 0; i < Script.Length; i++)
        {
            var (dt, open) = Script[i];
            SetEveryGate(open);
            FixedStep(dt);
            if (open)
            {
                expected = StepOnce(expected, total, dt);
            }

            if ((i + 1) % readEvery == 0 || i == Script.Length - 1)
            {
                Assert.Equal(BitConverter.SingleToInt32Bits(expected), BitConverter.SingleToInt32Bits(cooldown.Current));
                Assert.Equal(expected < total, cooldown.IsNotExceed());
            }
        }

        Assert.Equal(total, cooldown.Current);
    }

    [Fact]
    public void A_write_mid_count_takes_the_steps_before_it_first()
    {
        var cooldown = Cooldown(10f);
        SetEveryGate(true);
        var expected = 0f;
        for (var i = 0; i < 6; i++)
        {
            FixedStep(0.1f);
            expected = StepOnce(expected, 10f, 0.1f);
        }

        cooldown.Reset(0.05f);
        expected = 0.05f;
        Assert.Equal(expected, cooldown.Current);
        for (var i = 0; i < 6; i++)
        {
            FixedStep(0.1f);
            expected = StepOnce(expected, 10f, 0.1f);
        }

        Assert.Equal(expected, cooldown.Current);
    }

    [Fact]
    public void A_cooldown_whose_owner_is_flagged_takes_no_more_steps()
    {
        var cooldown = Cooldown(10f);
        SetEveryGate(true);
        FixedStep(0.1f);
        FixedStep(0.1f);
        var before = cooldown.Current;

        // Flagged, the owner stays until the destroy pass; the steps before it must not count its cooldown.
        GameEntityContext.MarkEntityDestroy(cooldown.EntityId);
        World.FixedTick(0.1f);
        World.FixedTick(0.1f);
        Assert.Equal(before, cooldown.Current);
    }

    [Theory]
    [InlineData(1f, 0.1f, -1)]
    [InlineData(1f, 0.1f, 4)]
    [InlineData(3f, 0.25f, -1)]
    [InlineData(0.7f, 0.3f, 1)]
    public void A_watching_pick_is_woken_in_the_step_the_count_reaches_its_total(float total, float dt, int closedFrom)
    {
        var cooldown = Cooldown(total);
        SetEveryGate(true);

        // Restarted after the pass has settled, so the step it is due at is the one worked out at the write.
        FixedStep(dt);
        FixedStep(dt);
        cooldown.SetCD(total);
        Assert.True(cooldown.TryGetSlot(out _, out var columns, out var slot, out _));
        var picks = new ActorAIComponent.QuietPicks();
        columns.Picks = picks;
        picks.Rest(0, null);
        columns.Rows[slot].Watcher = 1;

        // Nothing reads the cooldown between the steps: only the pass can wake the pick.
        var expected = 0f;
        for (var i = 0; i < 40; i++)
        {
            var open = closedFrom < 0 || i < closedFrom || i >= closedFrom + 3;
            if (closedFrom >= 0 && (i == closedFrom || i == closedFrom + 3))
            {
                SetEveryGate(open);
            }

            FixedStep(dt);
            if (open)
            {
                expected = StepOnce(expected, total, dt);
            }

            Assert.Equal(expected < total, picks.IsQuiet(0));
            if (!(expected < total))
            {
                return;
            }
        }

        Assert.Fail("the count never reached its total");
    }
}
