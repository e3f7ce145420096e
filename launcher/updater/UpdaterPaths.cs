using Platform;

namespace Tamrisk;

/// <summary>
/// Turns a path from a file list into a place below a root. The lists come from a server, so a path that is
/// rooted, climbs with "..", or otherwise resolves outside the root is refused rather than written or deleted.
/// </summary>
public static class UpdaterPaths
{
    public static bool TryResolve(string root, string? relative, out string fullPath)
    {
        fullPath = string.Empty;
        if (string.IsNullOrEmpty(relative) || string.IsNullOrEmpty(root) || relative.Contains('\0'))
        {
            return false;
        }

        var unified = relative.Replace('\\', '/');
        if (Path.IsPathRooted(unified) || unified.StartsWith('/') || unified.Contains(':'))
        {
            return false;
        }

        foreach (var part in unified.Split('/'))
        {
            if (part == "..")
            {
                return false;
            }
        }

        var baseFull = Path.GetFullPath(root);
        var candidate = Path.GetFullPath(Path.Combine(baseFull, unified));

        // The root itself is no file of a list: writing or deleting it would take the whole folder.
        if (!FolderPaths.IsInside(baseFull, candidate) ||
            Path.TrimEndingDirectorySeparator(candidate) == Path.TrimEndingDirectorySeparator(baseFull))
        {
            return false;
        }

        fullPath = candidate;
        return true;
    }
}
