/*
 * Checks the pool's rules with strings standing in for textures, so no graphics device is needed.
 * Each test builds its own pool with a byte budget and a frame limit, fills it with Keep, and
 * reads the outcome from TryTake, Count and Bytes. Whatever the pool drops goes through the Delete
 * callback into one list, whose order shows which texture was dropped first. Frame numbers are
 * passed in by hand, so ageing needs no clock.
 */
using Platform.Raylib;

namespace Platform.Raylib.Tests;

/// <summary>
/// Let-go textures kept for the next texture of their size: only an exact match is handed out, and what is kept
/// stays within its bytes and its frames, everything else deleted.
/// </summary>
public sealed class TextureReuseTests
{
    private const int Rgba = 7;

    private readonly List<string> mDeleted = new();

    private void Delete(string texture) => mDeleted.Add(texture);

    [Theory]
    [InlineData(64, 32, Rgba, true)]
    [InlineData(32, 64, Rgba, false)]
    [InlineData(64, 31, Rgba, false)]
    [InlineData(64, 32, Rgba + 1, false)]
    public void Only_a_texture_of_the_same_size_and_format_is_handed_out(int width, int height, int format, bool taken)
    {
        // The budget of 1,048,576 bytes and the limit of 100 frames are far from being reached, so
        // only the match decides the result.
        var reuse = new TextureReuse<string>(1 << 20, 100);
        reuse.Keep("kept", 64, 32, Rgba, 0, Delete);

        Assert.Equal(taken, reuse.TryTake(width, height, format, out var texture));
        Assert.Equal(taken ? "kept" : null, texture);
        Assert.Equal(taken ? 0 : 1, reuse.Count);
        // A kept texture counts as four bytes per pixel, here 64 × 32 × 4 = 8192; a refused
        // request must leave that total alone.
        Assert.Equal(taken ? 0 : 64 * 32 * 4, reuse.Bytes);
        Assert.Empty(mDeleted);
    }

    [Fact]
    public void The_last_kept_of_a_size_goes_first_and_each_is_handed_out_once()
    {
        var reuse = new TextureReuse<string>(1 << 20, 100);
        reuse.Keep("a", 16, 16, Rgba, 0, Delete);
        reuse.Keep("other", 8, 8, Rgba, 1, Delete);
        reuse.Keep("b", 16, 16, Rgba, 2, Delete);

        Assert.True(reuse.TryTake(16, 16, Rgba, out var first));
        Assert.True(reuse.TryTake(16, 16, Rgba, out var second));
        Assert.False(reuse.TryTake(16, 16, Rgba, out _));
        Assert.Equal(("b", "a"), (first, second));
        // Taking both 16 × 16 textures gives back their bytes, leaving the 256 of the 8 × 8 one.
        Assert.Equal(8 * 8 * 4, reuse.Bytes);
    }

    [Fact]
    public void Beyond_its_bytes_the_longest_kept_are_deleted_and_a_texture_larger_than_all_of_them_at_once()
    {
        // Room for two 16 × 16 textures (1 KB each).
        var reuse = new TextureReuse<string>(2048, 100);
        reuse.Keep("a", 16, 16, Rgba, 0, Delete);
        reuse.Keep("b", 16, 16, Rgba, 1, Delete);
        Assert.Empty(mDeleted);

        // A third texture would make 3072 bytes against 2048, so the one kept longest goes.
        reuse.Keep("c", 16, 16, Rgba, 2, Delete);
        Assert.Equal(["a"], mDeleted);
        Assert.Equal(2048, reuse.Bytes);

        // 64 × 64 × 4 is 16,384 bytes, more than the whole budget, so it is deleted itself and
        // does not push out b and c.
        reuse.Keep("huge", 64, 64, Rgba, 3, Delete);
        Assert.Equal(["a", "huge"], mDeleted);
        Assert.Equal(2, reuse.Count);
    }

    [Fact]
    public void What_waited_longer_than_its_frames_is_deleted_and_the_rest_kept()
    {
        var reuse = new TextureReuse<string>(1 << 20, 100);
        reuse.Keep("old", 16, 16, Rgba, 0, Delete);
        reuse.Keep("new", 16, 16, Rgba, 50, Delete);

        // At frame 100 the older texture has waited exactly its limit and stays; at 101 it is past
        // it, while the newer has waited only 51. The result tells whether anything was deleted.
        Assert.False(reuse.Expire(100, Delete));
        Assert.True(reuse.Expire(101, Delete));
        Assert.Equal(["old"], mDeleted);
        Assert.True(reuse.TryTake(16, 16, Rgba, out var left));
        Assert.Equal("new", left);

        reuse.Keep("last", 8, 8, Rgba, 200, Delete);
        reuse.Clear(Delete);
        Assert.Equal(["old", "last"], mDeleted);
        Assert.Equal((0, 0L), (reuse.Count, reuse.Bytes));
    }
}
