/*
 * Checks a mixed set of screen helpers: scalers for unusual display shapes, a lookup of elements
 * by id, two guide masks, a tilt effect, a screenshot tool and small canvas setters. Static
 * calculations such as ScaleFor, BuildMesh and UpdatesFor are given plain numbers, while the
 * components live in a WidgetWorld that ends with the test. Fit and Step are called directly with
 * chosen sizes and times, so their results do not hang on the window or the clock. Frames are
 * stepped where the work is done by updates, input or destruction.
 */
using System.Numerics;
using Platform;
using Platform.Ui;
using Tamrisk;

namespace Game.Tests.Ui.Widgets;

public class LayoutBehaviourTests
{
    /// <summary>
    /// The factor is canvas height over display height, 1920 / 2400 = 0.8, and applies only if the
    /// widths are equal. A difference of 0.01 is already enough to give 1, as does a display size
    /// of 0.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1080, 2400, 0.8f)]
    [InlineData(1080, 1920, 1080, 1920, 1f)]
    [InlineData(1080.01f, 1920, 1080, 2400, 1f)]
    [InlineData(1080, 1920, 1200, 2400, 1f)]
    [InlineData(1080, 1920, 0, 0, 1f)]
    public void The_full_screen_scaler_makes_up_for_a_taller_display_as_wide_as_the_canvas(float w, float h, float dw, float dh, float scale) =>
        Assert.Equal(scale, FullScreenScaler.ScaleFor(new Vector2(w, h), dw, dh), 4);

    [Fact]
    public void The_full_screen_scaler_finds_its_root_and_scales_the_element()
    {
        using var world = new WidgetWorld(1080, 2400);
        var o = WidgetWorld.Node(world.Root, "panel");
        var scaler = o.AddComponent<FullScreenScaler>();
        world.Frames(2);
        // The expected factor is worked out from the canvas's real size, so this test covers
        // finding the root and applying the scale; the numbers are covered above.
        var size = world.Canvas.RectTransform.Size;
        Assert.Equal(FullScreenScaler.ScaleFor(size, 1080, 2400), o.Transform.LocalScale.X, 4);
        Assert.Same(world.Canvas.Transform, FullScreenScaler.rootCanvasTransform);
        _ = scaler;
    }

    /// <summary>
    /// The design is 1920 by 1080. A width of 2340 is 1.21875 times that, and the scale is the
    /// inverse, about 0.82; a width of 1440 is 0.75 times that, and the scale is 0.75 itself. Both
    /// ways the design shrinks to fit.
    /// </summary>
    [Theory]
    [InlineData(2340, 1080, 1f / 1.21875f)]
    [InlineData(1920, 1080, 1f)]
    [InlineData(1440, 1080, 0.75f)]
    public void Resolution_scales_a_landscape_design_by_its_fit_factor(int width, int height, float scale)
    {
        using var world = new WidgetWorld();
        var fit = new SceneObject("design").AddComponent<Resolution>();
        fit.Fit(width, height);
        Assert.Equal(scale, fit.Transform.LocalScale.X, 4);
        Assert.Equal(1f, fit.Transform.LocalScale.Z);
        // A size of 0 is passed over and the last scale stays.
        fit.Fit(0, 0);
        Assert.Equal(scale, fit.Transform.LocalScale.X, 4);
    }

    [Fact]
    public void Resolution_sizes_an_orthographic_camera_and_leaves_a_perspective_one()
    {
        using var world = new WidgetWorld();
        var o = new SceneObject("camera");
        var camera = o.AddComponent<Camera>();
        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        var fit = o.AddComponent<Resolution>();
        fit.Fit(2340, 1080);
        // The camera takes the factor itself and not its inverse: 5 * 1.21875 = 6.09375, so a
        // wider screen sees more.
        Assert.Equal(5 * 1.21875f, camera.OrthographicSize, 4);
        // The size is kept through the switch, so the second Fit would show here if it touched a
        // perspective camera.
        camera.Orthographic = false;
        fit.Fit(2340, 1080);
        Assert.Equal(5 * 1.21875f, camera.OrthographicSize, 4);
    }

    [Fact]
    public void A_duplicate_id_keeps_the_first_element_even_when_the_duplicate_goes()
    {
        using var world = new WidgetWorld();
        Assert.Null(UIAIRef.Find("start"));
        var first = Ref(world, "start");
        var second = Ref(world, "start");
        // A duplicate is reported in the log and does not throw. No frame is stepped before this
        // check, so the id is registered as soon as the element is activated.
        Assert.Contains(world.Log.Errors, e => e.Contains("UIAIRef dict already contains key : start", StringComparison.Ordinal));
        Assert.Same(first, UIAIRef.Find("start"));
        // The duplicate shares the id but does not own the entry, so its end must not remove the
        // first element.
        EngineObject.Destroy(second.SceneObject);
        world.Frames();
        Assert.Same(first, UIAIRef.Find("start"));
        EngineObject.Destroy(first.SceneObject);
        world.Frames();
        Assert.Null(UIAIRef.Find("start"));
        Assert.Null(UIAIRef.Find(string.Empty));
    }

