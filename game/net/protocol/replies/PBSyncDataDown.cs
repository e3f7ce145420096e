using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The snapshot alone; it has no field 1.</summary>
[ProtoContract]
public partial class PBSyncDataDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(2)]
    public PBSyncData? syncData { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
