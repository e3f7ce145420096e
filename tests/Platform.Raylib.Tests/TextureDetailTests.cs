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

    private static TextureDetail.Region R(int x, int y, int w, int h) => new(x, y, w, h);

    [Fact]
    public void A_nine_slices_stretched_pieces_join_into_one_region_that_holds_its_corners()
    {
        // The UI atlas's panel frame: 22-texel corners around a 20-texel middle, at (972, 1002).
        var regions = new List<TextureDetail.Region>();
        foreach (var piece in new[] { R(994, 1002, 20, 22), R(1014, 1024, 22, 20), R(994, 1024, 20, 20), R(972, 1024, 22, 20), R(994, 1044, 20, 22) })
        {
            TextureDetail.AddWholeRegion(regions, piece, 1172, 1128);
        }

        Assert.Equal([R(971, 1001, 66, 66)], regions);
        foreach (var corner in new[] { R(972, 1002, 22, 22), R(1014, 1044, 22, 22) })
        {
            Assert.Equal(0, TextureDetail.Covering(regions, corner, 1172, 1128));
        }

        // Drawn again, a covered piece adds nothing; a panel elsewhere gets a region of its own.
        Assert.False(TextureDetail.AddWholeRegion(regions, R(994, 1024, 20, 20), 1172, 1128));
        Assert.True(TextureDetail.AddWholeRegion(regions, R(100, 100, 10, 10), 1172, 1128));
        Assert.Equal(2, regions.Count);
    }

    [Theory]
    [InlineData(11, 11, 8, 8, 0)] // inside, with the texel filtering reads around it
    [InlineData(10, 11, 8, 8, -1)] // on the region's left edge: the texel beyond would be missing
    [InlineData(11, 10, 8, 8, -1)]
    [InlineData(11, 11, 9, 8, 0)] // up to the last texel but one
    [InlineData(11, 11, 10, 8, -1)]
    [InlineData(0, 0, 4, 4, 1)] // at the texture's own edges no texel beyond is needed
    [InlineData(60, 60, 4, 4, 2)]
    [InlineData(30, 30, 4, 4, -1)] // in no region
    public void A_source_draws_from_a_region_only_with_the_texels_filtering_reads(int x, int y, int w, int h, int expected)
    {
        TextureDetail.Region[] regions = [R(10, 10, 11, 10), R(0, 0, 5, 5), R(55, 55, 9, 9)];
        Assert.Equal(expected, TextureDetail.Covering(regions, R(x, y, w, h), 64, 64));
    }

    [Fact]
    public void A_region_stays_within_the_texture_and_its_pixels_are_cut_out_row_by_row()
    {
        var regions = new List<TextureDetail.Region>();
        TextureDetail.AddWholeRegion(regions, R(0, 1, 2, 3), 4, 4);
        Assert.Equal([R(0, 0, 3, 4)], regions);

        // A 4 × 4 image whose pixel (x, y) is (x, y, 0, 255).
        var image = new byte[4 * 4 * 4];
        for (var y = 0; y < 4; y++)
        {
            for (var x = 0; x < 4; x++)
            {
                image[(y * 4 + x) * 4] = (byte)x;
                image[(y * 4 + x) * 4 + 1] = (byte)y;
                image[(y * 4 + x) * 4 + 3] = 255;
            }
        }

        var part = new byte[2 * 2 * 4];
        TextureDetail.Crop(image, 4, R(1, 2, 2, 2), part);
        Assert.Equal(new byte[] { 1, 2, 0, 255, 2, 2, 0, 255, 1, 3, 0, 255, 2, 3, 0, 255 }, part);
        Assert.Throws<ArgumentException>(() => TextureDetail.Crop(image, 4, R(3, 0, 2, 2), part));
    }
}
