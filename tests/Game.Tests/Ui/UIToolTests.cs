/*
 * Checks the UI helper functions for size tweens, number counters, fly animations and camera scale
 * on a bare headless host, without the panel manager. Each test resets process state first and
 * then advances time by frames, 60 to the second, so frame counts stand for durations.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui;

public class UIToolTests
{
    [Fact]
    public void A_new_size_tween_stops_the_running_one_where_it_is_and_goes_on_from_there()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var rect = UiFactory.CreateObject("bar").Rect()!;
        rect.SizeDelta = new Vector2(0, 10);
        UITool.DoSizeDelta(rect, 100, 10, 1f);
        host.RunFrames(30);
        var halfway = rect.SizeDelta.X;
        // 30 frames are half of the 1 s tween from 0 to 100, so the width is near 50; the range
        // leaves room for rounding to whole frames.
        Assert.InRange(halfway, 40f, 60f);

        UITool.DoSizeDelta(rect, 0, 10, 1f);
        host.RunFrame();
        // One frame into the new tween the width has barely moved. Finishing the old tween first
        // would put it near 100, and leaving both running would let them fight over the width.
        Assert.InRange(rect.SizeDelta.X, halfway - 5f, halfway);
        host.RunFrames(70);
        Assert.Equal(0f, rect.SizeDelta.X, 3);
        // A null rect is accepted and ignored; a throw here would fail the test.
        UITool.DoSizeDelta(null, 1, 1, 1);
    }

    [Fact]
    public void Counters_end_exactly_on_their_target_however_large()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        var seen = new List<long>();
        var done = 0;
        // Above 2^53 a double cannot hold each whole number, so interpolation alone could miss
        // this target. The last callback has to deliver the exact value.
        const long Target = 999_999_999_999_999_999;
        UITool.TweenLongValueV2(Target - 12_345_678_901, Target, 0.5f, seen.Add, () => done++);
        host.RunFrames(40);
        Assert.Equal(Target, seen[^1]);
        Assert.Equal(1, done);
        // Equality with the sorted copy means the counter never steps backwards on its way up.
        Assert.True(seen.SequenceEqual(seen.Order()));

        var ints = new List<int>();
        UITool.TweenIntValueV2(0, 7, 0.2f, ints.Add, null);
        host.RunFrames(20);
        Assert.Equal(7, ints[^1]);
    }

    [Fact]
    public void Fly_animations_play_only_when_the_fly_anchor_panel_stands()
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost();
        // No anchor panel exists yet, so this call is dropped, not queued: the gold count below is
        // 1, not 2.
        UITool.PlayGoldAnim(5);
        var registry = new SceneObject("UIFlyAnchorPanel").AddComponent<FlyAnchorRegistry>();
        UITool.PlayGoldAnim(5);
        UITool.PlayDiamondAnim(3);
        Assert.Equal((1, 1), (registry.GoldAnimCount, registry.DiamondAnimCount));
    }

    [Theory]
    [InlineData(1080, 2400, true, 1.25f)]
    [InlineData(1440, 1920, true, 1f)]
    [InlineData(1080, 1920, true, 1f)]
    [InlineData(0, 0, true, 0f)]
    public void The_camera_scale_compares_the_screen_with_the_design(int width, int height, bool portrait, float scale)
    {
        ProcessState.StartFresh();
        using var host = new HeadlessHost(width: width, height: height);
        GameViewUtils.Portrait = portrait;
        Assert.Equal(scale, GameViewUtils.CameraScale, 4);
        Assert.Equal((1080, 1920), (GameViewUtils.GameDisplayWidth, GameViewUtils.GameDisplayHeight));
    }
}
