using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a video start: whether this watch is free and whether videos are skipped.</summary>
[ProtoContract]
public partial class PBWatchAdStartDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(2)]
    public int type { get; set; }

    [ProtoMember(3)]
    public int isMeet { get; set; }

    [ProtoMember(4)]
    public int canSkip { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
