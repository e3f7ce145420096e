using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Re-rolls a hero's affixes.</summary>
[ProtoContract]
public partial class PBHeroAffixUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int heroInfoId { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
