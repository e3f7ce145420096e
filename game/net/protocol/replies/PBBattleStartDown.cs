using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a battle start; it carries no snapshot.</summary>
[ProtoContract]
public partial class PBBattleStartDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int code { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
