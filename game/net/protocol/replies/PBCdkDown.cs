using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to a gift code.</summary>
[ProtoContract]
public partial class PBCdkDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public UserData? userData { get; set; }

    [ProtoMember(2)]
    public List<ResData> rewards { get; set; } = new();

    [ProtoMember(3)]
    public List<ItemData> items { get; set; } = new();

    [ProtoMember(4)]
    public List<CurrencyData> currencys { get; set; } = new();

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
