using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answers the money reward: 0 declined, 1 after a video, 2 the free button.</summary>
[ProtoContract]
public partial class PBMoneyRewardAdUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int type { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
