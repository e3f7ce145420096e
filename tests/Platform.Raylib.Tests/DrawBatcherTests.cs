using Platform;
using Platform.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// The draw order: a command joins the last run of its texture only past commands that share none of its
/// pixels, so the picture is the one the list describes, with fewer texture changes.
/// </summary>
public sealed class DrawBatcherTests
{
    private static DrawCommand Sprite(string texture, float x, float y) =>
        new() { Kind = DrawKind.Sprite, Texture = texture, X = x, Y = y, Width = 40, Height = 40 };

    private static DrawCommand Text(float x, float y, float width = 60) =>
        new() { Kind = DrawKind.Text, Text = "Lv.1", X = x, Y = y, Width = width, Height = 16 };

    private static int[] Order(params DrawCommand[] commands)
    {
        var batcher = new DrawBatcher();
        batcher.Plan(commands, shapesShareText: false);
        return batcher.Order.ToArray();
    }

    [Fact]
    public void A_list_of_cells_draws_its_pictures_together_then_its_texts()
    {
        // Two cells side by side: frame, name, frame, name.
        Assert.Equal([0, 2, 1, 3], Order(Sprite("ui", 0, 0), Text(0, 45), Sprite("ui", 100, 0), Text(100, 45)));
    }

    [Fact]
    public void Nothing_moves_past_what_it_would_cover_or_across_a_clip_an_effect_or_a_command_of_unknown_size()
    {
        // The second picture lies under the first cell's text.
        Assert.Equal([0, 1, 2], Order(Sprite("ui", 0, 0), Text(0, 45), Sprite("ui", 10, 50)));
        Assert.Equal([0, 1, 2, 3], Order(Sprite("ui", 0, 0), new DrawCommand { Kind = DrawKind.PushClip, Width = 500, Height = 500 }, Text(0, 45), Sprite("ui", 100, 0)));
        Assert.Equal([0, 1, 2], Order(Sprite("ui", 0, 0), Text(0, 45, width: 0), Sprite("ui", 100, 0)));
        var gray = new Material("gray", Material.GrayShader);
        Assert.Equal([0, 1, 2], Order(Sprite("ui", 0, 0), Text(0, 45) with { Material = gray }, Sprite("ui", 100, 0)));

        // A rotated picture counts every pixel it could reach.
        Assert.Equal([0, 1, 2], Order(Sprite("ui", 0, 0), Text(0, 45), Sprite("ui", 70, 20) with { Rotation = 45 }));
    }
}
