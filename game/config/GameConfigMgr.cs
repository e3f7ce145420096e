using System.Xml;
using System.Xml.Serialization;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// The door to the static data: opens the two group files at init, registers them with the entry and sheet
/// databases, and answers typed lookups of their records. Every lookup is cached after its first read, misses
/// included, so a record is decoded once per process and a repeated miss costs one table probe and a warning.
/// </summary>
public sealed class GameConfigMgr : Manager<GameConfigMgr>
{
    public const string TplSheetNameInt = "sheet_name_default_key_int";
    public const string TplSheetNameString = "sheet_name_{0}_key_string";
    public const string MsgCodeSheetNameString = "sheet_name_message_code";

    /// <summary>The game is shipped in one language; its texts live in this sheet.</summary>
    private const string LanguageName = "Chinese";

    private static readonly string sLanguageSheet = string.Format(System.Globalization.CultureInfo.InvariantCulture, TplSheetNameString, LanguageName);

    private readonly List<string> xmlList = ["xml_group.dat"];
    private readonly List<string> xmlSheetList = ["xmlsheet_group.dat"];
    private readonly Dictionary<string, GameConfigTypeStreamData> mGroups = new(StringComparer.Ordinal);

    // A second file that carries a group name already taken; kept so its records can be dropped and its file closed.
    private readonly List<(string GroupName, GameConfigTypeStreamData Data)> mDuplicateGroups = [];
    private readonly List<string> mMissingGroupFiles = [];
    private readonly List<string> mGroupFileProblems = [];

    private readonly Dictionary<string, object?> mCachedXmlObjects = new(StringComparer.Ordinal);
    private readonly Dictionary<uint, object?> mCachedISheets = new();

    // Moved by every change to the cached rows.
    private int mRowsVersion;
    private readonly Dictionary<string, object?> mCachedSSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<int, object?> mCachedMessageCodes = new();
    private bool mInited;

    /// <summary>The kinds of group file.</summary>
    public enum GameConfigType
    {
        GameConfig_Xml = 0,
        GameConfig_XmlSheet = 1,
    }

    /// <summary>The file names of the last registration that could not be opened or read.</summary>
    public IReadOnlyList<string> MissingGroupFiles => mMissingGroupFiles;

    /// <summary>What was wrong with each file of <see cref="MissingGroupFiles"/>, in the same order.</summary>
    public IReadOnlyList<string> GroupFileProblems => mGroupFileProblems;

    /// <summary>True once both group files are registered and no row read since was damaged; a game without them has nothing to compute from.</summary>
    public bool HasData => mInited && mGroupFileProblems.Count == 0 && mGroups.Count > 0;

    /// <summary>
    /// Why the game cannot run on what the init found, or null when the data is whole. The registration itself
    /// goes on with what it could read, so tools and tests can use part of the data; the game's start asks this
    /// and stops, because every rule, new profile and fight is computed from these files.
    /// </summary>
    public GameDataException? DataFailure => !mInited || mGroupFileProblems.Count == 0
        ? null
        : new GameDataException("The game data is missing or damaged: " + string.Join("; ", mGroupFileProblems) + ". Reinstall the game or restore its data files.");

    /// <summary>The names of the registered groups.</summary>
    public IReadOnlyCollection<string> GroupNames => mGroups.Keys;

    protected override void OnInit()
    {
        base.OnInit();
        DoInit();
        // The helpers below the data layer reach localised texts and sound settings through these.
        ExtendString.LocaleSource = static key => Instance.GetLocaleText(key);
        Util.LocaleTextSource = static key => Instance.GetLocaleText(key);
        Util.SoundSettings = SettingMgr.AsSoundSettings;
    }

    /// <summary>Opens and registers the group files unless that has already been done.</summary>
    public void DoInit()
    {
        if (mInited)
        {
            return;
        }

        mInited = true;
        // A warm-up building the decoders the registration below prepares stops and leaves it the rest.
        RecordDecoderWarmUp.TakeOverRecords();
        RegisterToDatabase();
        RecordDecoderWarmUp.StartMessages();
    }

    /// <summary>Registers the group files afresh. The lookup caches are kept.</summary>
    public void RegisterToDatabase()
    {
        // The files of an earlier registration would otherwise stay open for the rest of the process.
        CloseAllGroupFiles();
        mGroups.Clear();
        mMissingGroupFiles.Clear();
        mGroupFileProblems.Clear();
        SheetDatabase.Instance.Reset();
        XmlDatabase.Instance.Reset();
        RegisterToDatabaseFromDat();
    }

