/*
 * Looks up a font file by walking a list of folders in order and returning the first match.
 * DefaultFolders supplies such a list, with the system folders ahead of the user's own.
 */
namespace Tools.Pack;

/// <summary>Finds font files by name in the usual font folders of a desktop.</summary>
public static class SystemFonts
{
    public static IReadOnlyList<string> DefaultFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        var folders = new List<string> { "/usr/share/fonts", "/usr/local/share/fonts" };
        // Without a home folder the user's entries are left out, as they would otherwise become
        // relative paths.
        if (!string.IsNullOrEmpty(home))
        {
            folders.Add(Path.Combine(home, ".local", "share", "fonts"));
            folders.Add(Path.Combine(home, ".fonts"));
        }

        return folders;
    }

    public static string? Find(string fileName, IReadOnlyList<string> folders)
    {
        foreach (var folder in folders)
        {
            if (!Directory.Exists(folder))
            {
                continue;
            }

            try
            {
                // Enumeration order is up to the file system; ordinal sorting makes the same copy
                // win on every run.
                var hit = Directory.EnumerateFiles(folder, fileName, SearchOption.AllDirectories).Order(StringComparer.Ordinal).FirstOrDefault();
                if (hit is not null)
                {
                    return hit;
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
            }
        }

        return null;
    }
}
