using System.Buffers.Binary;
using System.Text;

namespace TestSupport;

/// <summary>Hand edits of a zip file's bytes, for archives no zip writer would make.</summary>
public static class ZipBytes
{
    /// <summary>
    /// Makes the named entry declare another uncompressed size, in its local header and in the central directory,
    /// leaving its data as it was (an entry of a few bytes that says it holds 3 GiB).
    /// </summary>
    public static void SetDeclaredSize(string zipPath, string entryName, uint size)
    {
        var bytes = File.ReadAllBytes(zipPath);
        var name = Encoding.UTF8.GetBytes(entryName);
        var patched = 0;
        for (var i = 0; i + 46 <= bytes.Length; i++)
        {
            var signature = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i));
            // Local header: name length at 26, name at 30, sizes at 18 (compressed) and 22 (uncompressed).
            if (signature == 0x04034b50 && Named(bytes, i + 30, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 26)), name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 22), size);
                patched++;
            }

            // Central directory: name length at 28, name at 46, uncompressed size at 24.
            if (signature == 0x02014b50 && Named(bytes, i + 46, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 28)), name))
            {
                BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(i + 24), size);
                patched++;
            }
        }

        if (patched != 2)
        {
            throw new InvalidOperationException($"{entryName} was found {patched} times in the headers of {zipPath}");
        }

        File.WriteAllBytes(zipPath, bytes);
    }

    /// <summary>Flips one bit of the first place where <paramref name="marker"/> stands in the file (inside an entry stored as it is).</summary>
    public static void FlipInside(string path, byte[] marker)
    {
        var bytes = File.ReadAllBytes(path);
        var at = bytes.AsSpan().IndexOf(marker);
        if (at < 0)
        {
            throw new InvalidOperationException("the marker is not in " + path);
        }

        bytes[at + (marker.Length / 2)] ^= 0x10;
        File.WriteAllBytes(path, bytes);
    }

    /// <summary>Flips one bit in the middle of the named entry's stored (compressed) data, its headers left as they were.</summary>
    public static void FlipInEntry(string zipPath, string entryName)
    {
        var bytes = File.ReadAllBytes(zipPath);
        var name = Encoding.UTF8.GetBytes(entryName);
        for (var i = 0; i + 30 <= bytes.Length; i++)
        {
            if (BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i)) == 0x04034b50 &&
                Named(bytes, i + 30, BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 26)), name))
            {
                var data = i + 30 + name.Length + BinaryPrimitives.ReadUInt16LittleEndian(bytes.AsSpan(i + 28));
                var length = BinaryPrimitives.ReadUInt32LittleEndian(bytes.AsSpan(i + 18));
                bytes[data + (int)(length / 2)] ^= 0x10;
                File.WriteAllBytes(zipPath, bytes);
                return;
            }
        }

        throw new InvalidOperationException($"{entryName} is not in {zipPath}");
    }

    private static bool Named(byte[] bytes, int at, int length, byte[] name) =>
        length == name.Length && at + length <= bytes.Length && bytes.AsSpan(at, length).SequenceEqual(name);
}
