using System.Text.Json;
using Launcher;
using Tamrisk;
using Tools.Export;
using Tools.Pack;

namespace TestSupport;

/// <summary>
/// The game of the composition root on the headless host, over the repository's starter data: the group files
/// of content/conf are exported once per test run and copied where the game looks for them. Its panel templates
/// are read from content/ui/panels, or packed into their bundle as the shipped game has them.
/// </summary>
public static class StarterGame
{
    private static readonly Lazy<string> sExported = new(Export);
    private static readonly Lazy<string> sPanelContent = new(WritePanelContent);

    /// <summary>A fresh headless game over <paramref name="persistentFolder"/> (a new temporary one without it).</summary>
    /// <param name="withData">Puts the starter data in the folder; without it the start must fail.</param>
    /// <param name="features">The game's features; the composition root's own without them.</param>
    public static HeadlessGame Create(string? persistentFolder = null, bool withData = true, IReadOnlyList<IGameFeature>? features = null)
    {
        var game = new HeadlessGame(persistentFolder, contentFolder: Repository.ContentFolder, features: features);
        if (withData)
        {
            InstallData(game.Engine.Folders.Persistent);
        }

        return game;
    }

    /// <summary>Copies the exported group files into a persistent folder's bundle tree.</summary>
    public static void InstallData(string persistentFolder)
    {
        var conf = Path.Combine(BundleTree(persistentFolder), ResourcesSetting.BundleConfFolder);
        Directory.CreateDirectory(conf);
        foreach (var file in Directory.GetFiles(sExported.Value))
        {
            File.Copy(file, Path.Combine(conf, Path.GetFileName(file)), overwrite: true);
        }
    }

    /// <summary>Packs the repository's panel templates into a persistent folder's bundle tree, as the build packs them.</summary>
    public static void InstallPanelBundle(string persistentFolder) => PackPanels(BundleTree(persistentFolder));

    /// <summary>
    /// Packs the repository's panel templates with the content builder's packer and content/bundles.json's own
    /// rule for the panel bundle into <paramref name="bundleTree"/> (the folder holding "AssetBundle").
    /// </summary>
    public static void PackPanels(string bundleTree) => BundlePacker.Pack(sPanelContent.Value, bundleTree, fontFolders: Array.Empty<string>());

    private static string BundleTree(string persistentFolder) =>
        Path.Combine(persistentFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder);

    private static string Export()
    {
        var output = Path.Combine(Path.GetTempPath(), "starter-data-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(output);
        DataExporter.Export(Repository.ConfFolder, output);
        return Path.Combine(output, ResourcesSetting.BundleConfFolder);
    }

    // A content folder of the panel bundle alone: the repository's rule for it, and the folders it names.
    private static string WritePanelContent()
    {
        var content = Path.Combine(Path.GetTempPath(), "starter-panels-" + Guid.NewGuid().ToString("N"));
        AppDomain.CurrentDomain.ProcessExit += (_, _) => TempFolder.Delete(content);
        var rule = PackRules.Read(Repository.ContentFolder).Bundles.Single(static b => b.Name == AssetManageAdpater.PanelBundle);
        foreach (var folder in rule.Folders)
        {
            var from = Path.Combine(Repository.ContentFolder, folder.From);
            foreach (var file in Directory.GetFiles(from, "*", SearchOption.AllDirectories))
            {
                var to = Path.Combine(content, folder.From, Path.GetRelativePath(from, file));
                Directory.CreateDirectory(Path.GetDirectoryName(to)!);
                File.Copy(file, to);
            }
        }

        File.WriteAllText(Path.Combine(content, PackRules.FileName), JsonSerializer.Serialize(new PackRules { Bundles = [rule] }));
        return content;
    }
}
