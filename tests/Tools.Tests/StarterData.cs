namespace Tools.Tests;

/// <summary>Where the authored data of the repository lie, found from the test's own folder.</summary>
public static class StarterData
{
    public static string ConfFolder { get; } = Find();

    /// <summary>A private copy of the starter set, to be changed by a test.</summary>
    public static string CopyTo(string folder)
    {
        foreach (string file in Directory.GetFiles(ConfFolder, "*", SearchOption.AllDirectories))
        {
            string target = Path.Combine(folder, Path.GetRelativePath(ConfFolder, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }

        return folder;
    }

    private static string Find()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                return Path.Combine(dir.FullName, "content", "conf");
            }
        }

        throw new DirectoryNotFoundException("The repository root (IdleBattle.slnx) is not above " + AppContext.BaseDirectory);
    }
}
