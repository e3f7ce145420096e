using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Money reward: claims left today, the end of the cool-down (s) and claims in total.</summary>
[ProtoContract]
public partial class MoneyRewardAdData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int leftCount { get; set; }

    [ProtoMember(2)]
    public long validTimeStamp { get; set; }

    [ProtoMember(3)]
    public int totalCount { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
