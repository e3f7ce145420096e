using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;

namespace Tamrisk;

/// <summary>Conversions between values and little-endian bytes, byte-range copies and text decoding.</summary>
public static class BytesUtil
{
    public enum EncodeType
    {
        ASCII = 0,
        BigEndianUnicode = 1,
        Default = 2,
        Unicode = 3,
        UTF32 = 4,
        UTF7 = 5,
        UTF8 = 6,
    }

    private const string NotEnough = "ByteStreamUtil:Read not enough lenth to read !!!";
    private const string UnknownType = "ByteStreamUtil:Read unknow type !!!";
    private const string NoByteForm = "ByteStreamUtil:GetByTypeCode unknow type !!!";

    public static bool ArrayIsNullOrEmpty<T>(T[]? array) => array is null || array.Length == 0;

    public static bool ListIsNullOrEmpty<T>(List<T>? list) => list is null || list.Count == 0;

    public static bool CanRead(byte[]? buffer, int startIndex, int length) =>
        buffer is { Length: > 0 } && startIndex >= 0 && length >= 0 && (long)buffer.Length >= (long)startIndex + length;

    /// <summary>The value of T's kind at the index; fails when the buffer ends too soon.</summary>
    public static T Read<T>(byte[] buffer, int startIndex) where T : struct
    {
        var code = Type.GetTypeCode(typeof(T));
        if (!CanRead(buffer, startIndex, WidthOf(code)))
        {
            throw new InvalidOperationException(NotEnough);
        }

        return (T)GetValueByType(code, buffer, startIndex);
    }

    /// <summary>Decodes up to <paramref name="length"/> bytes from the index and moves the index past them.</summary>
    public static string ReadString(EncodeType encodeType, byte[]? buffer, ref int startIndex, int length = int.MaxValue)
    {
        if (ArrayIsNullOrEmpty(buffer) || EncodingOf(encodeType) is not { } encoding || startIndex < 0 || startIndex > buffer!.Length)
        {
            return string.Empty;
        }

        var n = Math.Max(0, Math.Min(length, buffer.Length - startIndex));
        var text = encoding.GetString(buffer, startIndex, n);
        startIndex += n;
        return text;
    }

    public static byte[] ToBytes(object? value)
    {
        if (value is not IConvertible convertible)
        {
            throw new InvalidOperationException(UnknownType);
        }

        var code = convertible.GetTypeCode();
        var bytes = new byte[WidthOf(code)];
        switch (code)
        {
            case TypeCode.Boolean: bytes[0] = (bool)value ? (byte)1 : (byte)0; break;
            case TypeCode.Char: BinaryPrimitives.WriteUInt16LittleEndian(bytes, (char)value); break;
            case TypeCode.Byte: bytes[0] = (byte)value; break;
            case TypeCode.Int16: BinaryPrimitives.WriteInt16LittleEndian(bytes, (short)value); break;
            case TypeCode.UInt16: BinaryPrimitives.WriteUInt16LittleEndian(bytes, (ushort)value); break;
            case TypeCode.Int32: BinaryPrimitives.WriteInt32LittleEndian(bytes, (int)value); break;
            case TypeCode.UInt32: BinaryPrimitives.WriteUInt32LittleEndian(bytes, (uint)value); break;
            case TypeCode.Int64: BinaryPrimitives.WriteInt64LittleEndian(bytes, (long)value); break;
            case TypeCode.UInt64: BinaryPrimitives.WriteUInt64LittleEndian(bytes, (ulong)value); break;
            case TypeCode.Single: BinaryPrimitives.WriteSingleLittleEndian(bytes, (float)value); break;
            case TypeCode.Double: BinaryPrimitives.WriteDoubleLittleEndian(bytes, (double)value); break;
        }

        return bytes;
    }

    /// <summary>The bytes of every value in order; a byte array goes in unchanged, other arrays element by element.</summary>
    public static byte[] ToBytes(object?[]? values)
    {
        if (values is null || values.Length == 0)
        {
            return [];
        }

        using var output = new MemoryStream();
        foreach (var value in values)
        {
            switch (value)
            {
                case byte[] raw:
                    output.Write(raw);
                    break;
                case Array array:
                    foreach (var item in array)
                    {
                        output.Write(ToBytes(item));
                    }

                    break;
                default:
                    output.Write(ToBytes(value));
                    break;
            }
        }

        return output.ToArray();
    }

    /// <summary>A copy of at most <paramref name="length"/> bytes from the offset; empty when nothing is in range.</summary>
    public static byte[] ToBytes(byte[]? array, int srcOffset, int length = int.MaxValue)
    {
        if (length <= 0 || srcOffset < 0 || array is null || array.Length == 0 || srcOffset >= array.Length)
        {
            return [];
        }

        return array.AsSpan(srcOffset, Math.Min(length, array.Length - srcOffset)).ToArray();
    }

