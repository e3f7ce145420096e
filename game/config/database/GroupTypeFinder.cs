namespace Tamrisk.Common.Config;

/// <summary>The type table of one loaded group: record classes by type index, resolved once and cached.</summary>
public sealed class GroupTypeFinder
{
    private readonly string group;
    private readonly string mNameSpace;
    private string[] mTypeNames = [];
    private Type?[] mTypes = [];

    public GroupTypeFinder(string nameSpace, string group)
    {
        mNameSpace = nameSpace ?? string.Empty;
        this.group = group ?? string.Empty;
    }

    /// <summary>The name of the group this table belongs to.</summary>
    public string Group => group;

    /// <summary>The module under which the group's record classes are looked up.</summary>
    public string NameSpace => mNameSpace;

    public int Count => mTypeNames.Length;

    public void SetTypes(string[] typeNames)
    {
        mTypeNames = typeNames ?? [];
        mTypes = new Type?[mTypeNames.Length];
    }

    /// <summary>
    /// The record class at the index, or null when its name names no known class. An unknown name is not cached, so
    /// a class registered later is still found. An index outside the table means the record is damaged.
    /// </summary>
    public Type? GetType(ushort index)
    {
        if (index >= mTypeNames.Length)
        {
            throw new GroupFileException(
                $"Group '{group}' has a record of type index {index}, but its type table holds only {mTypeNames.Length} names.");
        }

        Type? type = mTypes[index];
        if (type != null)
        {
            return type;
        }

        type = RecordTypeRegistry.Find(mTypeNames[index]);
        if (type != null)
        {
            mTypes[index] = type;
            ProtoBufInheritSupport.AddType(type);
        }

        return type;
    }

    /// <summary>
    /// Resolves every class of the table and decodes an empty record of each, so that protocol buffers build and
    /// compile the class's decoder now. A sheet's rows are decoded when first asked for, mostly in the first
    /// fight, and the first row of each class stopped it for milliseconds while its decoder was made. A class
    /// that cannot be decoded is left to say so at its first real read.
    /// </summary>
    public void PrepareDecoders()
    {
        for (var index = 0; index < mTypeNames.Length; index++)
        {
            if (GetType((ushort)index) is not { } type)
            {
                continue;
            }

            try
            {
                Tamrisk.ProtoBufUtil.Deserialize(type, ReadOnlyMemory<byte>.Empty);
            }
            catch (Exception e) when (e is not OutOfMemoryException)
            {
                FLog.Warning("Group '{0}': records of '{1}' could not be prepared: {2}", group, type.Name, e.Message);
            }
        }
    }

    /// <summary>The stored name at the index, or empty text outside the table.</summary>
    public string GetTypeName(ushort index) => index < mTypeNames.Length ? mTypeNames[index] : string.Empty;
}
