using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Day-change bookkeeping (ms).</summary>
[ProtoContract]
public partial class PBTimeRecordData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public long lastTimeStamp { get; set; }

    [ProtoMember(2)]
    public long nextDateTimeStamp { get; set; }

    [ProtoMember(3)]
    public int dayCount { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
