using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A hero's affixes in force and its latest unsaved roll.</summary>
[ProtoContract]
public partial class AffixData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public List<AffixItemData> curAffix { get; set; } = new();

    [ProtoMember(2)]
    public List<AffixItemData> afterAffix { get; set; } = new();

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
