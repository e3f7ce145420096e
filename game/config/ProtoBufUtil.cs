using System.Buffers.Binary;
using System.Collections.Frozen;
using ProtoBuf.Meta;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Encodes records to protocol-buffers bytes or Base64 text and back, and deep-copies them. Errors of the serializer
/// and of Base64 pass to the caller. A class goes through its coder written ahead when it has one (the table
/// records always; the messages, the profile and the settings once the composition root has handed their layers'
/// coders in), and through the runtime serializer, which builds a coder at the class's first use, otherwise.
/// </summary>
public static class ProtoBufUtil
{
    private static readonly Lock sCodersLock = new();
    private static FrozenDictionary<Type, WrittenCoder> sCoders = RecordCoders.Coders.ToFrozenDictionary();

    private static TypeModel Model => RuntimeTypeModel.Default;

    /// <summary>
    /// Codes these classes with these written coders from now on, in the whole process (the serializer's model is
    /// process-wide too). Handing the same coders in again changes nothing; another coder for a class that has one
    /// is a fault.
    /// </summary>
    public static void UseCoders(IReadOnlyDictionary<Type, WrittenCoder> coders)
    {
        ArgumentNullException.ThrowIfNull(coders);
        lock (sCodersLock)
        {
            var current = sCoders;
            if (coders.All(pair => current.TryGetValue(pair.Key, out var had) && had == pair.Value))
            {
                return;
            }

            var merged = new Dictionary<Type, WrittenCoder>(current);
            foreach (var (type, coder) in coders)
            {
                if (merged.TryGetValue(type, out var had) && had != coder)
                {
                    throw new InvalidOperationException($"{type} already has another written coder.");
                }

                merged[type] = coder;
            }

            Volatile.Write(ref sCoders, merged.ToFrozenDictionary());
        }
    }

    /// <summary>True when the class is coded by a coder written ahead, not by the runtime serializer.</summary>
    public static bool HasWrittenCoder(Type type) => Volatile.Read(ref sCoders).ContainsKey(type);

    /// <summary>The encoding of the record as a whole buffer, or null for no record.</summary>
    public static byte[]? Serialize<T>(T? data)
    {
        return data == null ? null : Serialize((object)data);
    }

    /// <summary>The encoding of a record of any record class, by its runtime class.</summary>
    public static byte[] Serialize(object data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (Volatile.Read(ref sCoders).TryGetValue(data.GetType(), out var coder))
        {
            return coder.Encode(data);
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
        return Volatile.Read(ref sCoders).TryGetValue(type, out var coder) ? coder.Read(bytes.Span) : Model.Deserialize(type, bytes);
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
