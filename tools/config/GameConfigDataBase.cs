using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Tamrisk.Common.GameConfig;

namespace Quendra.Common.Config;

/// <summary>
/// Loads the config tool's settings: the settings file "config/all_config.xml" in the conf folder and the two group
/// lists it names. Every <see cref="GetGameConfigData"/> reads the files again, so an edit is seen at once.
/// </summary>
public sealed class GameConfigDataBase
{
    public const string GameConfigPath = "config/all_config.xml";

    // One per game state, so two exports running at once (two tests) each read their own folder.
    private sealed class State
    {
        public GameConfigDataBase? Instance;
        public string? ConfFolder;
        public string DataPath = AppContext.BaseDirectory;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    private GameConfig? mGameConfig;
    private GameConfigGroups? mGameXmlGroups;
    private GameConfigGroups? mGameXmlSheetGroups;
    // Level groups are carried in the group lists but never loaded.
    private readonly GameConfigGroups? mGameLevelGroups = null;

    private GameConfigDataBase()
    {
    }

    /// <summary>The application's data folder; the conf folder lies beside it unless <see cref="ConfFolder"/> is set.</summary>
    public static string DataPath { get => S.DataPath; set => S.DataPath = value; }

    /// <summary>The folder the settings paths are relative to: by default the folder "conf" beside <see cref="DataPath"/>.</summary>
    public static string ConfFolder
    {
        get => S.ConfFolder ?? Path.Combine(DataPath, "..", "conf");
        set => S.ConfFolder = value;
    }

    public static GameConfigDataBase GetInstance() => S.Instance ??= new GameConfigDataBase();

    /// <summary>Reads the settings and both group lists again; the settings' data element, or null when none was read.</summary>
    public GameConfigData? GetGameConfigData()
    {
        LoadConfig();
        return mGameConfig?.gameConfigData;
    }

    public List<GameConfigProto> GetGameConfigProtos()
    {
        return mGameConfig?.gameConfigProtos?.gameConfigProtos ?? new List<GameConfigProto>();
    }

    public GameConfigGroups? GetGroupData(DataType type) => type switch
    {
        DataType.XML => mGameXmlGroups,
        DataType.XML_SHEET => mGameXmlSheetGroups,
        DataType.XML_LEVEL => mGameLevelGroups,
        _ => null,
    };

    public void TryGetGroups(out GameConfigGroups? xmlGroups, out GameConfigGroups? xmlSheetGroups, out GameConfigGroups? xmlLevelGroups)
    {
        xmlGroups = mGameXmlGroups;
        xmlSheetGroups = mGameXmlSheetGroups;
        xmlLevelGroups = mGameLevelGroups;
    }

    /// <summary>Reads a file of the conf folder as XML of type T; null, with the error logged, when that fails.</summary>
    public static T? GetConfigInfo<T>(string? path)
        where T : class
    {
        string fullPath = Path.Combine(ConfFolder, path ?? string.Empty);
        try
        {
            using var reader = new StreamReader(fullPath, Encoding.UTF8);
            using var xml = XmlReader.Create(reader, new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit });
            return new XmlSerializer(typeof(T)).Deserialize(xml) as T;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or XmlException or ArgumentException or NotSupportedException)
        {
            ToolLog.Error("Failed to read " + fullPath, e);
            return null;
        }
    }

    /// <summary>
    /// Writes a settings object to a path as it stands. The old file is replaced only by a complete new one, so a
    /// failed write leaves it as it was.
    /// </summary>
    public static void DetailPathWriteToFile<T>(T xmlData, string path)
    {
        string temporary = path + ".tmp";
        try
        {
            using (var writer = new StreamWriter(temporary, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)))
            {
                new XmlSerializer(typeof(T)).Serialize(writer, xmlData);
            }

            File.Move(temporary, path, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or InvalidOperationException or ArgumentException or NotSupportedException)
        {
            ToolLog.Error("Failed to write " + path, e);
            TryDelete(temporary);
        }
    }

    private void LoadConfig()
    {
        mGameConfig = GetConfigInfo<GameConfig>(GameConfigPath);
        GameConfigData? data = mGameConfig?.gameConfigData;
        if (data == null)
        {
            return;
        }

        mGameXmlGroups = data.xmlPath == null ? null : GetConfigInfo<GameConfigGroups>(data.xmlPath);
        mGameXmlSheetGroups = data.xmlSheetPath == null ? null : GetConfigInfo<GameConfigGroups>(data.xmlSheetPath);
    }

    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // The temporary file is ours alone; a leftover is harmless and replaced by the next write.
        }
    }
}
