/*
 * Checks PngSummary and the check-image command on files made for each test. WritePng builds a
 * small RGB image in memory, filters and compresses its rows, and writes the chunks to a temporary
 * path that the reader then opens. xUnit creates the class anew for each test, so each has its own
 * path, and Dispose deletes what was written there.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Tools.Content;

namespace Tools.Tests;

public sealed class PngSummaryTests : IDisposable
{
    private readonly string mPath = Path.Combine(Path.GetTempPath(), $"png-{Guid.NewGuid():N}.png");

    public void Dispose() => File.Delete(mPath);

    /// <summary>Writes an RGB image whose rows use the given filter byte (data already filtered by the caller).</summary>
    private void WritePng(int width, int height, Func<int, int, (byte R, byte G, byte B)> pixel)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            raw.WriteByte(1); // "sub" filter, so the reader's unfiltering is exercised
            var prev = (R: (byte)0, G: (byte)0, B: (byte)0);
            for (var x = 0; x < width; x++)
            {
                var p = pixel(x, y);
                // Each byte holds the difference from the pixel to the left, modulo 256. Blue 5
                // after blue 30 is -25, stored as 231; the reader adds 30 and gets 261, which
                // wraps to 5.
                raw.WriteByte((byte)(p.R - prev.R));
                raw.WriteByte((byte)(p.G - prev.G));
                raw.WriteByte((byte)(p.B - prev.B));
                prev = p;
            }
        }

        using var z = new MemoryStream();
        // Closing the compressor writes its last block and checksum, so this inner scope must end
        // before z.ToArray() is called.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }

        using var f = File.Create(mPath);
        f.Write(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A });
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // Bit depth 8 with colour type 2 means three bytes per pixel, as the rows above are laid
        // out; the three header bytes left at zero select deflate, the standard filters and no
        // interlacing.
        ihdr[8] = 8;
        ihdr[9] = 2;
        Chunk(f, "IHDR", ihdr);
        Chunk(f, "IDAT", z.ToArray());
        Chunk(f, "IEND", Array.Empty<byte>());
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        s.Write(System.Text.Encoding.ASCII.GetBytes(type));
        s.Write(body);
        s.Write(new byte[4]); // the reader does not check CRCs
    }

    [Fact]
    public void CountsDistinctColoursThroughTheRowFilters()
    {
        WritePng(4, 3, static (x, y) => x < 2 ? ((byte)10, (byte)20, (byte)30) : ((byte)200, (byte)(y * 10), (byte)5));
        var s = PngSummary.Read(mPath);
        Assert.Equal((4, 3), (s.Width, s.Height));
        // The two left columns share one colour and the right ones have green 0, 10 and 20 by row:
        // 1 + 3 = 4.
        Assert.Equal(4, s.DistinctColours);
    }

    [Fact]
    public void ASingleColourImageIsReportedAsSuch()
    {
        WritePng(8, 8, static (_, _) => ((byte)1, (byte)2, (byte)3));
        Assert.Equal(1, PngSummary.Read(mPath).DistinctColours);
        Assert.Equal(1, Program.Main(new[] { "check-image", mPath }));
    }

    [Fact]
    public void NotAPngIsRefused()
    {
        File.WriteAllText(mPath, "hello");
        Assert.Throws<InvalidDataException>(() => PngSummary.Read(mPath));
        // A missing file must come back from the command as exit code 1, not as an exception.
        Assert.Equal(1, Program.Main(new[] { "check-image", mPath + ".missing" }));
    }
}
