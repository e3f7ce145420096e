/*
 * Gathers one player's ids, server time, possessions, battle progress and bonus states into a
 * single protobuf message, which replies such as PBSyncDataDown carry in syncData. The ProtoMember
 * numbers, not the property names, identify values on the wire, so a number must keep its meaning
 * and type.
 */
using System.ComponentModel;
using ProtoBuf;

namespace Tamrisk.Common.Config;

/// <summary>The whole state of one player, sent in almost every reply.</summary>
[ProtoContract]
public partial class PBSyncData : IExtensible
{
    // Fields of a newer peer or build that this one does not know; they are written back unchanged.
    private IExtension? mExtensionData;

    /// <summary>
    /// An empty string equals the declared default, so it is left out of the bytes and the
    /// initializer supplies it on reading.
    /// </summary>
    [ProtoMember(1)]
    [DefaultValue("")]
    public string globalId { get; set; } = "";

    [ProtoMember(2)]
    [DefaultValue("")]
    public string openId { get; set; } = "";

    [ProtoMember(3)]
    public long serverTimeStamp { get; set; }

    /// <summary>
    /// A null nested message is not written and reads back as null, so check before use.
    /// </summary>
    [ProtoMember(4)]
    public UserData? user { get; set; }

    /// <summary>
    /// An empty list leaves no trace on the wire; the initializer keeps it from arriving as null.
    /// </summary>
    [ProtoMember(5)]
    public List<CurrencyData> currencys { get; set; } = new();

    [ProtoMember(6)]
    public List<ItemData> items { get; set; } = new();

    [ProtoMember(7)]
    public List<HeroData> heros { get; set; } = new();

    [ProtoMember(8)]
    public PBBattleInfo? battleInfo { get; set; }

    [ProtoMember(9)]
    public ReBornData? rebornData { get; set; }

    [ProtoMember(10)]
    public UserFlagValue? flagValue { get; set; }

    [ProtoMember(11)]
    public DiamondAdData? diamondAd { get; set; }

    [ProtoMember(12)]
    public Money2AdData? money2Ad { get; set; }

    [ProtoMember(13)]
    public Damage2AdData? damage2Ad { get; set; }

    [ProtoMember(14)]
    public MoneyRewardAdData? moneyRewardAd { get; set; }

    [ProtoMember(15)]
    public UserStringData? userStringData { get; set; }

    [ProtoMember(16)]
    public AchievementData? achievementData { get; set; }

    IExtension IExtensible.GetExtensionObject(bool createIfMissing) => Extensible.GetExtensionObject(ref mExtensionData, createIfMissing);
}