    public void RegisterToDatabaseFromDat()
    {
        foreach (string name in xmlList)
        {
            RegisterGroupFile(name, GameConfigType.GameConfig_Xml);
        }

        foreach (string name in xmlSheetList)
        {
            RegisterGroupFile(name, GameConfigType.GameConfig_XmlSheet);
        }
    }

    /// <summary>
    /// The full path of a group file: under the persistent bundle root, or under the shipped one when only that
    /// holds it; empty for a loader type that has no config folder.
    /// </summary>
    public string GetConfPath(string name)
    {
        IReadOnlyList<string> candidates = ConfPaths.Candidates(name);
        if (candidates.Count == 0)
        {
            return string.Empty;
        }

        return candidates.FirstOrDefault(File.Exists) ?? candidates[0];
    }

    protected override void OnShutdown()
    {
        base.OnShutdown();
        UnRegisterFromDatabase();
    }

    public void UnRegisterData() => UnRegisterFromDatabase();

    /// <summary>Unregisters every group and closes its file. The lookup caches are kept.</summary>
    public void UnRegisterFromDatabase()
    {
        foreach (string groupName in mGroups.Keys.ToList())
        {
            UnRegisterFromDatabaseByGroupName(groupName);
        }

        foreach ((string groupName, GameConfigTypeStreamData data) in mDuplicateGroups)
        {
            Close(RemoveGroup(data.GetGameConfigType(), groupName), data.GetFileStream());
        }

        mDuplicateGroups.Clear();
    }

    public void UnRegisterFromDatabaseByGroupName(string groupName)
    {
        if (groupName == null || !mGroups.Remove(groupName, out GameConfigTypeStreamData? data))
        {
            return;
        }

        Close(RemoveGroup(data.GetGameConfigType(), groupName), data.GetFileStream());
    }

    /// <summary>Unregisters the sheets of that name from the sheet group.</summary>
    public void RestSheetDataByBlockName(string block_name)
    {
        string sheetFile = xmlSheetList[0];
        string? group = mGroups.Keys.FirstOrDefault(name => name.Contains(sheetFile, StringComparison.Ordinal));
        if (!string.IsNullOrEmpty(block_name) && !string.IsNullOrEmpty(group))
        {
            SheetDatabase.Instance.RemoveBlockFormDatabase(group, block_name);
        }
    }

    /// <summary>
    /// Moves on at every change to the cached rows: a row kept beside the id that named it (<see cref="KeptEffectRows"/>)
    /// is the row this manager's lookup would give while this holds.
    /// </summary>
    internal int RowsVersion => mRowsVersion;

    /// <summary>Forgets the rows read by id and registers the group files afresh.</summary>
    public void ResetAllData()
    {
        mRowsVersion++;
        mCachedISheets.Clear();
        RegisterToDatabase();
    }

    public void RemoveFromCachedISheets(uint id)
    {
        mRowsVersion++;
        mCachedISheets.Remove(id);
    }

    /// <summary>Puts a row in the id cache, replacing what was there.</summary>
    public void AddISheetById<T>(uint id, T t)
        where T : class
    {
        mRowsVersion++;
        mCachedISheets[id] = t;
    }

    /// <summary>The row of the id sheet; nothing for an id of 0 or less.</summary>
    public T? GetISheetById<T>(int id)
        where T : class
    {
        if (id <= 0)
        {
            return null;
        }

        return GetISheetById<T>((uint)id);
    }

    public T? GetISheetById<T>(uint id)
        where T : class
    {
        // A row already read is found without making the reader's closures (a method that captures its
        // parameter makes them on entry): the battle asks for rows at every hit.
        if (mCachedISheets.TryGetValue(id, out object? hit) && hit != null)
        {
            return hit as T;
        }

        return ReadISheetById<T>(id);
    }

    private T? ReadISheetById<T>(uint id)
        where T : class
    {
        return Cached(mCachedISheets, id, "GetISheetById: id:{0} T:{1}", typeof(T),
            () => SheetRow(id, typeof(T), () => SheetDatabase.Instance.GetSheetItem<T>(TplSheetNameInt, id))) as T;
    }

    /// <summary>The row of the language sheet under a text key.</summary>
    public T? GetSSheetById<T>(string id)
        where T : class
    {
        if (id == null)
        {
            return null;
        }

        return Cached(mCachedSSheets, id, "GetSSheetById: id:{0} T:{1}", typeof(T),
            () => SheetRow(id, typeof(T), () => SheetDatabase.Instance.GetSheetItem<T>(sLanguageSheet, id))) as T;
    }

