using System.Buffers.Binary;
using ProtoBuf;
using ProtoBuf.Meta;

namespace Tamrisk;

/// <summary>
/// Encodes records to protocol-buffers bytes or Base64 text and back, and deep-copies them. Errors of the serializer
/// and of Base64 pass to the caller.
/// </summary>
public static class ProtoBufUtil
{
    private static TypeModel Model => RuntimeTypeModel.Default;

    /// <summary>The encoding of the record as a whole buffer, or null for no record.</summary>
    public static byte[]? Serialize<T>(T? data)
    {
        return data == null ? null : Serialize((object)data);
    }

    /// <summary>The encoding of a record of any record class, by its runtime class.</summary>
    public static byte[] Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        // The table records have coders written ahead; the runtime serializer builds the others' at first use.
        if (Common.Config.RecordCoders.TryEncode(data, out byte[] encoded))
        {
            return encoded;
        }

        using var buffer = new MemoryStream();
        Model.Serialize(buffer, data);
        return buffer.ToArray();
    }

    /// <summary>A new record decoded from the whole buffer; no bytes give a record with every member at its default.</summary>
    public static T Deserialize<T>(byte[]? bytes)
    {
        return (T)Deserialize(typeof(T), bytes ?? []);
    }

    /// <summary>A new record of the given class decoded from the whole buffer.</summary>
    public static object Deserialize(Type type, ReadOnlyMemory<byte> bytes)
    {
        ArgumentNullException.ThrowIfNull(type);
        return Common.Config.RecordCoders.TryDecode(type, bytes.Span, out object? record) ? record! : Model.Deserialize(type, bytes);
    }

    /// <summary>Standard Base64 of the encoding, or null for no record. A record with every member at its default gives empty text.</summary>
    public static string? SerializeToStr<T>(T? data)
    {
        byte[]? bytes = Serialize(data);
        return bytes == null ? null : Convert.ToBase64String(bytes);
    }

    /// <summary>The record decoded from Base64 text; empty or missing text gives a record at its defaults.</summary>
    public static T DeserializeStr<T>(string? bytesStr)
    {
        return Deserialize<T>(string.IsNullOrEmpty(bytesStr) ? [] : Convert.FromBase64String(bytesStr));
    }

    /// <summary>
    /// A deep copy that shares nothing with the original, of the original's own class. No record gives a new record
    /// at its defaults, as decoding an empty encoding does.
    /// </summary>
    public static T Clone<T>(T? data)
    {
        if (data == null)
        {
            return Deserialize<T>(null);
        }

        return (T)Deserialize(data.GetType(), Serialize((object)data));
    }

    /// <summary>Writes the record framed by a fixed 32-bit little-endian length, as the group files store records.</summary>
    public static void SerializeWithLengthPrefix<T>(Stream destination, T data)
    {
        ArgumentNullException.ThrowIfNull(destination);
        ArgumentNullException.ThrowIfNull(data);
        byte[] body = Serialize((object)data);
        Span<byte> prefix = stackalloc byte[4];
        BinaryPrimitives.WriteInt32LittleEndian(prefix, body.Length);
        destination.Write(prefix);
        destination.Write(body);
    }

    /// <summary>Reads one record framed by a fixed 32-bit little-endian length; a short stream is an error, not a partial record.</summary>
    public static T DeserializeWithLengthPrefix<T>(Stream source)
    {
        return (T)DeserializeWithLengthPrefix(source, typeof(T));
    }

    /// <summary>The same for a record class known only at run time.</summary>
    public static object DeserializeWithLengthPrefix(Stream source, Type type)
    {
        ArgumentNullException.ThrowIfNull(source);
        Span<byte> prefix = stackalloc byte[4];
        source.ReadExactly(prefix);
        int length = BinaryPrimitives.ReadInt32LittleEndian(prefix);
        if (length < 0 || (source.CanSeek && length > source.Length - source.Position))
        {
            throw new InvalidDataException($"A length prefix of {length} bytes does not fit the stream.");
        }

        var body = new byte[length];
        source.ReadExactly(body);
        return Deserialize(type, body);
    }
}
