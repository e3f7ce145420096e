using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One hero the player has had.</summary>
[ProtoContract]
public partial class HeroData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int infoId { get; set; }

    [ProtoMember(2)]
    public int level { get; set; }

    [ProtoMember(3)]
    public int luckValue { get; set; }

    [ProtoMember(4)]
    public int luckCount { get; set; }

    [ProtoMember(5)]
    public AffixData? affixData { get; set; }

    [ProtoMember(6)]
    public int lockState { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