    /// <summary>Every row of the language sheet under a text key. Shares its cache with <see cref="GetSSheetById{T}"/>.</summary>
    public List<T>? GetKSheetById<T>(string id)
        where T : class
    {
        if (id == null)
        {
            return null;
        }

        return Cached(mCachedSSheets, id, "GetKSheetById: id:{0} T:{1}", typeof(T),
            () => SheetRow(id, typeof(T), () => SheetDatabase.Instance.GetSheetItems<T>(sLanguageSheet, id))) as List<T>;
    }

    public T? GetMessageCodeById<T>(int code)
        where T : class
    {
        return Cached(mCachedMessageCodes, code, "GetMessageCodeById: code:{0} T:{1}", typeof(T),
            () => SheetRow(code, typeof(T), () => SheetDatabase.Instance.GetSheetItem<T>(MsgCodeSheetNameString, code))) as T;
    }

    /// <summary>A named entry of the entry group file.</summary>
    public T? GetXmlByName<T>(string xmlName)
        where T : class
    {
        if (xmlName == null)
        {
            return null;
        }

        return Cached(mCachedXmlObjects, xmlName, "GetXmlByName: {0}", typeof(T),
            () => XmlDatabase.Instance.Get<T>(xmlName)) as T;
    }

    /// <summary>A deep copy of the row of the id sheet that the caller owns; nothing when there is no row.</summary>
    public T? GetISheetByIdClone<T>(int id)
        where T : class
    {
        T? row = GetISheetById<T>(id);
        return row == null ? null : ProtoBufUtil.Clone(row);
    }

    /// <summary>The localised text of a key; empty text when it has none.</summary>
    public string GetLocaleText(string strKey)
    {
        return GetSSheetById<ConfLang>(strKey)?.text ?? string.Empty;
    }

    /// <summary>The localised text of a message code; empty text when it has none.</summary>
    public string GetMsgCodeText(int code)
    {
        ConfMsgCode? row = GetMessageCodeById<ConfMsgCode>(code);
        return row == null ? string.Empty : GetLocaleText(row.output);
    }

