using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One rolled affix.</summary>
[ProtoContract]
public partial class AffixItemData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int affixItemId { get; set; }

    [ProtoMember(2)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
