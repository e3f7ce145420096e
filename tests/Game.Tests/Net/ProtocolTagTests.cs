/*
 * Guards the wire format in two ways. ProtocolRecords lists each record's tags and field names as
 * text, which is compared with what ProtoTags reads from the type. Golden holds a few filled
 * records with their exact bytes, which are checked by encoding, decoding and encoding again. The
 * first catches a moved, renamed, added or dropped field; the second catches a change in how
 * values are written, which the tags alone would not show.
 */
using Game.Tests.Config;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Net;

/// <summary>
/// The tags of the envelope, the requests, the replies and the snapshot are shared with every server and every saved
/// profile; a moved tag loses that field on both sides without an error, so each one is pinned here.
/// </summary>
public class ProtocolTagTests
{
    /// <summary>
    /// Each row is a record's name and its fields as "tag name" pairs, parted by a comma and a
    /// space; the text must match exactly. An empty string is a record without fields. A new field
    /// needs its pair added here under a tag not yet used in that record, while the existing pairs
    /// stay as they are.
    /// </summary>
    public static readonly TheoryData<string, string> ProtocolRecords = new()
    {
        { "PBRawPacket", "1 msgId, 2 raw, 3 token" },

        // requests
        { "PBLoginUp", "1 globalId, 2 openId, 3 clientInfo" },
        { "PBClientInfo", "1 userGlobalId, 2 userUniqueId, 3 osName, 4 loginType, 5 accountType, 6 version, 7 payloadData, 8 packageName, 9 channel, 10 deviceId, 11 openId, 12 osVersion, 13 macKey" },
        { "PBSyncDataUp", "" },
        { "PBGmUp", "1 value" },
        { "PBLogoutUp", "1 value" },
        { "PBHeroLevelUp", "1 heroInfoId" },
        { "PBHeroAffixUp", "1 heroInfoId" },
        { "PBHeroAffixSaveUp", "1 heroInfoId" },
        { "PBUnlockHeroUp", "1 heroInfoId" },
        { "PBHeroOnceLevelUp", "1 value" },
        { "PBCdkUp", "1 cdk" },
        { "PBOfflineRewardUp", "1 isAd" },
        { "PBBattleStartUp", "1 value" },
        { "PBBattleResultUp", "1 win" },
        { "PBQuitBossUp", "1 value" },
        { "PBBattleBossUp", "1 value" },
        { "PBReBornUp", "1 value" },
        { "PBSetUserFlagValueUp", "1 type, 2 value" },
        { "PBDiamondAdRewardUp", "1 type" },
        { "PBMoney2AdRewardUp", "1 type" },
        { "PBDamage2AdRewardUp", "1 type" },
        { "PBMoneyRewardAdUp", "1 type" },
        { "PBMoneyOfflineAdUp", "1 type" },
        { "PBWatchAdStartUp", "1 type" },
        { "PBWatchAdStopUp", "1 type, 2 channel" },

        // replies
        { "PBLoginDown", "1 token, 2 syncData" },
        { "PBSyncDataDown", "2 syncData" },
        { "PBGmDown", "1 syncData, 2 command" },
        { "PBHeroLevelDown", "1 syncData, 2 heroInfoId" },
        { "PBHeroAffixDown", "1 syncData, 2 heroInfoId" },
        { "PBHeroAffixSaveDown", "1 syncData, 2 heroInfoId" },
        { "PBUnlockHeroDown", "1 syncData, 2 heroInfoId" },
        { "PBHeroOnceLevelDown", "1 syncData, 2 heroIds" },
        { "PBFailMsgDown", "1 code, 2 msg" },
        { "PBCdkDown", "1 userData, 2 rewards, 3 items, 4 currencys" },
        { "PBOfflineRewardDown", "1 isAd, 2 currencys, 3 rewards" },
        { "PBBattleStartDown", "1 code" },
        { "PBBattleResultDown", "1 win, 2 syncData, 3 isBoss, 4 isBallLose" },
        { "PBQuitBossDown", "1 code, 2 syncData" },
        { "PBBattleBossDown", "1 code, 2 syncData" },
        { "PBReBornDown", "1 syncData" },
        { "PBSetUserFlagValueDown", "1 syncData, 2 type, 3 value" },
        { "PBDiamondAdRewardDown", "1 syncData, 2 type" },
        { "PBMoney2AdRewardDown", "1 syncData, 2 type" },
        { "PBDamage2AdRewardDown", "1 syncData, 2 type" },
        { "PBMoneyRewardAdDown", "1 syncData, 2 type" },
        { "PBMoneyOfflineAdDown", "1 syncData, 2 type" },
        { "PBWatchAdStartDown", "1 syncData, 2 type, 3 isMeet, 4 canSkip" },
        { "PBWatchAdStopDown", "1 syncData, 2 type" },
        { "ResData", "1 Type, 2 Count, 3 InfoId" },
        { "PBMsgEmpty", "" },
        { "PBEnumDefineMsg", "" },
        { "ErrorResponse", "1 code, 2 message" },

        // snapshot and saved profile
        { "PBSyncData", "1 globalId, 2 openId, 3 serverTimeStamp, 4 user, 5 currencys, 6 items, 7 heros, 8 battleInfo, 9 rebornData, 10 flagValue, 11 diamondAd, 12 money2Ad, 13 damage2Ad, 14 moneyRewardAd, 15 userStringData, 16 achievementData" },
        { "UserData", "1 flagValue1, 2 quitTimeStamp, 3 intValue1, 4 nextDayTimeStamp" },
        { "CurrencyData", "1 type, 2 count" },
        { "ItemData", "1 id, 2 infoId, 3 count" },
        { "HeroData", "1 infoId, 2 level, 3 luckValue, 4 luckCount, 5 affixData, 6 lockState" },
        { "AffixData", "1 curAffix, 2 afterAffix" },
        { "AffixItemData", "1 affixItemId, 2 value" },
        { "PBBattleInfo", "1 chapterId, 2 battleType, 3 stageCount, 4 stageId, 5 battleStart, 6 lastBattleFailed, 7 ballLose" },
        { "ReBornData", "1 count" },
        { "UserFlagValue", "1 cutScreenShowed" },
        { "DiamondAdData", "1 leftCount, 2 validTimeStamp, 3 freeLeftCount, 4 freeValidTimeStamp" },
        { "Money2AdData", "1 leftTimeStamp, 2 validTimeStamp" },
        { "Damage2AdData", "1 leftTimeStamp, 2 validTimeStamp" },
        { "MoneyRewardAdData", "1 leftCount, 2 validTimeStamp, 3 totalCount" },
        { "UserStringData", "1 strValue" },
        { "AchievementData", "1 totalAdCount" },
        { "DBProfileData", "1 globalId, 2 openId, 3 syncData, 4 itemUid, 5 battleStartTime, 6 timeRecord, 7 adStartTime, 8 canSkipAd" },
        { "PBTimeRecordData", "1 lastTimeStamp, 2 nextDateTimeStamp, 3 dayCount" },
    };

