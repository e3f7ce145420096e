/*
 * Runs tweens on a headless host and checks the values they write, the frame they end on and the
 * state they leave. A tween is started and set up by chained calls before the first frame, and
 * then moves as the host runs frames. Tests that check a value midway use the linear ease, where
 * progress is simply elapsed time over duration. The Completion task succeeds when a tween reaches
 * its end and is cancelled when the tween is killed early or its object is destroyed.
 */
using System.Numerics;
using Platform.Tweens;
using Platform.Ui;

namespace Platform.Tests.Tweens;

public sealed class TweenTests
{
    /// <summary>
    /// Seconds per frame, so a tween of 0.5 seconds takes five frames.
    /// </summary>
    private const double Step = 0.1;

    /// <summary>
    /// The middle values follow from the curves: InQuad gives 0.5 * 0.5 = 0.25 and OutQuad mirrors
    /// it as 1 - 0.25, while InSine gives 1 - cos(45°) = 0.29289. The two Back eases leave the
    /// range 0 to 1 on the way, so code that uses an eased value must not count on that range.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InSine, 0.29289f)]
    [InlineData(Ease.OutSine, 0.70711f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutBack, 1.0877f)]
    [InlineData(Ease.InBack, -0.0877f)]
    public void Eases_start_at_zero_end_at_one_and_pass_the_middle_where_they_should(Ease ease, float middle)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 4);
        Assert.Equal(middle, Easing.Evaluate(ease, 0.5f), 3);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void A_tween_advances_from_the_next_frame_and_ends_on_the_exact_frame()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var completed = -1;
        var t = Tween.Float(null, () => value, v => value = v, 10f, 0.5f).WithEase(Ease.Linear).OnComplete(() => completed = Time.FrameCount);
        var start = Time.FrameCount;

        host.RunFrame(Step);
        // The first frame already moves it: 0.1 / 0.5 of the way to 10 is 2.
        Assert.Equal(2f, value, 4);
        host.RunFrames(3, Step);
        Assert.Equal(8f, value, 4);
        Assert.True(t.IsActive);
        host.RunFrame(Step);
        // Compared without tolerance, since the last step must land on the target itself and not
        // on a sum of rounded steps.
        Assert.Equal(10f, value);
        Assert.Equal(start + 5, completed);
        Assert.True(t.Completion.IsCompletedSuccessfully);
    }

    [Fact]
    public void Delay_and_yoyo_loops_end_back_at_the_start()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        // Two frames of delay, then two loops of two frames each, so the six frames give 0, 0,
        // 0.5, 1, 0.5, 0.
        var t = Tween.Float(null, () => value, v => value = v, 1f, 0.2f).WithEase(Ease.Linear).WithDelay(0.2f).WithLoops(2, LoopType.Yoyo);

        host.RunFrames(2, Step);
        Assert.Equal(0f, value);
        host.RunFrames(2, Step);
        Assert.Equal(1f, value, 4);
        host.RunFrame(Step);
        Assert.Equal(0.5f, value, 4);
        host.RunFrame(Step);
        Assert.Equal(0f, value);
        Assert.True(t.IsComplete);
    }

    [Fact]
    public void Ignoring_time_scale_runs_while_the_game_is_paused()
    {
        using var host = new HeadlessHost();
        float scaled = 0, unscaled = 0;
        Tween.Float(null, () => scaled, v => scaled = v, 1f, 0.5f);
        Tween.Float(null, () => unscaled, v => unscaled = v, 1f, 0.5f).IgnoringTimeScale();
        // Set after both tweens were made, so the scale has to be taken into account as the frames
        // run, not at creation.
        Time.TimeScale = 0;

        host.RunFrames(6, Step);

        Assert.Equal(0f, scaled);
        Assert.Equal(1f, unscaled);
    }

    [Fact]
    public void Killing_by_target_stops_with_or_without_jumping_to_the_end()
    {
        using var host = new HeadlessHost();
        var rect = UiFactory.CreateObject("panel").Rect()!;
        rect.SizeDelta = Vector2.Zero;
        var size = rect.TweenSizeDelta(new Vector2(100, 100), 1f).WithEase(Ease.Linear);
        var pos = rect.TweenAnchoredPosition(new Vector2(50, 0), 1f);
        host.RunFrames(2, Step);

        // Returns how many tweens it stopped; the size and the position tween both have this rect
        // as their target.
        Assert.Equal(2, Tween.KillTweensOf(rect, complete: false));
        // Two frames of 0.1 in a tween of 1 second are a fifth of the way to 100. Without
        // completing, the size stays there, also through the two frames that follow.
        Assert.Equal(new Vector2(20, 20), Round(rect.SizeDelta));
        Assert.True(size.Completion.IsCanceled);
        host.RunFrames(2, Step);
        Assert.Equal(new Vector2(20, 20), Round(rect.SizeDelta));

        rect.TweenSizeDelta(new Vector2(100, 100), 1f);
        host.RunFrame(Step);
        // Counts 1, as the two killed before are no longer among the rect's tweens.
        Assert.Equal(1, Tween.KillTweensOf(rect, complete: true));
        Assert.Equal(new Vector2(100, 100), rect.SizeDelta);
        Assert.False(Tween.IsTweening(rect));
        Assert.False(pos.IsActive);
    }

    [Fact]
    public void A_tween_on_a_destroyed_object_dies_quietly()
    {
        using var host = new HeadlessHost();
        var o = UiFactory.CreateObject("fading");
        var group = o.AddComponent<CanvasGroup>();
        var completed = false;
        var t = group.TweenAlpha(0f, 1f).OnComplete(() => completed = true);
        host.RunFrame(Step);

        EngineObject.Destroy(o);
        // Runs 2 seconds, past the tween's natural end, so a completion callback that survived the
        // destruction would have fired by now.
        host.RunFrames(20, Step);

        Assert.False(completed);
        Assert.False(t.IsActive);
        Assert.True(t.Completion.IsCanceled);
        Assert.Equal(0, host.Engine.Tweens.Count);
    }

    [Fact]
    public async Task Completion_can_be_awaited_on_the_main_loop()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("mover");
        o.Transform.LocalPosition = Vector3.Zero;
        var done = -1;
        async Task Run()
        {
            await o.Transform.TweenLocalPosition(new Vector3(3, 0, 0), 0.3f).Completion;
            done = Time.FrameCount;
        }

        var task = Run();
        var start = Time.FrameCount;
        // The tween needs three frames and the continuation a fourth; the fifth is to spare, so
        // the await below finds the task finished and only passes on a failure.
        host.RunFrames(5, Step);
        await task;

        Assert.Equal(new Vector3(3, 0, 0), o.Transform.LocalPosition);
        // Finished in the tween step of frame 3; the continuation runs in the task step of frame 4.
        Assert.Equal(start + 4, done);
    }

    /// <summary>
    /// Each pair strains the arithmetic in its own way: the span from long.MinValue to
    /// long.MaxValue does not fit in a long, 9,007,199,254,740,993 is 2^53 + 1 and has no exact
    /// double, and the last pair counts down through zero.
    /// </summary>
    [Theory]
    [InlineData(0L, 1_000_000_000_000_000_000L)]
    [InlineData(long.MinValue, long.MaxValue)]
    [InlineData(9_007_199_254_740_993L, 9_007_199_254_740_999L)]
    [InlineData(500L, -3L)]
    public void Long_tweens_count_monotonically_and_land_exactly_on_the_target(long from, long to)
    {
        using var host = new HeadlessHost();
        var seen = new List<long>();
        Tween.Long(null, from, to, 1f, seen.Add).WithEase(Ease.Linear);
        host.RunFrames(12, Step);

        Assert.Equal(to, seen[^1]);
        var rising = to >= from;
        for (var i = 1; i < seen.Count; i++)
        {
            // Equal neighbours are allowed: the third pair spans only 6 whole numbers over ten
            // frames, so some values must repeat.
            Assert.True(rising ? seen[i] >= seen[i - 1] : seen[i] <= seen[i - 1]);
        }
    }

    [Fact]
    public void Complete_and_rewind_and_restart()
    {
        using var host = new HeadlessHost();
        var value = 0f;
        var t = Tween.Float(null, () => value, v => value = v, 4f, 1f).WithEase(Ease.Linear);
        host.RunFrames(5, Step);
        t.Rewind();
        Assert.Equal(0f, value);
        // A rewound tween stays at its start and does not play on by itself; it takes Restart to
        // move it.
        host.RunFrames(3, Step);
        Assert.Equal(0f, value);
        t.Restart();
        host.RunFrames(5, Step);
        // Counted from the restart alone: five frames of 0.1 are half of 1 second, and half of 4
        // is 2.
        Assert.Equal(2f, value, 4);
        t.Complete();
        Assert.Equal(4f, value);
        Assert.True(t.IsComplete);
    }

    /// <summary>
    /// Drops the rounding noise that summed float steps leave, so vectors can be compared for
    /// equality.
    /// </summary>
    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 3), MathF.Round(v.Y, 3));
}

