/*
 * Checks what images and particle bursts leave in the draw list: how many commands, how large and
 * turned which way. Each test builds its objects in a UiFixture, runs a frame and filters the
 * commands by kind: an image with a sprite gives sprite commands, while one without, like a
 * particle, gives a fill. The fixture draws at half scale, so sizes in the commands are half the
 * design sizes.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class TiledAndRotatedDrawTests
{
    [Theory]
    // A 64-texel sprite at half scale is a 32-pixel tile.
    [InlineData(200, 100, 4, 2, 4f)]
    [InlineData(128, 128, 2, 2, 0f)]
    [InlineData(80, 30, 2, 1, 8f)]
    public void A_tiled_image_repeats_its_sprite_at_its_own_size_and_cuts_the_last_tiles(float w, float h, int columns, int rows, float lastWidth)
    {
        // For the first row, 200 × 100 units become 100 × 50 pixels: three whole 32-pixel columns
        // and one of 4, one whole row and one of 18.
        using var ui = new UiFixture();
        var image = ui.Box("tiled", 0, 0, w, h).GetComponent<Image>()!;
        image.Sprite = new Sprite("tile", "ui.png", new UiRect(0, 0, 64, 64));
        image.Type = ImageType.Tiled;
        ui.Frame();
        var tiles = ui.Host.Engine.DrawList.Commands.ToArray().Where(c => c.Kind == DrawKind.Sprite).ToList();
        Assert.Equal(columns * rows, tiles.Count);
        Assert.Equal(w / 2f, tiles.Where(t => t.Y == tiles[0].Y).Sum(t => t.Width), 3);
        Assert.Equal(h / 2f, tiles.Where(t => t.X == tiles[0].X).Sum(t => t.Height), 3);
        // Relies on tiles being issued row by row, which puts the end of the first row at columns
        // − 1. A lastWidth of 0 marks a row whose last tile is whole.
        var last = tiles[columns - 1];
        Assert.Equal(lastWidth == 0 ? 32f : lastWidth, last.Width, 3);
        // The cut tile shows the same share of the sprite as of a whole tile.
        Assert.Equal(64f * last.Width / 32f, last.SourceWidth, 3);
    }

    [Fact]
    public void A_bordered_tiled_image_still_draws_sliced()
    {
        using var ui = new UiFixture();
        var image = ui.Box("tiled", 0, 0, 400, 200).GetComponent<Image>()!;
        image.Sprite = new Sprite("frame", "ui.png", new UiRect(0, 0, 64, 64), new Vector4(16));
        image.Type = ImageType.Tiled;
        ui.Frame();
        // Borders on all four sides split the sprite into a 3 × 3 grid, hence nine pieces.
        Assert.Equal(9, ui.Host.Engine.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Sprite));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(30f, -30f)]
    [InlineData(-90f, 90f)]
    public void A_rotated_rect_is_drawn_turned_about_its_centre_at_its_own_size(float degrees, float clockwise)
    {
        using var ui = new UiFixture();
        var box = ui.Box("turned", 100, 100, 200, 100);
        box.Rect()!.Pivot = new Vector2(0.5f, 0.5f);
        // The scene turns counter-clockwise for positive angles, while the draw command counts
        // clockwise, so 30 here must come out as −30.
        box.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);
        var image = box.GetComponent<Image>()!;
        ui.Frame();
        var fill = ui.Host.Engine.DrawList.Commands.ToArray().Single(c => c.Kind == DrawKind.Fill && c.Color == image.Color);
        Assert.Equal(clockwise, fill.Rotation, 2);
        Assert.Equal(100f, fill.Width, 3);
        Assert.Equal(50f, fill.Height, 3);

        image.Sprite = new Sprite("s", "ui.png", new UiRect(0, 0, 8, 8));
        ui.Frame();
        var sprite = ui.Host.Engine.DrawList.Commands.ToArray().Single(c => c.Kind == DrawKind.Sprite);
        Assert.Equal(clockwise, sprite.Rotation, 2);
        Assert.Equal(fill.X + fill.Width / 2f, sprite.X + sprite.Width / 2f, 2);
    }

    [Fact]
    public void A_burst_flings_its_particles_out_ages_them_and_draws_each_in_the_ui()
    {
        using var ui = new UiFixture();
        var o = UiFactory.CreateObject("burst", ui.Root);
        // Kept inactive until Count and Lifetime are set, so that activation emits with these
        // values; the 12 particles exist before any frame has run.
        o.SetActive(false);
        var burst = o.AddComponent<ParticleBurst>();
        burst.Count = 12;
        burst.Lifetime = 0.5f;
        o.AddComponent<UiParticleGraphic>();
        o.SetActive(true);
        Assert.Equal(12, burst.System.ParticleCount);
        ui.Frame();
        Assert.Equal(12, ui.Host.Engine.DrawList.Commands.ToArray().Count(c => c.Kind == DrawKind.Fill));
        Assert.All(burst.System.Particles.ToArray(), p => Assert.NotEqual(Vector3.Zero, p.Position));
        // Forty more frames outlast the half-second lifetime.
        ui.Frame(40);
        Assert.Equal(0, burst.System.ParticleCount);
    }
}