    /// <summary>
    /// Returns an element that is already active, so its registration, or the error about a
    /// duplicate, has happened by then.
    /// </summary>
    private static UIAIRef Ref(WidgetWorld world, string id)
    {
        // Created once shown, as a template's element is, so its id is in place by then.
        var o = WidgetWorld.Node(world.Root, "ref");
        o.SetActive(false);
        var r = o.AddComponent<UIAIRef>();
        r.Id = id;
        o.SetActive(true);
        return r;
    }

    [Fact]
    public void The_rect_guide_builds_four_bands_round_its_hole()
    {
        using var world = new WidgetWorld();
        var guide = WidgetWorld.Node(world.Root, "guide").AddComponent<RectMaskGuide>();
        guide.UpdatePos(100, 50, 200, 100);
        // Until there is an object named Canvas to measure against, the hole stays zero and only
        // the raw values are kept.
        Assert.Equal(Vector4.Zero, guide.Hole);
        Assert.Equal(new Vector4(100, 50, 200, 100), guide.RawValues);

        var canvas = UiFactory.CreateObject("Canvas", world.Root);
        canvas.Rect()!.SetSize(new Vector2(1000, 2000));
        guide.UpdatePos(100, 50, 200, 100);
        Assert.Equal(new Vector4(-500, -1000, 500, 1000), guide.Outer);
        // The first two values are the hole's centre and the last two its size: 100 - 200 / 2 = 0
        // and 50 - 100 / 2 = 0 for the lower corner, 200 and 100 for the upper one. Outer is the
        // canvas size halved around its centre.
        Assert.Equal(new Vector4(0, 0, 200, 100), guide.Hole);
        var mesh = new UiMesh();
        RectMaskGuide.BuildMesh(mesh, guide.Outer, guide.Hole, Rgba.White);
        Assert.Equal(12, mesh.VertexCount);
        // The 24 indices make eight triangles, two for each band. The bands share corners, which
        // is why 12 vertices do; a change of vertex order must change this list as well.
        Assert.Equal([0, 1, 2, 0, 2, 3, 4, 5, 6, 4, 6, 7, 9, 2, 5, 9, 5, 11, 3, 8, 10, 3, 10, 4], mesh.Indices);
        Assert.Equal(new Vector2(200, 100), mesh.Positions[11]);
    }

    [Fact]
    public void The_guide_mask_lets_taps_inside_its_target_through_and_stops_the_rest()
    {
        using var world = new WidgetWorld();
        var below = WidgetWorld.Node(world.Root, "below", 1080, 1920);
        below.AddComponent<Image>();
        var target = WidgetWorld.Node(world.Root, "target", 200, 100);
        target.AddComponent<Image>();
        var taps = 0;
        target.AddComponent<Button>().OnClick.AddListener(() => taps++);
        var belowTaps = 0;
        below.AddComponent<Button>().OnClick.AddListener(() => belowTaps++);
        // The mask is added last and so lies above both buttons; it has to let a tap through for
        // either of them to get it.
        var maskObject = WidgetWorld.Node(world.Root, "mask", 1080, 1920);
        var mask = maskObject.AddComponent<MaskImage>();
        mask.ShowMaskRect(target.Rect());
        Assert.True(mask.IsUpdating);
        // The circle starts at half the diagonal of the 1080 by 1920 area, about 1101, and shrinks
        // to half the diagonal of the 200 by 100 target, about 112.
        Assert.Equal(MathF.Sqrt(540 * 540 + 960 * 960), mask.CurrentRadius, 1);
        Assert.Equal(MathF.Sqrt(200 * 200 + 100 * 100) / 2f, mask.GoalRadius, 2);

        // The centre of the screen, where the target lies.
        Click(world, new Vector2(270, 480));
        Assert.Equal((1, 0), (taps, belowTaps));
        // A point outside the target. The button below fills the whole area, so a count of 0 there
        // shows that the mask stopped the tap.
        Click(world, new Vector2(40, 40));
        Assert.Equal((1, 0), (taps, belowTaps));

        world.Frames(240);
        Assert.False(mask.IsUpdating);
        Assert.Equal(mask.GoalRadius, mask.CurrentRadius, 0);
    }

