namespace Tamrisk.Common.Config;

/// <summary>
/// The sheets of the sheet group files: tables of records under 32-bit ids or text keys. Only ids, keys and offsets
/// are kept; each lookup finds the offsets by binary search and reads the record from the group's open stream,
/// choosing among several records under one id or key by record class.
/// </summary>
public sealed class SheetDatabase
{
    private const string TypeNameSpace = "Game";
    private const uint KeySheetFlag = 0x80000000u;

    private sealed class Holder
    {
        public readonly SheetDatabase Instance = new();
    }

    private readonly Dictionary<string, string?[]> mGroupSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, IdSheetData> mIdSheets = new(StringComparer.Ordinal);
    private readonly Dictionary<string, KeySheetData> mKeySheets = new(StringComparer.Ordinal);
    private readonly List<int> mCachedOffsets = [];

    internal SheetDatabase()
    {
    }

    /// <summary>The one database of the game, created on first use.</summary>
    public static SheetDatabase Instance => Platform.ProcessSlot<Holder>.Value.Instance;

    public void Reset()
    {
        mGroupSheets.Clear();
        mIdSheets.Clear();
        mKeySheets.Clear();
        mCachedOffsets.Clear();
    }

    public string? AddToDatabase(Stream stream) => AddToDatabase(stream, null);

    /// <summary>
    /// Reads the header of a sheet group file and registers its sheets; returns the group name, or null when a group
    /// of that name is already registered. A damaged header registers nothing and throws
    /// <see cref="GroupFileException"/>.
    /// </summary>
    public string? AddToDatabase(Stream stream, List<string>? addedSheets)
    {
        DatabaseStreamReader.RequireSeekable(stream);
        GroupFileChecksum.Verify(stream);
        var nameBuffer = new byte[DatabaseStreamReader.MaxNameBytes];
        string groupKey = DatabaseStreamReader.ReadGroupName(stream, nameBuffer);
        if (mGroupSheets.ContainsKey(groupKey))
        {
            return null;
        }

        int sheetCount = DatabaseStreamReader.ReadUShort(stream);
        DatabaseStreamReader.CheckCount(stream, sheetCount, 4, "a sheet count");
        var headerOffsets = new int[sheetCount];
        for (int i = 0; i < sheetCount; i++)
        {
            headerOffsets[i] = DatabaseStreamReader.ReadOffset(stream, 6, "a sheet header");
        }

        var typeFinder = new GroupTypeFinder(TypeNameSpace, groupKey);
        var parsed = new (string Name, IdSheetData? Ids, KeySheetData? Keys)[sheetCount];
        for (int i = 0; i < sheetCount; i++)
        {
            stream.Position = headerOffsets[i];
            parsed[i] = ReadSheetHeader(stream, typeFinder, nameBuffer);
        }

        // The type table follows the header listed last, wherever the others lie.
        typeFinder.SetTypes(DatabaseStreamReader.ReadTypeTable(stream));

        // Registered only once the whole header has been read, so a damaged file leaves nothing behind.
        var names = new string?[sheetCount];
        for (int i = 0; i < sheetCount; i++)
        {
            (string name, IdSheetData? ids, KeySheetData? keys) = parsed[i];
            if (mIdSheets.ContainsKey(name) || mKeySheets.ContainsKey(name))
            {
                FLog.Error("Sheet '" + name + "' is already existed !");
                continue;
            }

            if (ids != null)
            {
                mIdSheets.Add(name, ids);
            }
            else
            {
                mKeySheets.Add(name, keys!);
            }

            names[i] = name;
            addedSheets?.Add(name);
        }

        mGroupSheets.Add(groupKey, names);
        typeFinder.PrepareDecoders();
        return groupKey;
    }

    /// <summary>Unregisters every sheet of the group and the group; returns the group's stream for the caller to close.</summary>
    public Stream? RemoveFromDatabase(string groupKey)
    {
        if (groupKey == null || !mGroupSheets.TryGetValue(groupKey, out string?[]? names))
        {
            return null;
        }

        Stream? kept = null;
        foreach (string? name in names)
        {
            if (string.IsNullOrEmpty(name))
            {
                continue;
            }

            Stream? stream = null;
            if (mIdSheets.Remove(name, out IdSheetData? ids))
            {
                stream = ids.stream;
            }
            else if (mKeySheets.Remove(name, out KeySheetData? keys))
            {
                stream = keys.stream;
            }

            if (stream == null)
            {
                continue;
            }

            if (kept == null)
            {
                kept = stream;
            }
            else if (stream != kept)
            {
                FLog.Error("Multi group files contains the same group key '" + groupKey + "' !");
            }
        }

        mGroupSheets.Remove(groupKey);
        return kept;
    }

