using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// A face's atlas loses the rows below its glyphs. Cut too short it would clip the last row of letters or the
/// patch shapes are drawn from; cut to an odd height its smaller copies would no longer match the uncut atlas's.
/// </summary>
public sealed class FontAtlasCropTests
{
    [Theory]
    [InlineData(512, 373f, 384)]
    [InlineData(512, 326f, 384)]
    [InlineData(512, 57.5f, 128)]
    [InlineData(512, 57f, 64)]
    [InlineData(512, 460f, 512)]
    [InlineData(512, 512f, 512)]
    [InlineData(32, 10f, 32)]
    public void The_kept_height_covers_the_glyphs_their_padding_and_the_patch_in_whole_steps(int height, float bottom, int kept) =>
        Assert.Equal(kept, RaylibFonts.KeptHeight(height, bottom));

    [Fact]
    public void A_cut_atlas_keeps_every_glyph_texel_and_a_white_patch_in_its_new_corner()
    {
        var atlas = RL.GenImageColor(256, 256, new Color(255, 255, 255, 0));
        RL.ImageFormat(ref atlas, PixelFormat.UncompressedGrayAlpha);
        var glyph = new Rectangle(200, 60, 40, 70);
        RL.ImageDrawRectangle(ref atlas, 200, 60, 40, 70, Color.White);
        try
        {
            RaylibFonts.CropToGlyphs(ref atlas, [glyph]);

            Assert.Equal((256, 192), (atlas.Width, atlas.Height));
            Assert.Equal(PixelFormat.UncompressedGrayAlpha, atlas.Format);
            Assert.Equal(255, RL.GetImageColor(atlas, 239, 129).A);
            Assert.Equal(0, RL.GetImageColor(atlas, 239, 140).A);
            for (var y = atlas.Height - 3; y < atlas.Height; y++)
            {
                for (var x = atlas.Width - 3; x < atlas.Width; x++)
                {
                    var c = RL.GetImageColor(atlas, x, y);
                    Assert.Equal((255, 255, 255, 255), (c.R, c.G, c.B, c.A));
                }
            }
        }
        finally
        {
            RL.UnloadImage(atlas);
        }
    }
}
