using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a battle result.</summary>
[ProtoContract]
public partial class PBBattleResultDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int win { get; set; }

    [ProtoMember(2)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(3)]
    public int isBoss { get; set; }

    [ProtoMember(4)]
    public bool isBallLose { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