    /// <summary>Unregisters the group's sheets of that name; the group goes on listing the name.</summary>
    public void RemoveBlockFormDatabase(string groupKey, string block_name)
    {
        if (string.IsNullOrEmpty(block_name) || groupKey == null || !mGroupSheets.TryGetValue(groupKey, out string?[]? names))
        {
            return;
        }

        foreach (string? name in names)
        {
            if (!string.IsNullOrEmpty(name) && name == block_name)
            {
                mIdSheets.Remove(name);
                mKeySheets.Remove(name);
            }
        }
    }

    /// <summary>The first record of the id that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetSheetItem<T>(string sheetName, uint id)
        where T : class
    {
        if (!TryGetIdSheet(sheetName, out IdSheetData? sheet) || !CollectOffsets(sheet, id))
        {
            return null;
        }

        return FirstOf<T>(sheet.stream, sheet.typeFinder);
    }

    /// <summary>The first record of the id that is a <typeparamref name="T"/>, or null; the id is taken as its 32 bits.</summary>
    public T? GetSheetItem<T>(string sheetName, int id)
        where T : class
    {
        return GetSheetItem<T>(sheetName, unchecked((uint)id));
    }

    /// <summary>The first record of the key that is a <typeparamref name="T"/>, or null.</summary>
    public T? GetSheetItem<T>(string sheetName, string key)
        where T : class
    {
        if (!TryGetKeySheet(sheetName, out KeySheetData? sheet) || !CollectOffsets(sheet, key))
        {
            return null;
        }

        return FirstOf<T>(sheet.stream, sheet.typeFinder);
    }

    /// <summary>Every record of the id that is a <typeparamref name="T"/>, in item order; empty when there is none.</summary>
    public List<T> GetSheetItems<T>(string sheetName, int id)
        where T : class
    {
        if (!TryGetIdSheet(sheetName, out IdSheetData? sheet) || !CollectOffsets(sheet, unchecked((uint)id)))
        {
            return [];
        }

        return AllOf<T>(sheet.stream, sheet.typeFinder);
    }

    /// <summary>Every record of the key that is a <typeparamref name="T"/>, in item order; empty when there is none.</summary>
    public List<T> GetSheetItems<T>(string sheetName, string key)
        where T : class
    {
        if (!TryGetKeySheet(sheetName, out KeySheetData? sheet) || !CollectOffsets(sheet, key))
        {
            return [];
        }

        return AllOf<T>(sheet.stream, sheet.typeFinder);
    }

    /// <summary>The body of the first record of the id, undecoded, and its class name; null and empty text when there is none.</summary>
    public byte[]? GetSheetBytes(string sheetName, uint id, out string sheetType)
    {
        sheetType = string.Empty;
        if (!TryGetIdSheet(sheetName, out IdSheetData? sheet) || !CollectOffsets(sheet, id))
        {
            return null;
        }

        return GroupRecordReader.ReadRaw(sheet.stream, sheet.typeFinder, mCachedOffsets[0], out sheetType);
    }

    public byte[]? GetSheetBytes(string sheetName, int id, out string sheetType)
    {
        return GetSheetBytes(sheetName, unchecked((uint)id), out sheetType);
    }

    /// <summary>The body of the first record of the key, undecoded, and its class name; null and empty text when there is none.</summary>
    public byte[]? GetSheetBytes(string sheetName, string key, out string sheetType)
    {
        sheetType = string.Empty;
        if (!TryGetKeySheet(sheetName, out KeySheetData? sheet) || !CollectOffsets(sheet, key))
        {
            return null;
        }

        return GroupRecordReader.ReadRaw(sheet.stream, sheet.typeFinder, mCachedOffsets[0], out sheetType);
    }

    /// <summary>Appends every id sheet name, then every key sheet name.</summary>
    public void GetAllSheets(List<string>? sheets)
    {
        if (sheets == null)
        {
            return;
        }

        sheets.AddRange(mIdSheets.Keys);
        sheets.AddRange(mKeySheets.Keys);
    }

    /// <summary>The ids of an id sheet in stored order, repeats included; empty for an absent sheet. Read lazily.</summary>
    public IEnumerable<uint> GetSheetItemIds(string sheetName)
    {
        if (sheetName == null || !mIdSheets.TryGetValue(sheetName, out IdSheetData? sheet))
        {
            yield break;
        }

        foreach (uint id in sheet.GetItemIds())
        {
            yield return id;
        }
    }

