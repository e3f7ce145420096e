/*
 * Checks canvases from layout to drawing: the scale taken from the window, conversions between
 * screen, canvas and world, camera projection, and the order of drawing. Tests built on UiFixture
 * place boxes in canvas units and must run a frame before reading, since that is when scale,
 * rectangles and draw commands are brought up to date. The numbers rest on a design height of 1920
 * units. The Round overloads take off float noise before values are compared.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class CanvasTests
{
    /// <summary>
    /// The scale is height / 1920 and the canvas width is width / scale: 2400 / 1920 = 1.25 and
    /// 1080 / 1.25 = 864. The canvas height therefore stays at 1920 whatever the window.
    /// </summary>
    [Theory]
    [InlineData(540, 960, 0.5f, 1080f)]
    [InlineData(1080, 1920, 1f, 1080f)]
    [InlineData(1080, 2400, 1.25f, 864f)]
    [InlineData(1440, 1920, 1f, 1440f)]
    [InlineData(1280, 720, 0.375f, 3413.333f)]
    public void The_scaler_matches_the_design_height(int width, int height, float scale, float canvasWidth)
    {
        using var ui = new UiFixture(width, height);
        ui.Frame();

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 4);
        var rt = ui.Canvas.RectTransform;
        Assert.Equal(canvasWidth, rt.Size.X, 2);
        Assert.Equal(1920f, rt.Size.Y, 2);
        // The canvas covers the window exactly, in screen pixels.
        Assert.Equal(new UiRect(0, 0, width, height), Round(rt.WorldRect));
    }

    [Fact]
    public void A_minimised_window_keeps_the_last_layout_and_never_gives_NaN()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 100, 100, 200, 200);
        ui.Frame();
        var before = box.Rect()!.WorldRect;

        ui.Host.Engine.SetScreenSize(0, 0);
        ui.Frame();

        // The last good scale is kept. A scale of 0 / 1920 would be zero, and dividing by it gives
        // infinity or NaN.
        Assert.Equal(0.5f, ui.Canvas.ScaleFactor);
        Assert.Equal(before, box.Rect()!.WorldRect);
        Assert.True(float.IsFinite(box.Rect()!.WorldRect.X));

        ui.Host.Engine.SetScreenSize(1080, 1920);
        ui.Frame();
        Assert.Equal(1f, ui.Canvas.ScaleFactor);
        // At scale 1 a canvas unit is a pixel, so the box's world rectangle equals the numbers it
        // was made with.
        Assert.Equal(new UiRect(100, 100, 200, 200), Round(box.Rect()!.WorldRect));
    }

    [Fact]
    public void Screen_points_convert_to_canvas_rect_space_and_back()
    {
        using var ui = new UiFixture();
        var box = ui.Box("box", 200, 400, 100, 100);
        ui.Frame();
        var rt = box.Rect()!;

        // The box starts at (200, 400) and is 100 wide and high, so (250, 450) lies (50, 50) into
        // it.
        Assert.True(UiSpace.ScreenPointToLocalPointInRectangle(rt, ui.Screen(250, 450), null, out var local));
        Assert.Equal(new Vector2(50, 50), Round(local));
        Assert.True(UiSpace.RectangleContainsScreenPoint(rt, ui.Screen(201, 401)));
        Assert.False(UiSpace.RectangleContainsScreenPoint(rt, ui.Screen(199, 401)));

        var camera = new SceneObject("ui camera").AddComponent<Camera>();
        camera.SetUpForUi();
        Assert.True(UiSpace.ScreenPointToLocalPointInRectangle(rt, ui.Screen(250, 450), camera, out var viaCamera));
        Assert.Equal(new Vector2(50, 50), Round(viaCamera));
        // The box's corner on screen plus an offset of (50, 50) canvas units must reach the same
        // point. This adds up only because Screen scales without shifting.
        Assert.Equal(ui.Screen(250, 450), Round(UiSpace.WorldToScreenPoint(camera, rt.Position)) + ui.Screen(50, 50));
    }

    [Fact]
    public void A_perspective_camera_projects_and_unprojects_world_points()
    {
        using var host = new HeadlessHost(width: 1000, height: 500);
        var camera = new SceneObject("battle camera").AddComponent<Camera>();
        camera.FieldOfView = 90f;
        camera.Transform.Position = new Vector3(0, 0, -10);

        var centre = camera.WorldToScreenPoint(Vector3.Zero);
        // The world origin lands in the middle of the 1000 by 500 screen, and Z carries the
        // distance from the camera, 10.
        Assert.Equal(new Vector3(500, 250, 10), Round(centre));
        // At distance 10 with a 90° vertical view, y = 10 is the top edge.
        Assert.Equal(500f, camera.WorldToScreenPoint(new Vector3(0, 10, 0)).Y, 3);
        // At distance 10 half the height, 250 pixels, spans 10 units, which is 25 pixels per unit:
        // (750 - 500) / 25 = 10 and (400 - 250) / 25 = 6.
        var back = camera.ScreenToWorldPoint(new Vector3(750, 400, 10));
        Assert.Equal(Round(new Vector3(10, 6, 0)), Round(back));

        camera.Orthographic = true;
        camera.OrthographicSize = 5;
        // The orthographic size is half the visible height, so y = 5 is the top edge at whatever
        // depth; the z of 3 makes no difference.
        Assert.Equal(500f, camera.WorldToScreenPoint(new Vector3(0, 5, 3)).Y, 3);
    }

    [Fact]
    public void Canvases_draw_in_sorting_order_and_an_override_canvas_lifts_its_subtree()
    {
        using var ui = new UiFixture();
        var top = UiFactory.CreateCanvas("top", sortingOrder: 10);
        var topBox = ui.Box("topBox", 0, 0, 10, 10, top.SceneObject);
        // The red values 1, 2 and 3 serve as labels, by which each box is found again in the draw
        // commands.
        topBox.GetComponent<Image>()!.Color = new Rgba(1, 0, 0);
        var low = ui.Box("lowBox", 0, 0, 10, 10);
        low.GetComponent<Image>()!.Color = new Rgba(2, 0, 0);
        var lifted = ui.Box("lifted", 0, 0, 10, 10);
        lifted.GetComponent<Image>()!.Color = new Rgba(3, 0, 0);
        var nested = lifted.AddComponent<Canvas>();
        nested.OverrideSorting = true;
        nested.SortingOrder = 20;
        ui.Frame();

        var reds = ui.Host.Engine.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Fill).Select(c => c.Color.R).ToArray();
        // Differs from the order of creation: the fixture's own canvas comes first, then the one
        // at 10, then the nested one at 20, although that one sits inside the fixture's canvas.
        Assert.Equal(new byte[] { 2, 1, 3 }, reds);
    }

    private static UiRect Round(UiRect r) => new(MathF.Round(r.X, 2), MathF.Round(r.Y, 2), MathF.Round(r.Width, 2), MathF.Round(r.Height, 2));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));
}
