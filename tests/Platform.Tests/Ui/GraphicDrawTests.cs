/*
 * Renders small UIs without a window and checks the draw commands they leave: their kind, their
 * rectangle in pixels, the part of the texture they use, their colour and material. The drawing
 * tests run a frame before they read the draw list, then pick commands out of it with Commands, or
 * with Single where exactly one of a kind is expected. The atlas test draws nothing and checks
 * parsing alone.
 */
using System.Numerics;
using Platform.Ui;

namespace Platform.Tests.Ui;

public sealed class GraphicDrawTests
{
    [Fact]
    public void Images_draw_simple_sliced_and_filled_in_window_pixels()
    {
        using var ui = new UiFixture();
        var sprite = new Sprite("frame", "ui.png", new UiRect(0, 0, 64, 64), new Vector4(16, 16, 16, 16));
        var simple = ui.Box("simple", 0, 0, 200, 100).GetComponent<Image>()!;
        simple.Sprite = sprite;
        ui.Frame();

        var c = Single(ui, DrawKind.Sprite);
        // Half scale and y flipped: a 200×100 box at the bottom left is 100×50 pixels at the bottom of 960.
        Assert.Equal(new UiRect(0, 910, 100, 50), new UiRect(c.X, c.Y, c.Width, c.Height));
        Assert.Equal("ui.png", c.Texture);

        simple.Type = ImageType.Sliced;
        ui.Frame();
        // With a border of 16 on each side the sprite splits into three columns and three rows,
        // nine commands. Those sharing the first one's Y form a row: 8 + 84 + 8 = 100 pixels.
        var parts = Commands(ui, DrawKind.Sprite);
        Assert.Equal(9, parts.Count);
        // Corners keep 16 texels, which at half scale is 8 pixels.
        Assert.Equal(8, parts[0].Width, 3);
        Assert.Equal(100, parts.Where(p => p.Y == parts[0].Y).Sum(p => p.Width), 3);

        simple.Type = ImageType.Filled;
        simple.FillMethod = FillMethod.Horizontal;
        simple.FillAmount = 0.25f;
        ui.Frame();
        c = Single(ui, DrawKind.Sprite);
        // A quarter of the 100 pixels and of the 64 texels: the image is cropped, not squeezed.
        Assert.Equal(25, c.Width, 3);
        Assert.Equal(16, c.SourceWidth, 3);

        simple.FillMethod = FillMethod.Radial360;
        simple.FillAmount = 0.5f;
        ui.Frame();
        var mesh = Single(ui, DrawKind.Mesh).Mesh!;
        // A radial fill comes as triangles instead of a rectangle, here at least 32 of them. They
        // must stay within the box's 100 pixels.
        Assert.True(mesh.Indices.Count >= 3 * 32);
        Assert.All(mesh.Positions, p => Assert.InRange(p.X, -0.01f, 100.01f));
    }

    /// <summary>
    /// The inner box has no sprite, so it is drawn as a plain fill. Its alpha of 200 times the
    /// group's 0.5 gives 100.
    /// </summary>
    [Fact]
    public void Group_alpha_multiplies_down_and_masks_wrap_their_subtree_in_a_clip()
    {
        using var ui = new UiFixture();
        var mask = ui.Box("mask", 0, 0, 200, 200, graphic: false);
        mask.AddComponent<RectMask>();
        mask.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Box("inner", 0, 0, 100, 100, mask).GetComponent<Image>()!;
        inner.Color = new Rgba(255, 0, 0, 200);
        ui.Box("far", 1000, 1000, 10, 10, mask);
        ui.Frame();

        var kinds = ui.Host.Engine.DrawList.Commands.ToArray().Select(c => c.Kind).ToArray();
        // The box outside the mask is culled.
        Assert.Equal(new[] { DrawKind.PushClip, DrawKind.Fill, DrawKind.PopClip }, kinds);
        Assert.Equal(100, Single(ui, DrawKind.Fill).Color.A);
    }

