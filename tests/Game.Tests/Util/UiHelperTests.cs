/*
 * Checks the UI helpers: component lookups, copying and placing rects, animation and tween
 * shortcuts, canvas positions and screenshots. Most tests build a small tree under a headless
 * host, call a helper and read the components back. Tweens and canvas positions need frames to be
 * run before their results are read. The screenshot test builds its own engine instead, because it
 * needs a renderer that writes a file and a synchronization context driven by that engine.
 */
using Game.Tests.Config;
using Platform;
using Platform.Ui;
using Tamrisk;
using N = System.Numerics;
using U = Tamrisk.Util;

namespace Game.Tests.Util;

public class UiHelperTests
{
    [Fact]
    public void Animator_is_looked_for_on_the_object_then_its_direct_children_only()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var first = new SceneObject("first", root);
        // An animator two levels down must not be found, so the first lookup gives null.
        new SceneObject("grand", first).AddComponent<Animator>();
        Assert.Null(U.GetAnimator(root.Transform));

        var second = new SceneObject("second", root).AddComponent<Animator>();
        Assert.Same(second, U.GetAnimator(root.Transform));
        // Once root has an animator of its own, it wins over the one on the child.
        var own = root.AddComponent<Animator>();
        Assert.Same(own, U.GetAnimator(root.Transform));
        Assert.Null(U.GetAnimator(null));
    }

    [Fact]
    public void Component_getters_on_objects_children_and_parents()
    {
        using var host = new HeadlessHost();
        var canvas = UiFactory.CreateCanvas("Canvas");
        var panel = UiFactory.CreateObject("panel", canvas.SceneObject);
        var button = UiFactory.CreateObject("ok", panel).AddComponent<Button>();
        var plain = new SceneObject("plain");

        Assert.Same(button, U.GetChildButton(panel.Transform, "ok"));
        Assert.Same(button, U.GetChildButtonByGo(panel, "ok"));
        Assert.Null(U.GetChildButton(panel.Transform, "missing"));
        Assert.Same(canvas, U.GetParentCanvas(button.Transform));
        Assert.Same(canvas, U.GetCanvas(canvas.Transform));
        Assert.Same(panel.Transform, U.GetRectTransform(panel.Transform));
        // An object made without UiFactory has no rect transform, and the getter answers null for
        // it.
        Assert.Null(U.GetRectTransform(plain.Transform));
        Assert.Same(button.Transform, U.GetChildRectTransformByGo(panel, "ok"));
        Assert.Null(U.GetLayoutGroupInParent(null));
    }

    [Fact]
    public void Copy_beside_the_original_and_rect_placement()
    {
        using var host = new HeadlessHost();
        var parent = UiFactory.CreateObject("parent");
        parent.Transform.LocalPosition = new N.Vector3(100, 0, 0);
        var item = UiFactory.CreateObject("item", parent);
        item.Transform.LocalPosition = new N.Vector3(5, 6, 7);

        var copy = U.InstanceSceneObject(item)!;
        Assert.Equal("item", copy.Name);
        Assert.Same(parent, copy.Parent);
        // The copy lands at the world origin rather than beside the item's (5, 6, 7): under a
        // parent at x = 100 that is a local x of 0 - 100 = -100.
        Assert.Equal(new N.Vector3(-100, 0, 0), copy.Transform.LocalPosition);

        var other = UiFactory.CreateObject("other");
        U.SetParentAndPos(item.Rect(), other.Rect(), 3, 4);
        Assert.Same(other, item.Parent);
        Assert.Equal(new N.Vector2(3, 4), item.Rect()!.AnchoredPosition);
        // A transform without a rect is passed over without an exception.
        U.SetSizeDeltaByTrans(new SceneObject("plain").Transform, 1, 1);
        U.SetSizeDeltaByTrans(item.Transform, 8, 9);
        Assert.Equal(new N.Vector2(8, 9), item.Rect()!.SizeDelta);
    }

    [Fact]
    public void Animation_shortcuts_play_states_and_answer_clip_lengths()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root");
        var animator = root.AddComponent<Animator>();
        animator.Enabled = false;
        // Two clips share the name Hit so that the length lookup shows which one counts: the
        // first, at 0.4.
        animator.runtimeAnimatorController = new RuntimeAnimatorController(new AnimationClip("idle", 1f), new AnimationClip("Hit", 0.4f), new AnimationClip("Hit", 9f));
        var legacy = new SceneObject("tip", root).AddComponent<Animation>();
        legacy.AddClip(new AnimationClip("show", 1.5f));

        // Playing switches the disabled animator on, and the requested time of 3 ends up as a
        // normalised time of 1.
        U.PlayAnimatorAnimWithTime(root, "Hit", 3f);
        Assert.True(animator.Enabled);
        Assert.Equal(("Hit", 0, 1f), (animator.CurrentState, animator.CurrentLayer, animator.NormalizedTime));
        Assert.Equal(0.4f, U.GetAnimationLength(animator, "Hit"));
        // Clip names are matched by case, and a name that isn't found gives length 0.
        Assert.Equal(0f, U.GetAnimationLength(animator, "hit"));

        // Reverse play starts at the clip's end, 1.5, with speed -1. The forward call after it
        // must set speed and time back to 1 and 0, as both work on the same state.
        Assert.Equal(1.5f, U.PlayAnimationAnimReverse(legacy.Transform, "show"));
        Assert.Equal((-1f, 1.5f), (legacy["show"]!.speed, legacy["show"]!.time));
        Assert.Equal(1.5f, U.PlayAnimationAnim(legacy.Transform, "show"));
        Assert.Equal((1f, 0f), (legacy["show"]!.speed, legacy["show"]!.time));
        Assert.Equal(1.5f, U.GetChildPlayAnimationAnim(root.Transform, "tip", "show"));
        Assert.Equal(0f, U.PlayAnimationAnim(legacy.Transform, "missing"));
        Assert.Equal(0f, U.GetChildAnimLength(root.Transform, "nowhere", "idle"));
    }

    [Fact]
    public void Tween_shortcuts_move_sliders_and_targets()
    {
        using var host = new HeadlessHost();
        var slider = UiFactory.CreateObject("slider").AddComponent<Slider>();
        U.PlaySliderAnim(slider, 0.8f, 0.5f);
        // 16 frames of 0.0166 s make about 0.27 s of the 0.5 s run, so the slider should be near
        // half of 0.8; the wide range leaves room for the easing curve.
        host.RunFrames(16, 0.0166);
        Assert.InRange(slider.Value, 0.4f, 0.6f);
        host.RunFrames(30);
        Assert.Equal(0.8f, slider.Value, 4);

        var mover = new SceneObject("mover");
        var anim = mover.AddComponent<TweenAnimation>();
        anim.animationType = TweenAnimation.AnimationType.Move;
        anim.duration = 0.3f;
        var target = new SceneObject("target");
        target.Transform.Position = new N.Vector3(10, 20, 0);

        // A duration of 0 keeps the animation's own 0.3, whereas the later call with 1 replaces
        // it.
        U.PlayTargetTweenAnim(mover.Transform, target.Transform, 0f);
        Assert.Equal(0.3f, anim.duration);
        host.RunFrames(30);
        Assert.Equal(new N.Vector3(10, 20, 0), mover.Transform.Position);

        U.PlayTargetV3TweenAnim(mover.Transform, N.Vector3.Zero, 1f);
        Assert.Equal(1f, anim.duration);
        Assert.True(anim.IsPlaying);
    }

    [Fact]
    public void Position_in_the_canvas_of_an_overlay_ui()
    {
        using var host = new HeadlessHost();
        float x, y;
        // No canvas exists yet, so both outputs are 0.
        U.GetUIPositionInCanvas(new SceneObject("early").Transform, out x, out y);
        Assert.Equal((0f, 0f), (x, y));

        var canvas = UiFactory.CreateCanvas("Canvas");
        host.RunFrame();
        var icon = UiFactory.CreateObject("icon", canvas.SceneObject);
        icon.Rect()!.AnchoredPosition = new N.Vector2(30, -40);
        host.RunFrame();

        // The icon hangs directly below the canvas, so its position there equals its anchored
        // position.
        U.GetUIPositionInCanvas(icon.Transform, out x, out y);
        Assert.Equal(30f, x, 3);
        Assert.Equal(-40f, y, 3);
    }

    /// <summary>
    /// Stands in for drawing: it writes fixed bytes whenever a frame asks for a screenshot, so the
    /// test can recognise them in the helper's result.
    /// </summary>
    private sealed class FileRenderer : IRenderer
    {
        public float MeasureText(string text, float size) => text.Length * size;

        public void Render(DrawList list, string? screenshotPath)
        {
            if (screenshotPath is not null)
            {
                File.WriteAllBytes(screenshotPath, [0x89, 0x50, 0x4E, 0x47]);
            }
        }
    }

    [Fact]
    public async Task Screenshot_comes_from_the_next_drawn_frame_and_is_kept_on_request()
    {
        var folder = Path.Combine(Path.GetTempPath(), "idle-battle-shot-test-" + Guid.NewGuid().ToString("N"));
        var previous = SynchronizationContext.Current;
        var engine = new Engine(new FakeClock(), new ScriptedInput(), new FileRenderer(), new DataFolders(folder, folder), 100, 100);
        // Set before the captures start, so that their continuations are posted to the engine's
        // context and run with its frames. The old context is put back in the finally block.
        SynchronizationContext.SetSynchronizationContext(engine.Context);
        try
        {
            using var log = new LogCapture();
            var kept = U.CaptureScreenshotEx(new UiRect(0, 0, 100, 100), isfile: true);
            var passing = U.CaptureScreenshotEx(new UiRect(0, 0, 10, 10), isfile: false);
            // The limit of ten frames turns a capture that never completes into a failed assertion
            // instead of an endless loop.
            for (var i = 0; i < 10 && !(kept.IsCompleted && passing.IsCompleted); i++)
            {
                engine.RunFrame(1 / 60.0);
            }

            // Completion is asserted before the awaits, because no more frames are run from here
            // on and an unfinished task would never resume.
            Assert.True(kept.IsCompleted, kept.Status.ToString());
            Assert.True(passing.IsCompleted, passing.Status.ToString());
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], await kept);
            Assert.Equal([0x89, 0x50, 0x4E, 0x47], await passing);
            // Both captures return the bytes, but only the one with isfile set leaves its file in
            // the folder.
            Assert.Single(Directory.GetFiles(folder, "*.png"));
            Assert.Contains(log.Lines, l => l.Text == "截屏了一张图片: " + Path.Combine(folder, "Screenshot.png"));
        }
        finally
        {
            // The engine is shut down before its data folder is deleted.
            engine.Shutdown();
            SynchronizationContext.SetSynchronizationContext(previous);
            Directory.Delete(folder, recursive: true);
        }
    }
}
