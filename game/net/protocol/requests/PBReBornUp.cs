using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Asks for a rebirth.</summary>
[ProtoContract]
public partial class PBReBornUp : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int value { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
