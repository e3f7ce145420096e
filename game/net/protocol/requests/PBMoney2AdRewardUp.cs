using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Takes the double-money bonus.</summary>
[ProtoContract]
public partial class PBMoney2AdRewardUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int type { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
