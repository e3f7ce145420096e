using System.Text.Json.Nodes;
using Tamrisk;

namespace Launcher.HotPatch;

/// <summary>
/// Reads the members of a bundle entry {"bundleName", "bundleMd5", "bundleSize", "bundleForm", "bundleSubPath",
/// "bundlePath"}. Entries come from the download server, so a member of the wrong kind reads as its default
/// instead of throwing out of a step.
/// </summary>
public static class BundleEntry
{
    public static string Name(JsonObject? entry) => Text(entry, BundleUtils.BundleName);

    public static string Md5(JsonObject? entry) => Text(entry, BundleUtils.BundleMd5);

    public static string SubPath(JsonObject? entry) => Text(entry, BundleUtils.BundleSubPath);

    public static long Size(JsonObject? entry)
    {
        try
        {
            return Math.Max(0, entry.GetLong(BundleUtils.BundleSize, 0));
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    public static int Form(JsonObject? entry)
    {
        try
        {
            return entry.GetInt(BundleUtils.BundleFrom, 0);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException or OverflowException)
        {
            return 0;
        }
    }

    private static string Text(JsonObject? entry, string key)
    {
        try
        {
            return entry.GetString(key, string.Empty);
        }
        catch (Exception e) when (e is FormatException or InvalidCastException)
        {
            return string.Empty;
        }
    }
}