    [Theory]
    [MemberData(nameof(ProtocolRecords))]
    public void EveryProtocolRecordCarriesTheTagsOfItsPeers(string record, string tags)
    {
        // The type is looked up by its name, so renaming a record breaks its row as well.
        Assert.Equal(tags, ProtoTags.Of(ProtoTags.Record(record)));
    }

    /// <summary>
    /// A field's key is its tag times 8 plus the wire type: 0 for a varint, 2 for bytes, text or a
    /// nested record, which then state their length. So 08 is tag 1 as a varint and 12 is tag 2
    /// with a length. 10100 is 78 * 128 + 116: the low part goes first with its top bit set, F4,
    /// then 78 as 4E. Tag 16 gives 16 * 8 + 2 = 130, which no longer fits in seven bits and becomes
    /// 82 01. Fields left unset take no bytes.
    /// </summary>
    public static readonly TheoryData<object, string> Golden = new()
    {
        // msg id 10100 as a two-byte varint; the empty token is left out
        { new PBRawPacket { msgId = 10100, raw = [1, 2] }, "08 F4 4E 12 02 01 02" },
        { new PBWatchAdStopUp { type = 3, channel = "desktop" }, "08 03 12 07 64 65 73 6B 74 6F 70" },
        // the snapshot of this reply is tag 2; there is no tag 1
        { new PBSyncDataDown { syncData = new PBSyncData { openId = "a" } }, "12 03 12 01 61" },
        { new PBBattleResultDown { win = 1, isBoss = 1, isBallLose = true }, "08 01 18 01 20 01" },
        // the last snapshot part takes a two-byte key
        { new PBSyncData { openId = "a", serverTimeStamp = 5, battleInfo = new PBBattleInfo { chapterId = 3 }, achievementData = new AchievementData { totalAdCount = 1 } }, "12 01 61 18 05 42 02 08 03 82 01 02 08 01" },
        { new DBProfileData { syncData = new PBSyncData { openId = "a" }, battleStartTime = 9, canSkipAd = 1 }, "1A 03 12 01 61 28 09 40 01" },
        { new HeroData { infoId = 2, level = 1, lockState = 1 }, "08 02 10 01 30 01" },
    };

    [Theory]
    [MemberData(nameof(Golden))]
    public void RecordsEncodeToTheBytesTheirPeersRead(object record, string hex)
    {
        // The text is parsed to bytes and both sides are printed by the same helper, so spacing in
        // the rows does not matter and a mismatch reads as hex.
        byte[] expected = Bytes.Hex(hex);
        Assert.Equal(Bytes.Hex(expected), Bytes.Hex(ProtoBufUtil.Serialize(record)));

        // The expected bytes are decoded, not the ones just written, which stands for reading what
        // a peer has sent. The theory passes the record as a plain object, so the target type is
        // taken from the instance.
        object decoded = ProtoBufUtil.Deserialize(record.GetType(), expected);
        // Encoding the decoded record again shows that no field was lost in reading: a dropped one
        // would be missing from these bytes. It also spares comparing the records field by field.
        Assert.Equal(Bytes.Hex(expected), Bytes.Hex(ProtoBufUtil.Serialize(decoded)));
    }
}