    public static byte[] ToArray(byte[]? bytes, int srcOffset = 0, int length = int.MaxValue) => ToBytes(bytes, srcOffset, length);

    /// <summary>The same copy from the index, moving the index on by <paramref name="length"/> when it is not empty.</summary>
    public static byte[] ToArray(byte[]? bytes, ref int startIndex, int length)
    {
        var copy = ToBytes(bytes, startIndex, length);
        if (copy.Length > 0)
        {
            startIndex += length;
        }

        return copy;
    }

    public static object GetValueByType(TypeCode kind, byte[] buffer, int startIndex)
    {
        var span = buffer.AsSpan(startIndex);
        return kind switch
        {
            TypeCode.Boolean => span[0] != 0,
            TypeCode.Char => (char)BinaryPrimitives.ReadUInt16LittleEndian(span),
            TypeCode.Byte => span[0],
            TypeCode.Int16 => BinaryPrimitives.ReadInt16LittleEndian(span),
            TypeCode.UInt16 => BinaryPrimitives.ReadUInt16LittleEndian(span),
            TypeCode.Int32 => BinaryPrimitives.ReadInt32LittleEndian(span),
            TypeCode.UInt32 => BinaryPrimitives.ReadUInt32LittleEndian(span),
            TypeCode.Int64 => BinaryPrimitives.ReadInt64LittleEndian(span),
            TypeCode.UInt64 => BinaryPrimitives.ReadUInt64LittleEndian(span),
            TypeCode.Single => BinaryPrimitives.ReadSingleLittleEndian(span),
            TypeCode.Double => BinaryPrimitives.ReadDoubleLittleEndian(span),
            _ => throw new InvalidOperationException(NoByteForm),
        };
    }

    /// <summary>The total width matched when every value fits and equals what the buffer holds from the index; else 0.</summary>
    public static int CheckIf(byte[] buffer, int startIndex, object?[]? values)
    {
        if (values is null || values.Length == 0)
        {
            return 0;
        }

        var pos = startIndex;
        foreach (var value in values)
        {
            if (value is not IConvertible convertible)
            {
                return 0;
            }

            var code = convertible.GetTypeCode();
            var width = WidthOf(code);
            if (!CanRead(buffer, pos, width) || !value.Equals(GetValueByType(code, buffer, pos)))
            {
                return 0;
            }

            pos += width;
        }

        return pos - startIndex;
    }

    public static bool ReadIf(byte[] buffer, ref int startIndex, object?[]? values)
    {
        var matched = CheckIf(buffer, startIndex, values);
        if (matched <= 0)
        {
            return false;
        }

        startIndex += matched;
        return true;
    }

    /// <summary>The memory image of a plain record.</summary>
    public static byte[] StructToBytes(object record, int size)
    {
        var bytes = new byte[size];
        var memory = Marshal.AllocHGlobal(size);
        try
        {
            Marshal.StructureToPtr(record, memory, false);
            Marshal.Copy(memory, bytes, 0, size);
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }

        return bytes;
    }

    public static T? ByteToStruct<T>(byte[] bytes) where T : struct
    {
        var size = Marshal.SizeOf<T>();
        if (bytes is null || bytes.Length < size)
        {
            return null;
        }

        var memory = Marshal.AllocHGlobal(size);
        try
        {
            Marshal.Copy(bytes, 0, memory, size);
            return Marshal.PtrToStructure<T>(memory);
        }
        finally
        {
            Marshal.FreeHGlobal(memory);
        }
    }

    private static int WidthOf(TypeCode code) => code switch
    {
        TypeCode.Boolean or TypeCode.Byte => 1,
        TypeCode.Char or TypeCode.Int16 or TypeCode.UInt16 => 2,
        TypeCode.Int32 or TypeCode.UInt32 or TypeCode.Single => 4,
        TypeCode.Int64 or TypeCode.UInt64 or TypeCode.Double => 8,
        _ => throw new InvalidOperationException(NoByteForm),
    };

    private static Encoding? EncodingOf(EncodeType type) => type switch
    {
        EncodeType.ASCII => Encoding.ASCII,
        EncodeType.BigEndianUnicode => Encoding.BigEndianUnicode,
        EncodeType.Default => Encoding.Default,
        EncodeType.Unicode => Encoding.Unicode,
        EncodeType.UTF32 => Encoding.UTF32,
#pragma warning disable SYSLIB0001 // Peers that chose UTF-7 still need their texts read.
        EncodeType.UTF7 => Encoding.UTF7,
#pragma warning restore SYSLIB0001
        EncodeType.UTF8 => Encoding.UTF8,
        _ => null,
    };
}
