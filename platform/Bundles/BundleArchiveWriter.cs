using System.IO.Compression;
using System.Text;
using System.Text.Json.Nodes;

namespace Platform.Bundles;

/// <summary>
/// Writes bundle archives. The output depends only on the bundle's name and its assets (fixed entry times, names
/// in order), so an unchanged bundle is byte for byte the same and keeps its digest.
/// </summary>
public static class BundleArchiveWriter
{
    private static readonly DateTimeOffset sEntryTime = new(2000, 1, 1, 0, 0, 0, TimeSpan.Zero);

    /// <summary>Writes <paramref name="assets"/> (name → bytes) as the bundle <paramref name="bundleName"/>.</summary>
    public static void Write(string file, string bundleName, IEnumerable<KeyValuePair<string, byte[]>> assets)
    {
        ArgumentException.ThrowIfNullOrEmpty(bundleName);
        var dir = Path.GetDirectoryName(Path.GetFullPath(file));
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }

        var sorted = assets.OrderBy(static a => a.Key, StringComparer.Ordinal).ToList();
        var temp = file + ".tmp";
        using (var fs = new FileStream(temp, FileMode.Create, FileAccess.Write))
        using (var zip = new ZipArchive(fs, ZipArchiveMode.Create))
        {
            WriteEntry(zip, BundleArchive.HeaderEntry, Encoding.UTF8.GetBytes(new JsonObject { ["format"] = BundleArchive.FormatVersion, ["name"] = bundleName }.ToJsonString()));
            foreach (var (name, bytes) in sorted)
            {
                if (name.Length == 0 || name == BundleArchive.HeaderEntry || name != name.ToLowerInvariant())
                {
                    throw new ArgumentException($"asset name '{name}' is not a lower-case name");
                }

                WriteEntry(zip, name, bytes);
            }
        }

        File.Move(temp, file, overwrite: true);
    }

    private static void WriteEntry(ZipArchive zip, string name, byte[] bytes)
    {
        var entry = zip.CreateEntry(name, CompressionLevel.Optimal);
        entry.LastWriteTime = sEntryTime;
        using var s = entry.Open();
        s.Write(bytes);
    }
}
