namespace Tamrisk.Common.Config;

/// <summary>
/// The protocol-buffers coder of one class, written ahead of time as plain C# by the coder generator (`tools
/// coders`), so that coding it builds no code at run time. Each layer's written file gives its coders by class,
/// and the composition root hands them to <see cref="ProtoBufUtil.UseCoders"/>.
/// </summary>
public sealed class WrittenCoder
{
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
        var writer = new RecordWireWriter();
        mWrite(writer, record);
        return writer.ToArray();
    }
}
