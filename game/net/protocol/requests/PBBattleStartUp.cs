using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>A battle begins.</summary>
[ProtoContract]
public partial class PBBattleStartUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
