using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Diamond video state: counts left today and the earliest next times (s).</summary>
[ProtoContract]
public partial class DiamondAdData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int leftCount { get; set; }

    [ProtoMember(2)]
    public long validTimeStamp { get; set; }

    [ProtoMember(3)]
    public int freeLeftCount { get; set; }

    [ProtoMember(4)]
    public long freeValidTimeStamp { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
