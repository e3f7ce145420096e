using Platform.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// Half-size texture copies: a 2 × 2 block becomes one pixel without transparent neighbours bleeding into its
/// colour, and a draw that would stretch the half copy is seen.
/// </summary>
public sealed class TextureDetailTests
{
    private static byte[] Halved(byte[] rgba, int width, int height)
    {
        var target = new byte[width * height];
        TextureDetail.Halve(rgba, width, height, target);
        return target;
    }

    [Fact]
    public void A_block_averages_its_colour_by_alpha_and_its_alpha_plainly()
    {
        // One opaque red pixel beside three transparent white ones: red stays red, a quarter as opaque.
        byte[] edge = [255, 0, 0, 255, 255, 255, 255, 0, 255, 255, 255, 0, 255, 255, 255, 0];
        Assert.Equal(new byte[] { 255, 0, 0, 64 }, Halved(edge, 2, 2));

        // Wholly transparent: the plain mean of the colours, alpha nought.
        byte[] clear = [0, 0, 0, 0, 100, 100, 100, 0, 0, 0, 0, 0, 100, 100, 100, 0];
        Assert.Equal(new byte[] { 50, 50, 50, 0 }, Halved(clear, 2, 2));
    }

    [Fact]
    public void Each_block_lands_in_its_own_place()
    {
        // 4 × 2: the left block black, the right block white; rows of four bytes per pixel.
        var rgba = new byte[4 * 2 * 4];
        for (var y = 0; y < 2; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                var v = (byte)(x < 2 ? 0 : 255);
                rgba.AsSpan((y * 4 + x) * 4, 4).Fill(v);
                rgba[(y * 4 + x) * 4 + 3] = 255;
            }
        }

        Assert.Equal(new byte[] { 0, 0, 0, 255, 255, 255, 255, 255 }, Halved(rgba, 4, 2));
        Assert.Throws<ArgumentException>(() => TextureDetail.Halve(new byte[3 * 2 * 4], 3, 2, new byte[6]));
    }

    [Theory]
    [InlineData(0.5f, 1084, 1924, 540, 960, false)] // the backdrop filling a frame of the design size
    [InlineData(0.5f, 1080, 1920, 561.6f, 998.4f, false)] // the battle's backdrop, drawn a little beyond the frame
    [InlineData(0.5f, 1084, 1924, 1080, 1920, true)] // the same in a window twice as large
    [InlineData(0.5f, 258, 258, 40, 40, false)] // an actor's frame on the field
    [InlineData(0.5f, 258, 258, -160, 160, true)] // mirrored and zoomed past half
    [InlineData(1f, 258, 258, 1000, 1000, false)] // a whole copy is never stretched by its own choice
    public void A_draw_stretches_the_half_copy_only_past_its_texels(float scale, float sw, float sh, float dw, float dh, bool stretches)
    {
        Assert.Equal(stretches, TextureDetail.Stretches(scale, sw, sh, dw, dh));
    }

    [Theory]
    [InlineData(1292, 1292, true)]
    [InlineData(1084, 1924, true)]
    [InlineData(256, 1024, false)]
    [InlineData(1293, 1292, false)]
    public void Only_large_even_sized_textures_are_halved(int width, int height, bool halves)
    {
        Assert.Equal(halves, TextureDetail.Halves(width, height));
    }
}
