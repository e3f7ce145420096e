/*
 * Checks two static helpers: MultiLanguageSupport, which sends text keys through an installed
 * hook, and the stream reader, which builds numbers from bytes. The hook is shared by the whole
 * process, so Dispose resets it after each test; otherwise a locked one would decide the results
 * of later tests.
 */
using Quendra.Common.Config;
using StreamReader = Common.Config.DatabaseStreamReader;

namespace Tools.Tests.Generate;

/// <summary>The language hook and the little-endian stream reader of the config-tool library.</summary>
public sealed class ConfigLibraryTests : IDisposable
{
    public void Dispose() => MultiLanguageSupport.Reset();

    [Fact]
    public void A_locked_hook_keeps_its_translation()
    {
        MultiLanguageSupport.GetStringDelegate f = (string key, out bool cache) => { cache = true; return "f:" + key; };
        MultiLanguageSupport.GetStringDelegate g = (string key, out bool cache) => { cache = true; return "g:" + key; };
        Assert.True(MultiLanguageSupport.SetGetString(f, noLongerChanged: true));
        // The first call locked the hook, so this one is refused and returns false, and f goes on
        // translating.
        Assert.False(MultiLanguageSupport.SetGetString(g, noLongerChanged: false));
        Assert.Equal("f:#title", MultiLanguageSupport.GetString("#title", out bool cached));
        Assert.True(cached);
    }

    [Theory]
    [InlineData("title", true)]
    [InlineData("", true)]
    [InlineData(null, true)]
    [InlineData("#title", false)]
    public void Texts_that_are_no_key_or_have_no_hook_stand_as_written_and_are_not_cached(string? key, bool installed)
    {
        // The last row leaves the hook out, so even a text starting with # comes back unchanged.
        if (installed)
        {
            MultiLanguageSupport.SetGetString((string k, out bool cache) => { cache = true; return "translated"; }, false);
        }

        Assert.Equal(key, MultiLanguageSupport.GetString(key, out bool cached));
        Assert.False(cached);
    }

    [Fact]
    public void Numbers_are_read_little_endian_and_a_short_stream_is_an_error()
    {
        // FF 7F reads as 0x7FFF, which is 32767. After the three numbers one byte is left, too few
        // for another ushort.
        using var stream = new MemoryStream([0x01, 0x00, 0x00, 0x00, 0xFF, 0x7F, 0xFF, 0xFF, 0xFF, 0xFF, 0x01]);
        Assert.Equal(1, StreamReader.ReadInt(stream));
        Assert.Equal(32767, StreamReader.ReadUShort(stream));
        Assert.Equal(uint.MaxValue, StreamReader.ReadUInt(stream));
        Assert.Throws<EndOfStreamException>(() => StreamReader.ReadUShort(stream));
    }
}
