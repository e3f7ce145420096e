using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

/// <summary>
/// An engine over a fresh shipped and persistent folder, with the data services of a new process: the config
/// front, the table index, both databases and the sound settings start empty and are torn down on dispose.
/// </summary>
internal sealed class ConfigWorld : IDisposable
{
    public const string EntryGroupName = "conf/xml_group.dat";
    public const string SheetGroupName = "conf/xmlsheet_group.dat";
    public const string IdSheet = "sheet_name_default_key_int";
    public const string LanguageSheet = "sheet_name_Chinese_key_string";
    public const string MessageSheet = "sheet_name_message_code";

    private readonly SynchronizationContext? mPreviousContext = SynchronizationContext.Current;
    private readonly string mRoot;

    public ConfigWorld()
    {
        mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-config-" + Guid.NewGuid().ToString("N"));
        Engine = NewEngine();
        ResetServices();
    }

    public Engine Engine { get; private set; }

    public string ShippedFolder => Path.Combine(mRoot, "shipped");

    public string PersistentFolder => Path.Combine(mRoot, "persistent");

    public string LocalConf => Path.Combine(PersistentFolder, "DataAndroid", "DataAndroid", "conf");

    public string ShippedConf => Path.Combine(ShippedFolder, "DataAndroid", "DataAndroid", "conf");

    public static string EntryFile(string folder) => Path.Combine(folder, "xml_group.dat");

    public static string SheetFile(string folder) => Path.Combine(folder, "xmlsheet_group.dat");

    public void WriteEntries(params (string Name, object Record)[] entries) => WriteEntries(LocalConf, EntryGroupName, entries);

    public void WriteEntries(string folder, string groupName, params (string Name, object Record)[] entries)
    {
        GroupFileWriter.WriteEntryGroupFile(EntryFile(folder), groupName, entries);
    }

    public void WriteSheets(params GroupFileSheet[] sheets) => WriteSheets(LocalConf, SheetGroupName, sheets);

    public void WriteSheets(string folder, string groupName, params GroupFileSheet[] sheets)
    {
        GroupFileWriter.WriteSheetGroupFile(SheetFile(folder), groupName, sheets);
    }

    /// <summary>The sheets the global constants and texts need, with whatever the test adds.</summary>
    public static GroupFileSheet Constants(params (ECommonInfoIndex Index, int Value, int[] IValues)[] constants)
    {
        var sheet = GroupFileSheet.IdSheet(IdSheet);
        foreach (var (index, value, iValues) in constants)
        {
            sheet.Add((int)index, new PBCommonInfo { gid = (int)index, value = value, iValues = [.. iValues] });
        }

        return sheet;
    }

    /// <summary>Opens the files as the init state does: the config front, then the table index.</summary>
    public void Start()
    {
        GameConfigMgr.Instance.Init();
        DataInfoLoadManager.Instance.Init();
    }

    /// <summary>Ends the process and starts a new one over the same folders.</summary>
    public void Restart()
    {
        Engine.Shutdown();
        ResetServices();
        Engine = NewEngine();
    }

    public void Dispose()
    {
        if (GameConfigMgr.HasInstance)
        {
            GameConfigMgr.Instance.UnRegisterData();
        }

        ResetServices();
        Engine.Shutdown();
        SynchronizationContext.SetSynchronizationContext(mPreviousContext);
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }

    private Engine NewEngine() => new(new FakeClock(), new ScriptedInput(), new NullRenderer(), new DataFolders(ShippedFolder, PersistentFolder), 540, 960);

    private static void ResetServices() => Platform.ProcessState.StartFresh();
}
