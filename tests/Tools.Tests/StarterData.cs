namespace Tools.Tests;

/// <summary>Where the authored data of the repository lie.</summary>
public static class StarterData
{
    public static string ConfFolder => Repository.ConfFolder;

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
}
