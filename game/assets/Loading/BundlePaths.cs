namespace Quendra.AssetLoader;

/// <summary>
/// The rule for a bundle path read from a map or a manifest: relative, "/"-separated, no empty, "." or ".."
/// parts, no drive or colon, so joining it to a bundle root can never reach outside that root.
/// </summary>
public static class BundlePaths
{
    public static bool IsSafe(string? abPath)
    {
        if (string.IsNullOrEmpty(abPath) || abPath.Contains('\\') || abPath.Contains(':') || abPath.Contains('\0') || abPath[0] == '/')
        {
            return false;
        }

        foreach (var part in abPath.Split('/'))
        {
            if (part.Length == 0 || part == "." || part == "..")
            {
                return false;
            }
        }

        return true;
    }
}
