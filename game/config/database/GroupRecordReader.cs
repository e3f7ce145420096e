using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Reads the records of a loaded group, typed or raw, for both databases.</summary>
internal static class GroupRecordReader
{
    /// <summary>
    /// The class to read the record at the offset as, when it holds a <typeparamref name="T"/>: its own class when
    /// that is T or derives from T, T itself when its class is unknown; null for a record of another class.
    /// </summary>
    public static Type? ClassFor<T>(Stream stream, GroupTypeFinder typeFinder, int offset)
    {
        ushort index = DatabaseStreamReader.ReadRecordType(stream, offset);
        if (index >= typeFinder.Count)
        {
            throw DatabaseStreamReader.Corrupt(stream, offset, $"the record's type index {index} is outside the type table of {typeFinder.Count} names");
        }

        Type? recordClass = typeFinder.GetType(index);
        if (recordClass == null)
        {
            return typeof(T);
        }

        return typeof(T).IsAssignableFrom(recordClass) ? recordClass : null;
    }

    /// <summary>Decodes the body that follows the type index just read.</summary>
    public static T ReadAs<T>(Stream stream, Type recordClass, int offset)
    {
        byte[] body = DatabaseStreamReader.ReadRecordBody(stream);
        try
        {
            return (T)ProtoBufUtil.Deserialize(recordClass, body);
        }
        catch (Exception ex) when (ex is ProtoException or EndOfStreamException or OverflowException or InvalidOperationException)
        {
            throw DatabaseStreamReader.Corrupt(stream, offset, $"the record is not a valid {recordClass.Name}", ex);
        }
    }

    /// <summary>The body of the record at the offset, and the class name its type index names (empty outside the table).</summary>
    public static byte[] ReadRaw(Stream stream, GroupTypeFinder typeFinder, int offset, out string typeName)
    {
        ushort index = DatabaseStreamReader.ReadRecordType(stream, offset);
        typeName = typeFinder.GetTypeName(index);
        return DatabaseStreamReader.ReadRecordBody(stream);
    }
}
