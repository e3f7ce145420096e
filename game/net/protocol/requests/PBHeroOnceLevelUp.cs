using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Raises the lowest heroes towards the next link level.</summary>
[ProtoContract]
public partial class PBHeroOnceLevelUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
