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
}
