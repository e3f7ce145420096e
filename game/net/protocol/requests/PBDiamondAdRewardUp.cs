using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Claims diamonds: 0 after a watched video, 1 the free claim.</summary>
[ProtoContract]
public partial class PBDiamondAdRewardUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int type { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