    /// <summary>The keys of a key sheet in stored order, repeats included; empty for an absent sheet. Read lazily.</summary>
    public IEnumerable<string> GetSheetItemKeys(string sheetName)
    {
        if (sheetName == null || !mKeySheets.TryGetValue(sheetName, out KeySheetData? sheet))
        {
            yield break;
        }

        foreach (string key in sheet.GetItemKeys())
        {
            yield return key;
        }
    }

    internal bool GetGroupSheets(string groupKey, List<string?> sheets)
    {
        if (!mGroupSheets.TryGetValue(groupKey, out string?[]? names))
        {
            return false;
        }

        sheets.AddRange(names);
        return true;
    }

    private static (string Name, IdSheetData? Ids, KeySheetData? Keys) ReadSheetHeader(Stream stream, GroupTypeFinder typeFinder, byte[] nameBuffer)
    {
        string name = DatabaseStreamReader.ReadName(stream, nameBuffer, "a sheet name");
        uint countWord = DatabaseStreamReader.ReadUInt(stream);
        int count = (int)(countWord & ~KeySheetFlag);
        int[] offsets;
        if ((countWord & KeySheetFlag) != 0)
        {
            DatabaseStreamReader.CheckCount(stream, count, 5, $"the item count of sheet '{name}'");
            var keys = new string[count];
            offsets = new int[count];
            for (int i = 0; i < count; i++)
            {
                long at = stream.Position;
                keys[i] = DatabaseStreamReader.ReadShortText(stream, $"a key of sheet '{name}'");
                if (i > 0 && string.CompareOrdinal(keys[i - 1], keys[i]) > 0)
                {
                    throw OutOfOrder(stream, at, name, $"key '{keys[i]}' follows '{keys[i - 1]}'");
                }

                offsets[i] = DatabaseStreamReader.ReadOffset(stream, 6, $"the record of key '{keys[i]}' of sheet '{name}'");
            }

            return (name, null, new KeySheetData(stream, typeFinder, count, keys, offsets));
        }

        DatabaseStreamReader.CheckCount(stream, count, 8, $"the item count of sheet '{name}'");
        var ids = new uint[count];
        offsets = new int[count];
        for (int i = 0; i < count; i++)
        {
            long at = stream.Position;
            ids[i] = DatabaseStreamReader.ReadUInt(stream);
            if (i > 0 && ids[i] < ids[i - 1])
            {
                throw OutOfOrder(stream, at, name, $"id {ids[i]} follows {ids[i - 1]}");
            }

            offsets[i] = DatabaseStreamReader.ReadOffset(stream, 6, $"the record of id {ids[i]} of sheet '{name}'");
        }

        return (name, new IdSheetData(stream, typeFinder, count, ids, offsets), null);
    }

    // The lookups search by halves: an item out of order is never found, and neither are the rows it hides.
    private static GroupFileException OutOfOrder(Stream stream, long at, string sheet, string what) =>
        DatabaseStreamReader.Corrupt(stream, at, $"sheet '{sheet}' is not sorted: {what}");

    private bool TryGetIdSheet(string sheetName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out IdSheetData? sheet)
    {
        sheet = null;
        return sheetName != null && mIdSheets.TryGetValue(sheetName, out sheet);
    }

    private bool TryGetKeySheet(string sheetName, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out KeySheetData? sheet)
    {
        sheet = null;
        return sheetName != null && mKeySheets.TryGetValue(sheetName, out sheet);
    }

    private bool CollectOffsets(IdSheetData sheet, uint id)
    {
        mCachedOffsets.Clear();
        return sheet.GetItemOffsets(id, mCachedOffsets) && mCachedOffsets.Count > 0;
    }

    private bool CollectOffsets(KeySheetData sheet, string key)
    {
        mCachedOffsets.Clear();
        return sheet.GetItemOffsets(key, mCachedOffsets) && mCachedOffsets.Count > 0;
    }

    private T? FirstOf<T>(Stream stream, GroupTypeFinder typeFinder)
        where T : class
    {
        foreach (int offset in mCachedOffsets)
        {
            Type? recordClass = GroupRecordReader.ClassFor<T>(stream, typeFinder, offset);
            if (recordClass != null)
            {
                return GroupRecordReader.ReadAs<T>(stream, recordClass, offset);
            }
        }

        return null;
    }

    private List<T> AllOf<T>(Stream stream, GroupTypeFinder typeFinder)
        where T : class
    {
        var items = new List<T>();
        foreach (int offset in mCachedOffsets)
        {
            Type? recordClass = GroupRecordReader.ClassFor<T>(stream, typeFinder, offset);
            if (recordClass != null)
            {
                items.Add(GroupRecordReader.ReadAs<T>(stream, recordClass, offset));
            }
        }

        return items;
    }
}
