namespace Platform;

/// <summary>
/// The one test for "this path stays inside that folder", for every place that joins a name from outside (a
/// download list, a bundle map, a rule file, a tool's argument) to a folder of its own before it writes, opens
/// or deletes there.
/// </summary>
public static class FolderPaths
{
    /// <summary>
    /// Whether <paramref name="path"/>, once resolved, lies below <paramref name="folder"/>. Both are resolved
    /// here, so ".." inside either is accounted for; a sibling that only shares the folder's name as a prefix
    /// ("save-old" beside "save") is outside. Names compare by ordinal, as the file system of the device does.
    /// </summary>
    public static bool IsInside(string folder, string path)
    {
        var root = Path.GetFullPath(folder);
        if (!root.EndsWith(Path.DirectorySeparatorChar))
        {
            root += Path.DirectorySeparatorChar;
        }

        return Path.GetFullPath(path).StartsWith(root, StringComparison.Ordinal);
    }

    /// <summary>
    /// The first symbolic link met on the way from <paramref name="folder"/> (itself included) down to
    /// <paramref name="path"/>, or null when there is none. A tree the game only reads must not be a door to
    /// somewhere else: a link in it is damage, whatever it points at.
    /// </summary>
    public static string? FindLink(string folder, string path)
    {
        var root = Path.GetFullPath(folder).TrimEnd(Path.DirectorySeparatorChar);
        var full = Path.GetFullPath(path);
        if (IsLink(root))
        {
            return root;
        }

        if (!IsInside(root, full))
        {
            return null;
        }

        var current = root;
        foreach (var part in full[(root.Length + 1)..].Split(Path.DirectorySeparatorChar, StringSplitOptions.RemoveEmptyEntries))
        {
            current = Path.Combine(current, part);
            if (IsLink(current))
            {
                return current;
            }
        }

        return null;
    }

    /// <summary>Whether the entry itself (not what it points at) is a symbolic link; false when there is no entry.</summary>
    public static bool IsLink(string path)
    {
        try
        {
            // The link's own entry is read, so a dangling link counts as well.
            return new FileInfo(path).LinkTarget is not null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return false;
        }
    }
}
