using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Collects offline earnings by the old road.</summary>
[ProtoContract]
public partial class PBOfflineRewardUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int isAd { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
