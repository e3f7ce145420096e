using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Asks for the snapshot again.</summary>
[ProtoContract]
public partial class PBSyncDataUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
