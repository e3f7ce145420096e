namespace Tamrisk.Common.Config;

/// <summary>
/// The protocol-buffers coder of one class, written ahead of time as plain C# by the coder generator (`tools
/// coders`), so that coding it builds no code at run time. Each layer's written file gives its coders by class,
/// and the composition root hands them to <see cref="ProtoBufUtil.UseCoders"/>.
/// </summary>
public sealed class WrittenCoder
{
    // A writer that grew to a stored profile's size is kept for the thread's next encoding; one grown past this
    // (a hostile record, a huge list) is left to the collector.
    private const int MaxKeptCapacity = 64 * 1024;

    // The thread's writer between two encodings; taken while one runs, so an encoding started inside another
    // (none does today) makes its own.
    [ThreadStatic]
    private static RecordWireWriter? tWriter;

    private readonly Decode mRead;
    private readonly Action<RecordWireWriter, object> mWrite;

    public WrittenCoder(Decode read, Action<RecordWireWriter, object> write)
    {
        mRead = read;
        mWrite = write;
    }

    public delegate object Decode(ReadOnlySpan<byte> bytes);

    /// <summary>A new record decoded from the whole buffer.</summary>
    public object Read(ReadOnlySpan<byte> bytes) => mRead(bytes);

    /// <summary>The record's encoding appended to the writer.</summary>
    public void Write(RecordWireWriter writer, object record) => mWrite(writer, record);

    /// <summary>The record's encoding as a whole buffer.</summary>
    public byte[] Encode(object record)
    {
        var writer = tWriter ?? new RecordWireWriter(1024);
        tWriter = null;
        try
        {
            mWrite(writer, record);
            return writer.ToArray();
        }
        finally
        {
            writer.Clear();
            if (writer.Capacity <= MaxKeptCapacity)
            {
                tWriter = writer;
            }
        }
    }
}

/// <summary>Look-ups over a written file's table of coders (`Coders`), kept here rather than in every file.</summary>
public static class WrittenCoders
{
    /// <summary>Decodes a record of exactly this class; false when the table has no coder for it.</summary>
    public static bool TryDecode(this IReadOnlyDictionary<Type, WrittenCoder> coders, Type type, ReadOnlySpan<byte> bytes, out object? record)
    {
        ArgumentNullException.ThrowIfNull(coders);
        if (coders.TryGetValue(type, out var coder))
        {
            record = coder.Read(bytes);
            return true;
        }

        record = null;
        return false;
    }

    /// <summary>Encodes a record by its own class; false when the table has no coder for that class.</summary>
    public static bool TryEncode(this IReadOnlyDictionary<Type, WrittenCoder> coders, object record, out byte[] bytes)
    {
        ArgumentNullException.ThrowIfNull(coders);
        ArgumentNullException.ThrowIfNull(record);
        if (coders.TryGetValue(record.GetType(), out var coder))
        {
            bytes = coder.Encode(record);
            return true;
        }

        bytes = [];
        return false;
    }
}