    [Fact]
    public void Raw_images_use_normalised_uvs_and_meshes_follow_their_rect()
    {
        using var ui = new UiFixture(1080, 1920);
        var raw = ui.Box("raw", 0, 0, 100, 100, graphic: false).AddComponent<RawImage>();
        raw.Texture = "photo";
        raw.UvRect = new UiRect(0, 0, 0.5f, 0.25f);
        var meshObject = ui.Box("mesh", 500, 500, 100, 100, graphic: false);
        var mesh = meshObject.AddComponent<MeshGraphic>();
        ui.Frame();

        var sprite = Single(ui, DrawKind.Sprite);
        Assert.True(sprite.SourceNormalized);
        // The UV rectangle counts y from the bottom and the command from the top, so y becomes 1 -
        // 0 - 0.25 = 0.75.
        Assert.Equal(new Vector4(0, 0.75f, 0.5f, 0.25f), new Vector4(sprite.SourceX, sprite.SourceY, sprite.SourceWidth, sprite.SourceHeight));
        var drawn = Single(ui, DrawKind.Mesh).Mesh!;
        Assert.Equal(6, drawn.Indices.Count);
        Assert.Contains(new Vector2(500, 1920 - 500), drawn.Positions);

        // The left edge stays at 500, so the next frame's mesh must have a corner at 500 + 300 =
        // 800.
        meshObject.Rect()!.SizeDelta = new Vector2(300, 100);
        ui.Frame();
        Assert.Contains(new Vector2(800, 1920 - 500), Single(ui, DrawKind.Mesh).Mesh!.Positions);
    }

    [Fact]
    public void Gray_material_travels_with_the_draw_command()
    {
        using var ui = new UiFixture();
        var image = ui.Box("icon", 0, 0, 50, 50).GetComponent<Image>()!;
        image.Sprite = new Sprite("icon", "ui.png", new UiRect(0, 0, 8, 8));
        image.Material = Material.CreateGray();
        ui.Frame();

        var c = Single(ui, DrawKind.Sprite);
        Assert.Equal(Material.GrayShader, c.Material!.Shader);
        Assert.Equal(1f, c.Material.GetFloat("_Lerp"));
    }

    [Fact]
    public void An_atlas_index_gives_sprites_by_name_and_skips_bad_entries()
    {
        using var host = new HeadlessHost();
        // The console flag is static and so shared with other tests; it is off just for the parse
        // that meets bad entries, and on again after.
        PlatformLog.ConsoleEnabled = false;
        var atlas = SpriteAtlas.Parse("common", "common.png", """
            {"sprites":[
              {"name":"btn_ok","x":0,"y":0,"w":64,"h":32,"border":[8,8,8,8]},
              {"name":"","x":0,"y":0,"w":10,"h":10},
              {"name":"zero","x":0,"y":0,"w":0,"h":10},
              {"name":"res_1","x":64,"y":0,"w":32,"h":32}
            ]}
            """);
        PlatformLog.ConsoleEnabled = true;

        // Of the four entries, the one with an empty name and the one of zero width are left out.
        // An index with no sprites list is treated differently: it throws.
        Assert.Equal(2, atlas.SpriteCount);
        var ok = atlas.GetSprite("btn_ok")!;
        Assert.Equal(new UiRect(0, 0, 64, 32), ok.Rect);
        Assert.True(ok.HasBorder);
        Assert.Equal("common.png", atlas.GetSprite("res_1")!.Texture);
        Assert.Null(atlas.GetSprite("missing"));
        Assert.Null(atlas.GetSprite(null));
        Assert.Throws<FormatException>(() => SpriteAtlas.Parse("bad", "bad.png", "{}"));
    }

    private static List<DrawCommand> Commands(UiFixture ui, DrawKind kind) =>
        ui.Host.Engine.DrawList.Commands.ToArray().Where(c => c.Kind == kind).ToList();

    private static DrawCommand Single(UiFixture ui, DrawKind kind) => Assert.Single(Commands(ui, kind));
}
