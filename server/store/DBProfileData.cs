using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The stored profile: the snapshot and the server's own bookkeeping.</summary>
[ProtoContract]
public partial class DBProfileData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    [DefaultValue("")]
    public string globalId { get; set; } = "";

    [ProtoMember(2)]
    [DefaultValue("")]
    public string openId { get; set; } = "";

    [ProtoMember(3)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(4)]
    public int itemUid { get; set; }

    [ProtoMember(5)]
    public long battleStartTime { get; set; }

    [ProtoMember(6)]
    public PBTimeRecordData? timeRecord { get; set; }

    [ProtoMember(7)]
    public long adStartTime { get; set; }

    [ProtoMember(8)]
    public int canSkipAd { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