    /// <summary>
    /// Press and release each get a frame, so that the UI sees the button go down before it comes
    /// up.
    /// </summary>
    private static void Click(WidgetWorld world, Vector2 screen)
    {
        world.Host.Input.MoveMouse(screen);
        world.Host.Input.PressMouse();
        world.Frames();
        world.Host.Input.ReleaseMouse();
        world.Frames();
    }

    /// <summary>
    /// With z first, the second axis's update runs before TZ. A first axis of None gives no
    /// updates, whatever the second is.
    /// </summary>
    [Theory]
    [InlineData(MotionAxial.All, MotionAxial.All, new[] { "TY", "TX", "TZ+" })]
    [InlineData(MotionAxial.x, MotionAxial.None, new[] { "TX" })]
    [InlineData(MotionAxial.y, MotionAxial.x, new[] { "TY", "TX" })]
    [InlineData(MotionAxial.z, MotionAxial.x, new[] { "TX", "TZ" })]
    [InlineData(MotionAxial.z, MotionAxial.y, new[] { "TY", "TZ" })]
    [InlineData(MotionAxial.z, MotionAxial.None, new[] { "TZ" })]
    [InlineData(MotionAxial.None, MotionAxial.x, new string[0])]
    public void Each_axis_pair_runs_its_tilt_updates(MotionAxial first, MotionAxial second, string[] updates) =>
        Assert.Equal(updates, MobileScreenOrientation.UpdatesFor(first, second));

    [Fact]
    public void The_tilt_eases_a_fifth_of_the_way_each_frame_and_no_axes_leave_the_target_alone()
    {
        using var world = new WidgetWorld();
        var target = new SceneObject("target");
        var o = new SceneObject("tilt").AddComponent<MobileScreenOrientation>();
        Assert.Equal(ScreenOrientation.LandscapeLeft, Screen.Orientation);
        o.tagert = target.Transform;
        o.motionAxial1 = MotionAxial.x;
        o.motionAxial2 = MotionAxial.None;
        o.Step(new Vector3(0, 1, 0), 0.01f);
        Assert.Equal(35f * 0.2f, o.TargetAngles.X, 4);
        o.Step(new Vector3(0, 1, 0), 0.01f);
        // Each step covers a fifth of what is left on the way to 35 degrees: 7 after the first,
        // then 7 + 0.2 * 28 = 12.6, which is 35 * 0.36.
        Assert.Equal(35f * 0.36f, o.TargetAngles.X, 4);
        Assert.NotEqual(Quaternion.Identity, target.Transform.LocalRotation);

        // The first target is already turned, so a fresh one is needed to show that no rotation is
        // written.
        var still = new SceneObject("still");
        o.tagert = still.Transform;
        o.motionAxial1 = MotionAxial.None;
        o.Step(new Vector3(1, 1, 1), 0.01f);
        Assert.Equal(Quaternion.Identity, still.Transform.LocalRotation);
    }

    [Fact]
    public void Screenshots_go_only_into_the_data_folder()
    {
        using var world = new WidgetWorld();
        var tool = new SceneObject("capture").AddComponent<CaptureUtil>();
        world.Frames();
        var folder = Path.Combine(Path.GetFullPath(Application.DataPath), CaptureUtil.FolderName);
        // The separator is part of the prefix, so a sibling folder whose name merely begins the
        // same way would not pass.
        Assert.All(tool.Paths, p => Assert.StartsWith(folder + Path.DirectorySeparatorChar, p, StringComparison.Ordinal));
        Assert.Throws<ArgumentException>(() => CaptureUtil.ShotPath("../../evil.png"));
        tool.Press(1);
        // The shot is only requested at this point; the engine holds the path as pending.
        Assert.Equal(tool.Paths[1], world.Host.Engine.PendingScreenshot);
        Assert.Equal(new UiRect(0, 0, 540, 768), tool.LastRect);
        Assert.True(Directory.Exists(folder));
    }

    [Fact]
    public void The_canvas_order_switch_and_the_render_rect()
    {
        using var world = new WidgetWorld();
        var o = WidgetWorld.Node(world.Root, "order");
        var egg = WidgetWorld.Node(o, "eggItem").AddComponent<Canvas>();
        var order = o.AddComponent<ChangeCanvasOrder>();
        order.ChangeCanvasOrderUp();
        Assert.Equal(30, egg.SortingOrder);
        order.ChangeCanvasOrderDown();
        Assert.Equal(25, egg.SortingOrder);

        // Adding the component is enough to set the size and position; no frame or call is needed.
        var rt = WidgetWorld.Node(world.Root, "rt").AddComponent<SetRTRect>();
        Assert.Equal(new Vector2(1200, 1200), rt.SceneObject.Rect()!.Size);
        Assert.Equal(new Vector2(50, -0.5f), rt.SceneObject.Rect()!.AnchoredPosition);
    }
}
