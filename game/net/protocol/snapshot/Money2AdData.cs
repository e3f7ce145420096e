using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Double-money bonus: its end and the end of its cool-down (s).</summary>
[ProtoContract]
public partial class Money2AdData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public long leftTimeStamp { get; set; }

    [ProtoMember(2)]
    public long validTimeStamp { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
