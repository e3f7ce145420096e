using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Enters the boss stage from the replay.</summary>
[ProtoContract]
public partial class PBBattleBossUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
