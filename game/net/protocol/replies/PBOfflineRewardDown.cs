using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>Answer to the old offline collection.</summary>
[ProtoContract]
public partial class PBOfflineRewardDown : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    [ProtoMember(1)]
    public int isAd { get; set; }

    [ProtoMember(2)]
    public List<CurrencyData> currencys { get; set; } = new();

    [ProtoMember(3)]
    public List<ResData> rewards { get; set; } = new();

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
