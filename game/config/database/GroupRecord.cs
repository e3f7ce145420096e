namespace Tamrisk.Common.Config;

/// <summary>One record as a group file stores it: the full name of its class and its protocol-buffers body.</summary>
public sealed class GroupRecord
{
    public GroupRecord(string typeName, ReadOnlyMemory<byte> body)
    {
        TypeName = typeName ?? throw new ArgumentNullException(nameof(typeName));
        Body = body;
    }

    public string TypeName { get; }

    public ReadOnlyMemory<byte> Body { get; }

    /// <summary>
    /// Encodes a record object. Its class must be registered, so that whatever is written can be read back as that
    /// class.
    /// </summary>
    public static GroupRecord Of(object record)
    {
        ArgumentNullException.ThrowIfNull(record);
        if (record is GroupRecord ready)
        {
            return ready;
        }

        Type type = record.GetType();
        if (RecordTypeRegistry.Find(type.FullName) != type)
        {
            throw new ArgumentException($"{type} is not a registered record class and could not be read back.", nameof(record));
        }

        // The same preparation the reader gives the class, so inherited members are written as they will be read.
        ProtoBufInheritSupport.AddType(type);
        return new GroupRecord(type.FullName!, ProtoBufUtil.Serialize(record));
    }
}
