using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>One currency and its amount.</summary>
[ProtoContract]
public partial class CurrencyData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int type { get; set; }

    [ProtoMember(2)]
    public long count { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
