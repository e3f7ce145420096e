using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a flag change, echoing the flag.</summary>
[ProtoContract]
public partial class PBSetUserFlagValueDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public PBSyncData? syncData { get; set; }

    [ProtoMember(2)]
    public int type { get; set; }

    [ProtoMember(3)]
    public bool value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
