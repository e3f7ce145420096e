using Launcher;
using Tamrisk;
using Tools.Export;

namespace TestSupport;

/// <summary>
/// The game of the composition root on the headless host, over the repository's starter data: the group files
/// of content/conf are exported once per test run and copied where the game looks for them.
/// </summary>
public static class StarterGame
{
    private static readonly Lazy<string> sExported = new(Export);

    /// <summary>A fresh headless game over <paramref name="persistentFolder"/> (a new temporary one without it).</summary>
    /// <param name="withData">Puts the starter data in the folder; without it the start must fail.</param>
    public static HeadlessGame Create(string? persistentFolder = null, bool withData = true)
    {
        var game = new HeadlessGame(persistentFolder);
        if (withData)
        {
            InstallData(game.Engine.Folders.Persistent);
        }

        return game;
    }

    /// <summary>Copies the exported group files into a persistent folder's bundle tree.</summary>
    public static void InstallData(string persistentFolder)
    {
        var conf = Path.Combine(persistentFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);
        Directory.CreateDirectory(conf);
        foreach (var file in Directory.GetFiles(sExported.Value))
        {
            File.Copy(file, Path.Combine(conf, Path.GetFileName(file)), overwrite: true);
        }
    }

    private static string Export()
    {
        var output = Path.Combine(Path.GetTempPath(), "starter-data-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(output);
        DataExporter.Export(Repository.ConfFolder, output);
        return Path.Combine(output, ResourcesSetting.BundleConfFolder);
    }
}
