using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One item stack.</summary>
[ProtoContract]
public partial class ItemData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int id { get; set; }

    [ProtoMember(2)]
    public int infoId { get; set; }

    [ProtoMember(3)]
    public int count { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
