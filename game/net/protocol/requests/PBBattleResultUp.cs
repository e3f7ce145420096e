using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A battle ended: 1 won, 0 lost.</summary>
[ProtoContract]
public partial class PBBattleResultUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int win { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