    /// <summary>A record read from XML text; nothing when the document's root is another type. Parse errors pass to the caller.</summary>
    [System.Diagnostics.CodeAnalysis.RequiresUnreferencedCode("Reads through the framework's XML serializer, which builds its reader at run time; the game's start never calls it.")]
    [System.Diagnostics.CodeAnalysis.RequiresDynamicCode("Reads through the framework's XML serializer, which builds its reader at run time; the game's start never calls it.")]
    public T? GetXmlByStringText<T>(string text)
        where T : class
    {
        if (string.IsNullOrEmpty(text))
        {
            return null;
        }

        if (text[0] == '\uFEFF')
        {
            text = text[1..];
        }

        // Documents come from outside: no DTDs and no external entities.
        var settings = new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null };
        using var reader = XmlReader.Create(new StringReader(text), settings);
        var serializer = new XmlSerializer(typeof(T));
        return serializer.CanDeserialize(reader) ? serializer.Deserialize(reader) as T : null;
    }

    public byte[]? GetXMLBytes(string xmlName, out string xmlType) => XmlDatabase.Instance.GetXMLBytes(xmlName, out xmlType);

    public byte[]? GetSheetBytes(string sheetName, uint id, out string sheetType) => SheetDatabase.Instance.GetSheetBytes(sheetName, id, out sheetType);

    public byte[]? GetSheetBytes(string sheetName, int id, out string sheetType) => SheetDatabase.Instance.GetSheetBytes(sheetName, id, out sheetType);

    public byte[]? GetSheetBytes(string sheetName, string key, out string sheetType) => SheetDatabase.Instance.GetSheetBytes(sheetName, key, out sheetType);

    public byte[]? GetISheetBytes(uint id, out string sheetType) => SheetDatabase.Instance.GetSheetBytes(TplSheetNameInt, id, out sheetType);

    public byte[]? GetSSheetBytes(uint id, out string sheetType) => SheetDatabase.Instance.GetSheetBytes(MsgCodeSheetNameString, id, out sheetType);

    public byte[]? GetSheetBytesLanguage(string language, string sheetKey, out string sheetType)
    {
        string sheetName = string.Format(System.Globalization.CultureInfo.InvariantCulture, TplSheetNameString, language);
        return SheetDatabase.Instance.GetSheetBytes(sheetName, sheetKey, out sheetType);
    }

    internal GameConfigTypeStreamData? GetGroup(string groupName) => mGroups.GetValueOrDefault(groupName);

    // Stands in the caches for a miss that has been warned about.
    private static readonly object sMissSaid = new();

    private object? Cached<TKey>(Dictionary<TKey, object?> cache, TKey key, string warning, Type asked, Func<object?> read)
        where TKey : notnull
    {
        if (cache.TryGetValue(key, out object? cached))
        {
            if (ReferenceEquals(cached, sMissSaid))
            {
                return null;
            }

            // Said once: a screen asks for its texts at every frame, and a line each time would drown the log.
            if (cached == null)
            {
                FLog.Warning(warning, key, asked.FullName);
                mRowsVersion++;
                cache[key] = sMissSaid;
            }

            return cached;
        }

        object? value = read();
        mRowsVersion++;
        cache[key] = value;
        return value;
    }

    /// <summary>
    /// A sheet row read when first asked for, long after the start checked the headers. A damaged one reads as
    /// missing, and the data counts as damaged from then on, so nothing computed from it is saved.
    /// </summary>
    private object? SheetRow(object key, Type asked, Func<object?> read)
    {
        try
        {
            return read();
        }
        catch (GroupFileException e)
        {
            FLog.Error("Config row {0} ({1}) cannot be read: {2}", key, asked.Name, e.Message);
            mGroupFileProblems.Add(e.Message);
            return null;
        }
    }

    private void RegisterGroupFile(string name, GameConfigType kind)
    {
        string path = GetConfPath(name);
        if (path.Length == 0)
        {
            FLog.Error("Config group file '{0}' has no folder under loader type {1}.", name, ResourcesSetting.TempLoaderType);
            NoteProblem(name, $"{name} has no folder under loader type {ResourcesSetting.TempLoaderType}");
            return;
        }

        if (!File.Exists(path))
        {
            FLog.Error("Config group file '{0}' is missing; looked in: {1}", name, string.Join(", ", ConfPaths.Candidates(name)));
            NoteProblem(name, $"{name} is missing (looked in {string.Join(", ", ConfPaths.Candidates(name))})");
            return;
        }

        if (Platform.FolderPaths.IsLink(path) || Platform.FolderPaths.IsLink(Path.GetDirectoryName(path)!))
        {
            // The data folder is the game's own; a link in it could hand the game any file on the machine.
            FLog.Error("Config group file '{0}' is not read: it lies behind a link.", path);
            NoteProblem(name, $"{path} is a link, not a data file");
            return;
        }

        FileStream? stream = null;
        try
        {
            stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
            string? groupName = kind == GameConfigType.GameConfig_Xml
                ? XmlDatabase.Instance.AddToDatabase(stream)
                : SheetDatabase.Instance.AddToDatabase(stream);
            var data = new GameConfigTypeStreamData(kind, stream);
            if (groupName == null)
            {
                // Its database already holds a group of that name and took nothing from this file.
                FLog.Error("fail to add same path >>" + path);
                stream.Dispose();
            }
            else if (mGroups.ContainsKey(groupName))
            {
                FLog.Error("fail to add same path >>" + groupName);
                mDuplicateGroups.Add((groupName, data));
            }
            else
            {
                mGroups.Add(groupName, data);
            }
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A damaged file can fail in any way its reader finds; each is the same "cannot be read" to the player.
            stream?.Dispose();
            FLog.Error("Config group file '{0}' could not be read: {1}", path, e.Message);
            NoteProblem(name, $"{path} could not be read ({e.Message})");
        }
    }

    private void NoteProblem(string name, string problem)
    {
        mMissingGroupFiles.Add(name);
        mGroupFileProblems.Add(problem);
    }

    private static Stream? RemoveGroup(GameConfigType kind, string groupName)
    {
        return kind == GameConfigType.GameConfig_XmlSheet
            ? SheetDatabase.Instance.RemoveFromDatabase(groupName)
            : XmlDatabase.Instance.RemoveFromDatabase(groupName);
    }

    private static void Close(Stream? returned, Stream? own)
    {
        returned?.Dispose();
        if (!ReferenceEquals(returned, own))
        {
            own?.Dispose();
        }
    }

    private void CloseAllGroupFiles()
    {
        foreach (GameConfigTypeStreamData data in mGroups.Values)
        {
            data.GetFileStream()?.Dispose();
        }

        foreach ((_, GameConfigTypeStreamData data) in mDuplicateGroups)
        {
            data.GetFileStream()?.Dispose();
        }

        mDuplicateGroups.Clear();
    }

    /// <summary>A registered group's kind and its open file.</summary>
    public sealed class GameConfigTypeStreamData(GameConfigType type, Stream stream)
    {
        private readonly GameConfigType mGameConfigType = type;
        private readonly Stream mFileStream = stream;

        public GameConfigType GetGameConfigType() => mGameConfigType;

        public Stream GetFileStream() => mFileStream;
    }
}
