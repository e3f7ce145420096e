/*
 * Scripts mouse input frame by frame and checks which clicks, double clicks, long presses and
 * scrolls come out of it. xUnit makes a new instance for each case, so the constructor's host and
 * canvas and the call list last for one case only. Tests place objects with Box, then move, press
 * and release through helpers that each run a frame after the input, so the number of helper calls
 * is also elapsed time. Expected gestures are read back from the call list or a local counter.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui;

/// <summary>Gestures from scripted pointer input on the headless host: a 1080×1920 design at half scale.</summary>
public sealed class EventListenerTests : IDisposable
{
    private readonly HeadlessHost mHost;
    private readonly SceneObject mRoot;
    private readonly List<string> mCalls = new();

    public EventListenerTests()
    {
        // StartFresh precedes the host because process state outlives a test instance; Dispose
        // calls it again after the host is gone, so the next test starts without leftovers.
        ProcessState.StartFresh();
        mHost = new HeadlessHost();
        PlatformLog.ConsoleEnabled = false;
        mRoot = UiFactory.CreateCanvas("Canvas").SceneObject;
    }

    public void Dispose()
    {
        mHost.Dispose();
        ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = true;
    }

    /// <summary>
    /// Both AddClick calls must return the same listener, so a second callback joins the first
    /// instead of replacing it. Button 1 still raises down and up, but no click.
    /// </summary>
    [Fact]
    public void Clicks_count_only_for_the_primary_button_without_a_drag_and_run_every_callback_in_order()
    {
        var button = Box("button", 100, 100, 300, 200);
        Assert.Same(UIEventListener.AddClick(button, _ => mCalls.Add("first")), UIEventListener.AddClick(button, _ => mCalls.Add("second")));
        var listener = UIEventListener.Get(button)!;
        listener.AddPointerDownEvent(_ => mCalls.Add("down"));
        listener.AddPointerUpEvent(_ => mCalls.Add("up"));

        Tap(200, 200);
        Assert.Equal(["down", "up", "first", "second"], mCalls);

        mCalls.Clear();
        Tap(200, 200, button: 1);
        Assert.Equal(["down", "up"], mCalls);

        mCalls.Clear();
        // The button spans x 100 to 400 and y 100 to 300, so every point of this drag, and its
        // release, stays over it. The drag alone must suppress the click.
        Press(150, 150);
        MoveTo(200, 160);
        MoveTo(250, 170);
        Release();
        Assert.DoesNotContain("first", mCalls);

        Assert.Null(UIEventListener.AddClick(null, _ => mCalls.Add("never")));
        // ClearClick drops the click callbacks only; the down and up callbacks registered on the
        // same listener keep firing.
        UIEventListener.ClearClick(button);
        mCalls.Clear();
        Tap(200, 200);
        Assert.Equal(["down", "up"], mCalls);
    }

    [Fact]
    public void A_drag_that_starts_on_a_scroll_cell_scrolls_the_view_and_clicks_nothing()
    {
        var view = Box("view", 100, 400, 600, 800);
        view.AddComponent<RectMask>();
        var scroll = view.AddComponent<ScrollRect>();
        scroll.Horizontal = false;
        scroll.Inertia = false;
        var content = UiFactory.CreateObject("content", view);
        // The anchors stretch the content to the view's width, so its own width is 0, and pin its
        // top to the view's top at 1200. At 3000 high against a view of 800, it has room to
        // scroll.
        content.Rect()!.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(0, 3000));
        scroll.Content = content.Rect();
        var cell = Box("cell", 0, -300, 600, 300, content);
        cell.Rect()!.Set(new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(600, 300));
        UIEventListener.AddScrollClick(cell, _ => mCalls.Add("click"));
        mHost.RunFrame();
        var before = content.Rect()!.AnchoredPosition.Y;

        Press(300, 1100);
        // Eight moves carry the pointer from 1100 to 1400, 300 units in all. The check below asks
        // for more than 200, which leaves room for travel spent before the drag is recognised.
        for (var y = 1120; y <= 1400; y += 40)
        {
            MoveTo(300, y);
        }

        Release();
        Assert.Empty(mCalls);
        Assert.True(content.Rect()!.AnchoredPosition.Y > before + 200, "the content follows the drag");

        // The cell's bottom edge began at 900 and has risen by more than 200, so this tap at 1100
        // lands below the cell and must not click it.
        Tap(300, 1100);
        Assert.Empty(mCalls);
        Assert.Same(scroll, UIEventListener.Get(cell)!.mScrollRect);
    }

    [Theory]
    [InlineData(0.4, true)]
    [InlineData(0.6, false)]
    public void Two_presses_within_half_a_second_make_a_double_click(double gap, bool fires)
    {
        var target = Box("black", 0, 0, 1080, 1920);
        var count = 0;
        var detector = UIDoubleClick.AddClickCount(target, () => count++, 2)!;

        Tap(500, 500);
        // A tap takes two frames, one for the press and one for the release, so subtracting 2
        // makes the gap run from press to press. For 0.4 that is 24 - 2 = 22 idle frames, for 0.6
        // it is 34.
        mHost.RunFrames((int)Math.Round(gap * 60) - 2);
        Tap(500, 500);
        Assert.Equal(fires ? 1 : 0, count);
        Assert.Equal(fires ? 0 : 1, detector.ClickCount);

        if (!fires)
        {
            // The count started again from the second press: one more quick tap completes it.
            Tap(500, 500);
            Assert.Equal(1, count);
        }
    }

    [Fact]
    public void A_press_held_half_a_second_is_a_long_press_and_a_drag_cancels_it()
    {
        var target = Box("hold", 0, 0, 1080, 1920);
        var count = 0;
        UILongPress.Get(target)!.AddLongPressEvent(() => count++);

        Press(500, 500);
        // Press has already run one frame, so the checks fall 21 and 41 frames after the press,
        // either side of the 30 frames that half a second takes at 60 a second. The next 60 frames
        // prove that one hold fires once.
        mHost.RunFrames(20);
        Assert.Equal(0, count);
        mHost.RunFrames(20);
        Assert.Equal(1, count);
        mHost.RunFrames(60);
        Assert.Equal(1, count);
        Release();

        Press(500, 500);
        mHost.RunFrames(10);
        Release();
        mHost.RunFrames(60);
        Assert.Equal(1, count);

        // A finger that moves off to drag, and then stays down, is no long press.
        Press(500, 500);
        for (var y = 540; y <= 740; y += 40)
        {
            MoveTo(500, y);
        }

        mHost.RunFrames(60);
        Release();
        Assert.Equal(1, count);
    }

    private SceneObject Box(string name, float left, float bottom, float width, float height, SceneObject? parent = null)
    {
        var o = UiFactory.CreateObject(name, parent ?? mRoot);
        o.Rect()!.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(left, bottom), new Vector2(width, height));
        o.AddComponent<Image>();
        return o;
    }

    /// <summary>
    /// Tests speak in design units; the screen is half that size, so (500, 500) becomes (250, 250).
    /// </summary>
    private static Vector2 Screen(float x, float y) => new Vector2(x, y) * 0.5f;

    private void Press(float x, float y, int button = 0)
    {
        mHost.Input.MoveMouse(Screen(x, y));
        mHost.Input.PressMouse(button);
        mHost.RunFrame();
    }

    private void MoveTo(float x, float y)
    {
        mHost.Input.MoveMouse(Screen(x, y));
        mHost.RunFrame();
    }

    private void Release(int button = 0)
    {
        mHost.Input.ReleaseMouse(button);
        mHost.RunFrame();
    }

    private void Tap(float x, float y, int button = 0)
    {
        Press(x, y, button);
        Release(button);
    }
}
