using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

/// <summary>A window of another shape than the portrait design shows the design whole in its middle, and a click lands where it is drawn.</summary>
public sealed class LetterboxTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 540, 960)]
    [InlineData(541, 961, 0, 0, 541, 961)]
    [InlineData(720, 960, 90, 0, 540, 960)]
    [InlineData(540, 1200, 0, 120, 540, 960)]
    [InlineData(1920, 1080, 656, 0, 608, 1080)]
    public void The_game_gets_the_largest_centred_rectangle_of_the_design_shape(int windowWidth, int windowHeight, int x, int y, int width, int height)
    {
        var frame = Letterbox.Fit(windowWidth, windowHeight, 1080f / 1920f);

        Assert.Equal((x, y, width, height), (frame.X, frame.Y, frame.Width, frame.Height));
        Assert.Equal(x == 0 && y == 0, frame.FillsWindow);
    }

    [Theory]
    [InlineData(720, 960)]
    [InlineData(540, 1200)]
    public void A_click_at_a_drawn_button_of_a_letterboxed_window_reaches_it(int windowWidth, int windowHeight)
    {
        var frame = Letterbox.Fit(windowWidth, windowHeight, 1080f / 1920f);
        using var ui = new UiFixture(frame.Width, frame.Height);
        // Anchored to the right edge, where a narrow window used to lose it.
        var button = ui.Box("button", 0, 0, 200, 120);
        button.Rect()!.Set(Vector2.One, Vector2.One, Vector2.One, new Vector2(-20, -20), new Vector2(200, 120));
        var clicks = 0;
        button.AddComponent<Button>().OnClick.AddListener(() => clicks++);
        ui.Frame();

        // The canvas is the design whole: neither cut at the right nor wider than the design.
        Assert.Equal(CanvasScaler.DesignResolution, ((RectTransform)ui.Canvas.Transform).SizeDelta);
        var drawn = DrawnRect(ui, button);
        var window = frame.DrawOffset + new Vector2(drawn.X + drawn.Width / 2, drawn.Y + drawn.Height / 2);
        Assert.InRange(window.X, frame.X + frame.Width / 2, frame.X + frame.Width);

        ui.Host.Input.MoveMouse(frame.ToScreen(window));
        ui.Host.Input.PressMouse();
        ui.Host.Input.ReleaseMouse();
        ui.Frame();
        Assert.Equal(1, clicks);

        // A click on the bar beside or above the game hits nothing.
        ui.Host.Input.MoveMouse(frame.ToScreen(new Vector2(windowWidth - 1, 1)));
        ui.Host.Input.PressMouse();
        ui.Host.Input.ReleaseMouse();
        ui.Frame();
        Assert.Equal(1, clicks);
    }

    /// <summary>The rectangle the button's graphic is drawn at, in the game's drawing coordinates (from the top left).</summary>
    private static (float X, float Y, float Width, float Height) DrawnRect(UiFixture ui, SceneObject button)
    {
        var corners = new Vector3[4];
        ((RectTransform)button.Transform).GetWorldCorners(corners);
        var height = ui.Host.Engine.ScreenHeight;
        foreach (ref readonly var c in ui.Host.Engine.DrawList.Commands)
        {
            if (c.Kind == DrawKind.Fill && MathF.Abs(c.X - corners[0].X) < 1 && MathF.Abs(c.Y + c.Height - (height - corners[0].Y)) < 1)
            {
                return (c.X, c.Y, c.Width, c.Height);
            }
        }

        throw new InvalidOperationException("The button was not drawn.");
    }
}
