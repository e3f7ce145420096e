using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Leaves the boss replay for ordinary stages.</summary>
[ProtoContract]
public partial class PBQuitBossUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
