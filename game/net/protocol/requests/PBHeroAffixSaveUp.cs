using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Keeps a hero's latest affix roll.</summary>
[ProtoContract]
public partial class PBHeroAffixSaveUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int heroInfoId { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
