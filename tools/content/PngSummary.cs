/*
 * Decodes a PNG row by row and gathers its distinct pixel values in a set. Read walks the chunks,
 * takes the layout from IHDR and joins the IDAT bodies, then inflates them; Unfilter restores the
 * bytes of each row with the help of the row above. Only two rows are held unpacked at a time.
 * Unsupported layouts and implausible sizes raise InvalidDataException.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace Tools.Content;

/// <summary>
/// Reads an 8-bit PNG far enough to count its distinct colours: enough to tell a drawn frame from a blank one
/// without an image library.
/// </summary>
public sealed record PngSummary(int Width, int Height, int DistinctColours)
{
    private static readonly byte[] Signature = { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A };

    public static PngSummary Read(string path)
    {
        var data = File.ReadAllBytes(path);
        if (data.Length < 8 || !data.AsSpan(0, 8).SequenceEqual(Signature))
        {
            throw new InvalidDataException($"{path} is not a PNG file.");
        }

        int width = 0, height = 0, channels = 0;
        using var compressed = new MemoryStream();
        var pos = 8;
        // A chunk takes 12 bytes besides its body: length, type and a trailing checksum of 4 bytes
        // each. The checksum is skipped, not verified.
        while (pos + 12 <= data.Length)
        {
            var length = BinaryPrimitives.ReadInt32BigEndian(data.AsSpan(pos));
            var type = System.Text.Encoding.ASCII.GetString(data, pos + 4, 4);
            if (length < 0 || pos + 12 + length > data.Length)
            {
                throw new InvalidDataException($"{path}: chunk {type} runs past the end of the file.");
            }

            var body = data.AsSpan(pos + 8, length);
            if (type == "IHDR")
            {
                width = BinaryPrimitives.ReadInt32BigEndian(body);
                height = BinaryPrimitives.ReadInt32BigEndian(body[4..]);
                // Byte 8 of IHDR is the bit depth and byte 12 the interlace method; the row loop
                // below relies on one byte per channel and on rows in plain order.
                if (body[8] != 8 || body[12] != 0)
                {
                    throw new InvalidDataException($"{path}: only 8-bit, non-interlaced images are read.");
                }

                // Grey has 1 channel, RGB 3, grey with alpha 2 and RGBA 4; palette images, colour
                // type 3, are refused.
                channels = body[9] switch
                {
                    0 => 1,
                    2 => 3,
                    4 => 2,
                    6 => 4,
                    _ => throw new InvalidDataException($"{path}: colour type {body[9]} is not read."),
                };
            }
            else if (type == "IDAT")
            {
                // The IDAT bodies form one zlib stream that may be split anywhere, so they are
                // joined before inflating.
                compressed.Write(body);
            }

            pos += 12 + length;
        }

        // Also catches a file without IHDR, whose sizes are still 0. The product is taken as long
        // so that it cannot overflow.
        if (width <= 0 || height <= 0 || (long)width * height > 64L * 1024 * 1024)
        {
            throw new InvalidDataException($"{path}: image size {width}x{height} is not plausible.");
        }

        compressed.Position = 0;
        using var z = new ZLibStream(compressed, CompressionMode.Decompress);
        var stride = width * channels;
        // Starts as zeros, which is what the PNG filters expect above the first row; afterwards
        // the two buffers swap roles.
        var previous = new byte[stride];
        var line = new byte[stride];
        var colours = new HashSet<int>();
        for (var y = 0; y < height; y++)
        {
            // Each row starts with its own filter byte, ahead of the pixel data.
            var filter = z.ReadByte();
            z.ReadExactly(line);
            Unfilter(filter, line, previous, channels);
            for (var x = 0; x < stride; x += channels)
            {
                // Alpha is left out, so pixels differing only in transparency count as one colour.
                // RGB 10, 20, 30 packs to 10 + 5120 + 1966080 = 1971210.
                int c = line[x];
                if (channels >= 3)
                {
                    c |= line[x + 1] << 8 | line[x + 2] << 16;
                }

                colours.Add(c);
            }

            (previous, line) = (line, previous);
        }

        return new PngSummary(width, height, colours.Count);
    }

    private static void Unfilter(int filter, byte[] line, byte[] up, int bpp)
    {
        for (var i = 0; i < line.Length; i++)
        {
            // The row is restored in place from left to right, so a is the finished byte one pixel
            // back, b the byte above and c the one above a. Left of the first pixel, a and c are
            // 0.
            int a = i >= bpp ? line[i - bpp] : 0, b = up[i], c = i >= bpp ? up[i - bpp] : 0;
            line[i] = filter switch
            {
                0 => line[i],
                1 => (byte)(line[i] + a),
                2 => (byte)(line[i] + b),
                3 => (byte)(line[i] + (a + b) / 2),
                4 => (byte)(line[i] + Paeth(a, b, c)),
                _ => throw new InvalidDataException($"PNG filter {filter} is unknown."),
            };
        }
    }

    /// <summary>
    /// Picks the neighbour closest to a + b - c; ties go to a, then b, and the decoder depends on
    /// that order. For 10, 20, 12 the estimate is 18, so b = 20 wins.
    /// </summary>
    private static int Paeth(int a, int b, int c)
    {
        var p = a + b - c;
        int pa = Math.Abs(p - a), pb = Math.Abs(p - b), pc = Math.Abs(p - c);
        return pa <= pb && pa <= pc ? a : pb <= pc ? b : c;
    }
}
