namespace Tamrisk.Common.Config;

/// <summary>
/// The named entries of the entry group files. Only names and offsets are kept; a record is read from its group's
/// open stream each time it is asked for, and the config front caches what it reads.
/// </summary>
public sealed class XmlDatabase
{
    private const string TypeNameSpace = "Game";

    private sealed class Holder
    {
        public readonly XmlDatabase Instance = new();
    }

    private readonly Dictionary<string, DataInfo> mDataInfos = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string?[]> mGroupXmls = new(StringComparer.Ordinal);

    internal XmlDatabase()
    {
    }

    /// <summary>The one database of the game, created on first use.</summary>
    public static XmlDatabase Instance => Platform.ProcessSlot<Holder>.Value.Instance;

    public void Reset()
    {
        mDataInfos.Clear();
        mGroupXmls.Clear();
    }

    public string? AddToDatabase(Stream stream) => AddToDatabase(stream, null);

    /// <summary>
    /// Reads the header of an entry group file and registers its entries; returns the group name, or null when a
    /// group of that name is already registered. A damaged header registers nothing and throws
    /// <see cref="GroupFileException"/>.
    /// </summary>
    public string? AddToDatabase(Stream stream, List<string>? addedXmls)
    {
        DatabaseStreamReader.RequireSeekable(stream);
        GroupFileChecksum.Verify(stream);
        var nameBuffer = new byte[DatabaseStreamReader.MaxNameBytes];
        string groupKey = DatabaseStreamReader.ReadGroupName(stream, nameBuffer);
        if (mGroupXmls.ContainsKey(groupKey))
        {
            return null;
        }

        int count = DatabaseStreamReader.ReadUShort(stream);
        DatabaseStreamReader.CheckCount(stream, count, 6, "an entry count");
        var typeFinder = new GroupTypeFinder(TypeNameSpace, groupKey);
        var entries = new (string Name, int Offset)[count];
        for (int i = 0; i < count; i++)
        {
            string name = DatabaseStreamReader.ReadName(stream, nameBuffer, "an entry name");
            entries[i] = (name, DatabaseStreamReader.ReadOffset(stream, 6, $"the record of entry '{name}'"));
        }

        typeFinder.SetTypes(DatabaseStreamReader.ReadTypeTable(stream));

        // Registered only once the whole header has been read, so a damaged file leaves nothing behind.
        var names = new string?[count];
        for (int i = 0; i < count; i++)
        {
            (string name, int offset) = entries[i];
            if (mDataInfos.ContainsKey(name))
            {
                FLog.Error("Xml '" + name + "' is already existed !");
                continue;
            }

            mDataInfos.Add(name, new DataInfo(stream, typeFinder, offset));
            names[i] = name;
            addedXmls?.Add(name);
        }

        mGroupXmls.Add(groupKey, names);
        return groupKey;
    }

    public Stream? RemoveFromDatabase(string groupKey) => RemoveFromDatabase(groupKey, null, null);

    public Stream? RemoveFromDatabase(string groupKey, List<string>? removedXmls) => RemoveFromDatabase(groupKey, removedXmls, null);

    /// <summary>
    /// Unregisters a group and its entries, listing the removed names and those never read; returns the group's
    /// stream for the caller to close.
    /// </summary>
    public Stream? RemoveFromDatabase(string groupKey, List<string>? removedXmls, List<string>? neverUsedXmls)
    {
        if (groupKey == null || !mGroupXmls.Remove(groupKey, out string?[]? names) || names.Length == 0)
        {
            return null;
        }

        Stream? kept = null;
        foreach (string? name in names)
        {
            if (string.IsNullOrEmpty(name) || !mDataInfos.TryGetValue(name, out DataInfo? info))
            {
                continue;
            }

            if (kept == null)
            {
                kept = info.stream;
            }
            else if (info.stream != kept)
            {
                FLog.Error("Multi group files contains the same group key '" + groupKey + "' !");
            }

            removedXmls?.Add(name);
            if (info.usedTimes <= 0)
            {
                neverUsedXmls?.Add(name);
            }

            mDataInfos.Remove(name);
        }

        return kept;
    }

    /// <summary>
    /// The entry's record as a <typeparamref name="T"/>: read as its own class when that is T or derives from T, as
    /// T when its class is unknown; null for another class or an unknown name. Every read of a known name counts
    /// as a use.
    /// </summary>
    public T? Get<T>(string xmlName)
        where T : class
    {
        if (string.IsNullOrEmpty(xmlName) || !mDataInfos.TryGetValue(xmlName, out DataInfo? info))
        {
            return null;
        }

        info.usedTimes++;
        if (info.stream == null)
        {
            return null;
        }

        Type? recordClass = GroupRecordReader.ClassFor<T>(info.stream, info.typeFinder, info.offset);
        return recordClass == null ? null : GroupRecordReader.ReadAs<T>(info.stream, recordClass, info.offset);
    }

    /// <summary>The entry's record body undecoded, and its class name; null and empty text for an unknown name.</summary>
    public byte[]? GetXMLBytes(string xmlName, out string xmlType)
    {
        xmlType = string.Empty;
        if (string.IsNullOrEmpty(xmlName) || !mDataInfos.TryGetValue(xmlName, out DataInfo? info))
        {
            return null;
        }

        info.usedTimes++;
        if (info.stream == null)
        {
            return null;
        }

        return GroupRecordReader.ReadRaw(info.stream, info.typeFinder, info.offset, out xmlType);
    }

    /// <summary>Lists a group's entry names in file order, with null where a repeated name was skipped.</summary>
    public bool GetGroupXmls(string groupKey, List<string?>? xmls)
    {
        if (groupKey == null || !mGroupXmls.TryGetValue(groupKey, out string?[]? names))
        {
            return false;
        }

        xmls?.AddRange(names);
        return true;
    }

    public void GetAllXmls(List<string>? xmls)
    {
        xmls?.AddRange(mDataInfos.Keys);
    }

    internal int UsedTimes(string xmlName) => mDataInfos.TryGetValue(xmlName, out DataInfo? info) ? info.usedTimes : 0;

    /// <summary>Where one entry's record lies, and how often it has been read.</summary>
    private sealed class DataInfo(Stream stream, GroupTypeFinder typeFinder, int offset)
    {
        public readonly Stream? stream = stream;
        public readonly GroupTypeFinder typeFinder = typeFinder;
        public readonly int offset = offset;
        public int usedTimes;
    }
}
