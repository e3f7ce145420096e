/*
 * Builds small model art: a PNG encoder written out by hand and a JSON atlas index whose states
 * depend on the resource type. WriteModel makes the index itself but takes the image bytes from
 * its caller, then writes the two into a content tree under one key. The methods are static and
 * share no state, so each call stands on its own.
 */
using System.Buffers.Binary;
using System.IO.Compression;

namespace TestSupport;

/// <summary>
/// Small stand-ins for the generated model art, laid out as the art is packed: an atlas index per model under
/// "Assets/Arts/{kind}/prefab/{key}.prefab" and its image under "Assets/Arts/{kind}/texture/{key}.png".
/// </summary>
public static class ModelArtContent
{
    /// <summary>An atlas image of the given size: opaque, one colour, with valid chunk checksums.</summary>
    public static byte[] Png(int width, int height, byte r = 200, byte g = 120, byte b = 60)
    {
        using var raw = new MemoryStream();
        for (var y = 0; y < height; y++)
        {
            // Each PNG row opens with a filter byte, and 0 means the pixels follow unfiltered. A
            // row 2 pixels wide is therefore 1 + 2 * 4 = 9 bytes.
            raw.WriteByte(0);
            for (var x = 0; x < width; x++)
            {
                raw.Write([r, g, b, 255]);
            }
        }

        using var z = new MemoryStream();
        // Disposing the zlib stream writes its last block and checksum, so its scope must end
        // before z is read for the IDAT chunk.
        using (var zs = new ZLibStream(z, CompressionLevel.Fastest, leaveOpen: true))
        {
            raw.Position = 0;
            raw.CopyTo(zs);
        }

        using var png = new MemoryStream();
        png.Write([0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A]);
        var ihdr = new byte[13];
        BinaryPrimitives.WriteInt32BigEndian(ihdr, width);
        BinaryPrimitives.WriteInt32BigEndian(ihdr.AsSpan(4), height);
        // 8 bits per channel and colour type 6 (RGBA) must match the four bytes written per pixel;
        // the three header bytes after them stay 0.
        ihdr[8] = 8;
        ihdr[9] = 6;
        Chunk(png, "IHDR", ihdr);
        Chunk(png, "IDAT", z.ToArray());
        Chunk(png, "IEND", Array.Empty<byte>());
        return png.ToArray();
    }

    /// <summary>The index of a 4-frame-wide atlas of 8-pixel cells: the animation states of the kind, two frames each.</summary>
    public static string IndexJson(int resType)
    {
        var states = resType switch
        {
            1 or 2 => new[] { "idle", "move", "attack1", "skill1", "hit", "die" },
            4 => new[] { "play" },
            5 => new[] { "fly" },
            _ => Array.Empty<string>(),
        };
        var sprites = new List<string>();
        var animations = new List<string>();
        // Runs on across the states instead of restarting, so no two frames share a cell. Six
        // states fill 12 cells, exactly the 32 by 24 atlas declared below: attack1_1 is cell 5, at
        // x 8, y 8.
        var cell = 0;
        foreach (var state in states)
        {
            var frames = new List<string>();
            for (var i = 0; i < 2; i++, cell++)
            {
                sprites.Add($"\"{state}_{i}\": {{ \"x\": {cell % 4 * 8}, \"y\": {cell / 4 * 8}, \"w\": 8, \"h\": 8, \"pivotX\": 0.5, \"pivotY\": 0.9 }}");
                frames.Add($"\"{state}_{i}\"");
            }

            var loop = state is "idle" or "move" or "fly" ? "true" : "false";
            animations.Add($"\"{state}\": {{ \"fps\": 10, \"loop\": {loop}, \"frames\": [{string.Join(", ", frames)}] }}");
        }

        // A type without states still gets one sprite, covering the whole atlas, and an empty
        // animations object.
        if (states.Length == 0)
        {
            sprites.Add("\"bg\": { \"x\": 0, \"y\": 0, \"w\": 32, \"h\": 24, \"pivotX\": 0.5, \"pivotY\": 0.5 }");
        }

        var facing = resType == 1 ? "left" : "right";
        return $$"""
            { "image": "atlas.png", "width": 32, "height": 24, "kind": "fixture", "facing": "{{facing}}",
              "sprites": { {{string.Join(", ", sprites)}} },
              "animations": { {{string.Join(", ", animations)}} } }
            """;
    }

    /// <summary>Writes one model of the kind (1 monster, 2 hero, 3 background, 4 effect, 5 bullet) under its key.</summary>
    public static void WriteModel(string content, string kindFolder, int resType, string key, byte[] png)
    {
        // The index declares 32 by 24 whatever image is passed, so matching the size is up to the
        // caller.
        var prefab = Path.Combine(content, "Assets", "Arts", kindFolder, "prefab", key + ".prefab");
        var texture = Path.Combine(content, "Assets", "Arts", kindFolder, "texture", key + ".png");
        // The folder is taken from the finished path, so a key containing a slash gets its
        // subfolder too.
        Directory.CreateDirectory(Path.GetDirectoryName(prefab)!);
        Directory.CreateDirectory(Path.GetDirectoryName(texture)!);
        File.WriteAllText(prefab, IndexJson(resType));
        File.WriteAllBytes(texture, png);
    }

    private static void Chunk(Stream s, string type, byte[] body)
    {
        var len = new byte[4];
        BinaryPrimitives.WriteInt32BigEndian(len, body.Length);
        s.Write(len);
        var typeBytes = System.Text.Encoding.ASCII.GetBytes(type);
        s.Write(typeBytes);
        s.Write(body);
        var crc = new byte[4];
        // The checksum covers the type and the body but not the length.
        BinaryPrimitives.WriteUInt32BigEndian(crc, Crc32([.. typeBytes, .. body]));
        s.Write(crc);
    }

    /// <summary>
    /// Bitwise CRC-32 in its reflected form: starts from all ones, shifts right and inverts the
    /// result, as PNG requires.
    /// </summary>
    private static uint Crc32(byte[] data)
    {
        var crc = 0xFFFFFFFFu;
        foreach (var b in data)
        {
            crc ^= b;
            for (var k = 0; k < 8; k++)
            {
                crc = (crc & 1) != 0 ? (crc >> 1) ^ 0xEDB88320u : crc >> 1;
            }
        }

        return ~crc;
    }
}