/// <summary>
/// Follows a path tween at a finer step of 0.01 seconds, so its 100 frames add up to the tween's 1
/// second.
/// </summary>
public sealed class PathTweenTests
{
    [Fact]
    public void A_path_passes_through_its_way_points_and_ends_on_the_last()
    {
        using var host = new HeadlessHost();
        var o = new SceneObject("flyer");
        var points = new[] { new Vector3(10, 0, 0), new Vector3(10, 10, 0), new Vector3(0, 10, 0) };
        var seen = new List<Vector3>();
        Tween.Path(o.Transform, points, 1f).WithEase(Ease.Linear).OnStep(() => seen.Add(o.Transform.Position));
        host.RunFrames(100, 0.01);

        Assert.Equal(points[^1], o.Transform.Position);
        foreach (var p in points)
        {
            // Steps fall at regular times and need not hit a way point, so a position near each
            // one is enough. Only the last point is compared exactly.
            Assert.Contains(seen, s => Vector3.Distance(s, p) < 0.3f);
        }

        // The curve runs between the second and third of its four points: 0 gives the second and 1
        // the third, with the outer two only shaping the bend.
        Assert.Equal(new Vector3(0, 0, 0), Tween.CatmullRom(Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.One, 0f));
        Assert.Equal(Vector3.One, Tween.CatmullRom(Vector3.Zero, Vector3.Zero, Vector3.One, Vector3.One, 1f));
    }
}
