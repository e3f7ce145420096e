using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to leaving the boss replay.</summary>
[ProtoContract]
public partial class PBQuitBossDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int code { get; set; }

    [ProtoMember(2)]
    public PBSyncData? syncData { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
