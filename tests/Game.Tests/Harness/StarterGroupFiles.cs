/*
 * Supplies tests with an export of the repository's content/conf data, held in a temporary folder.
 * The first use of Folder, whether direct or through Bytes or CopyInto, runs the export, and later
 * uses share its result. A test should damage only a copy, because the exported folder serves the
 * whole test run.
 */
using Tamrisk;

namespace Game.Tests.Harness;

/// <summary>The two group files exported from content/conf, once per test run, as the damaged files' originals.</summary>
internal static class StarterGroupFiles
{
    public const string Entry = "xml_group.dat";
    public const string Sheet = "xmlsheet_group.dat";

    /// <summary>
    /// Lazy lets one thread run Export while others wait, and it keeps a thrown exception, so a
    /// failed export also fails later uses.
    /// </summary>
    private static readonly Lazy<string> sConf = new(Export);

    /// <summary>The folder holding both files.</summary>
    public static string Folder => sConf.Value;

    /// <summary>
    /// Reads the file again on each call, so a test may alter the returned array without affecting
    /// another test.
    /// </summary>
    public static byte[] Bytes(string name) => File.ReadAllBytes(Path.Combine(Folder, name));

    /// <summary>Both files copied into the conf folder the game reads under a persistent folder.</summary>
    public static string CopyInto(string persistentFolder)
    {
        var conf = ConfFolderOf(persistentFolder);
        Directory.CreateDirectory(conf);
        foreach (var file in Directory.GetFiles(Folder))
        {
            File.Copy(file, Path.Combine(conf, Path.GetFileName(file)), overwrite: true);
        }

        return conf;
    }

    public static string ConfFolderOf(string persistentFolder) =>
        Path.Combine(persistentFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);

    public static string FindRepository()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                return dir.FullName;
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }

    private static string Export()
    {
        var output = Path.Combine(Path.GetTempPath(), "idle-battle-harness-data-" + Guid.NewGuid().ToString("N"));
        // Registered before the export starts, so a half-written folder is removed at exit as
        // well.
        AppDomain.CurrentDomain.ProcessExit += (_, _) =>
        {
            try
            {
                Directory.Delete(output, recursive: true);
            }
            catch (IOException)
            {
            }
        };
        Tools.Export.DataExporter.Export(Path.Combine(FindRepository(), "content", "conf"), output);
        return Path.Combine(output, ResourcesSetting.BundleConfFolder);
    }
}
