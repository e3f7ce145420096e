/*
 * Holds the declared tags and the encoded bytes of the data-table records against fixed
 * expectations. DataRecords gives the full tag list of each record as text, which ProtoTags
 * rebuilds by reflection for comparison. A completeness test joins that table with the one in
 * ProtocolTagTests and fails when a wire record is in neither or a name is listed twice. Golden
 * then ties sample records to literal bytes, checked in both directions through ProtoBufUtil.
 */
using Game.Tests.Net;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

/// <summary>
/// The tags of the data-table and configuration records are what the exported group files were written with; a tag
/// that moves reads every row of that table wrong without any error, so each one is pinned here.
/// </summary>
public class RecordTagTests
{
    /// <summary>
    /// Each row is a record name without its namespace and the complete list ProtoTags.Of produces:
    /// "tag member" pairs in rising tag order, joined by a comma and a space. The whole string is
    /// compared, so an added, removed, renamed or renumbered member needs its row changed too. Gaps
    /// are part of the expectation: PBItemInfo goes from 8 to 11, so a member given tag 9 would
    /// fail the test.
    /// </summary>
    public static readonly TheoryData<string, string> DataRecords = new()
    {
        // configuration records
        { "ConfUIInfo", "1 inspection_frequency, 2 canvas_count, 3 canvas_depth, 4 default_data, 5 panel_list, 6 func_list" },
        { "ConfUIPanelInfo", "1 name, 2 func_type, 3 canvas_type, 4 auto_remove, 5 use_loading, 6 delete_time, 7 is_mask" },
        { "ConfUIPanelInfoList", "1 panel_info" },
        { "ConfUIFuncList", "1 func_info" },
        { "ConfUIFuncInfo", "1 func_type, 2 accompanying, 3 unexclusion, 4 exclusion, 5 close_accompanying" },
        { "ConfLang", "1 id, 2 text" },
        { "ConfLangs", "1 ConfLang" },
        { "ConfMsgCode", "1 id, 2 output, 3 type" },
        { "ConfQualityInfoConfig", "1 HighQualityInfo, 2 MediumQualityInfo, 3 LowQualityInfo, 4 VeryLowQualityInfo" },
        { "ConfQualityInfo", "1 QualitySettingsLevel, 3 ShaderLod, 4 AntiAliasing, 5 MaxParticleEffectCount, 6 ScreenResolution, 7 GraphicsTier" },
        { "ConfHardWareConfig", "11 CPUHardWare, 12 GPUHardWare" },
        { "ConfCPUHardWare", "1 cpu_name, 2 level, 3 adjust" },
        { "ConfGPUHardWare", "1 gpu_name, 2 quality, 3 change_resolution, 4 max_resolution, 5 adjust" },
        { "ConfDeviceInfoConfig", "1 DeviceLst" },
        { "ConfDeviceInfo", "1 DeviceName, 2 Quality, 3 MaxResolution" },
        { "PBAtlasGroupConfig", "1 name, 2 atlas_groups" },
        { "PBAtlasGroup", "1 key, 2 level" },
        { "PBAtlasLevel", "1 value, 2 atlasWidth, 3 atlasHeight, 4 iconWidth, 5 iconHeight" },
        { "PBLocalTextList", "1 language_type, 2 texts" },
        { "PBLocalText", "1 text_id, 2 text, 3 path" },
        { "PBVector3", "1 x, 2 y, 3 z" },

        // heroes, monsters and attributes
        { "PBHeroInfo", "1 id, 2 name, 3 icon, 4 descTxt, 5 unlock, 6 type, 7 modelId, 8 posIndex, 9 attributeId, 10 levelBaseId, 11 attackSkillId, 12 skillId, 13 affixUnlock, 14 affixCost, 15 affixPoolId, 16 affixLuckValue, 17 affixLuckPoolId, 18 affixLuckSure, 19 affixGoodAttrType, 20 affixGoodAttrModType, 21 affixGoodAttrValue" },
        { "PBHeroLevelInfo", "1 id, 2 costGoldCount, 3 attrModId" },
        { "PBLevelInfo", "1 id, 2 linkHeroLevel, 3 linkHeroAttrModId" },
        { "PBAttributeInfo", "1 gid, 2 maxHP, 3 attack, 4 attackCD, 5 attackSpeed, 6 critRate, 7 antiCritRate, 8 critValue, 9 dodgeRate, 10 damageAddPct, 11 damageMinusPct, 12 goldAddPct" },
        { "PBAttributeDataInfo", "1 gid, 2 type, 3 modifyType, 4 value, 5 descValue, 6 descValue2" },
        { "PBMonsterInfo", "1 id, 2 name, 3 modelId, 4 activeSkillId, 5 attackCD, 6 attackScale" },
        { "PBMonsterPoolInfo", "1 id, 2 monsterId, 3 monsterWeight" },
        { "PBMonsterAttributeInfo", "1 id, 2 monsterHpForm, 3 monsterAtkForm" },
        { "PBFormulaInfo", "1 id, 2 type, 3 valueA, 4 valueB, 5 valueC" },
        { "PBModelInfo", "1 gid, 2 resType, 3 resLoc, 4 scale" },

        // chapters, stages and progression
        { "PBChapterInfo", "1 id, 2 gold, 3 stageId, 4 stageWeight, 5 segment, 6 bossStageId, 7 stageCount, 8 bgModel, 9 bossBgModel" },
        { "PBStageInfo", "1 id, 2 posType, 3 monsterPoolId, 4 modelScale, 5 modelRot, 6 hateValue" },
        { "PBReBornInfo", "1 id, 2 unlock, 3 attrModId, 4 heroInfoId, 5 heroIcon, 6 heroModelId, 7 heroSkillId, 8 stageCountReduce, 9 targetDesc1, 10 targetDesc2" },
        { "PBFuncOpenInfo", "1 id, 2 type, 3 desc, 4 desc2, 5 value, 6 value2" },
        { "PBAffixPoolInfo", "1 id, 2 value1, 3 weight1, 4 value2, 5 weight2, 6 value3, 7 weight3, 8 value4, 9 weight4, 10 value5, 11 weight5, 12 value6, 13 weight6" },
        { "PBAffixItemInfo", "1 id, 2 attributeDataId, 3 minValue, 4 maxValue" },
        { "PBItemInfo", "1 gid, 2 name, 3 desc, 4 icon, 5 type, 6 subType, 7 quality, 8 stackCount, 11 value" },
        { "PBLootGroupInfo", "1 id, 2 lootId, 3 limitType, 4 limitValue, 5 limitType2, 6 limitValue2" },
        { "PBLootInfo", "1 gid, 2 lootType, 3 rate, 4 resType, 5 infoID, 6 minCount, 7 maxCount, 8 limitType, 9 limitValue, 10 limitType2, 11 limitValue2" },
        { "PBCommonInfo", "1 gid, 2 value, 3 fValue, 4 sValues, 5 iValues" },
        { "PBConfMsgCodeList", "1 msgcode" },

        // skills, time actions and effects
        { "PBSkillInfo", "1 id, 2 name, 3 desc, 4 shortDesc, 5 icon, 6 type, 7 quality, 8 cdTime, 9 priority, 10 activeBuffId, 11 timeActionId, 12 unlockType" },
        { "PBTimeActionInfo", "1 gid, 2 duration, 3 timeElapsed, 4 effectId" },
        { "PBEffectInfo", "1 gid, 2 name, 3 effectType, 4 chance, 5 iValues, 6 fValues, 7 sValues, 8 targetType, 9 targetSelectType" },

        // buffs, bullets and areas
        { "PBBuffInfo", "1 gid, 2 name, 3 desc, 4 icon, 5 priority, 6 tickType, 7 maxDuration, 8 tickTime, 9 stackType, 10 initStack, 11 addStack, 12 maxStack, 13 attributeDataIds, 14 actorTags, 20 onOccurEffectId, 21 onRemoveEffectId, 22 onTickEffectId, 23 onSkillCastEffectId, 24 onHitEffectId, 25 onBeHurtEffectId, 26 onKillEffectId, 27 onBeforeKilledEffectId, 28 onAfterKilledEffectId, 29 onFireBulletEffectId, 30 onFireAoeEffectId" },
        { "PBBulletLauncherInfo", "1 id, 2 bulletId, 3 speed, 4 targetType, 5 targetSelectType, 6 moveType, 7 moveParam" },
        { "PBBulletInfo", "1 id, 2 model, 5 onCreateEffectId, 6 onHitEffectId, 7 onRemoveEffectId" },
        { "PBAoeLauncherInfo", "1 id, 2 aoeId, 3 pos, 4 aoeType, 5 duration, 6 fValues" },
        { "PBAoeInfo", "1 id, 2 model, 3 tickTime, 4 targetType, 5 onCreateEffectId, 6 onTickEffectId, 7 onRemoveEffectId, 8 onActorEnterEffectId, 9 onActorLeaveEffectId" },

        // list records: one repeated field of rows
        { "PBHeroListInfo", "1 data" },
        { "PBHeroLevelListInfo", "1 data" },
        { "PBLevelListInfo", "1 data" },
        { "PBAttributeDataListInfo", "1 data" },
        { "PBMonsterListInfo", "1 data" },
        { "PBMonsterPoolListInfo", "1 data" },
        { "PBMonsterAttributeListInfo", "1 data" },
        { "PBFormulaListInfo", "1 data" },
        { "PBModelListInfo", "1 data" },
        { "PBChapterListInfo", "1 data" },
        { "PBStageListInfo", "1 data" },
        { "PBReBornListInfo", "1 data" },
        { "PBFuncOpenListInfo", "1 data" },
        { "PBAffixPoolListInfo", "1 data" },
        { "PBAffixItemListInfo", "1 data" },
        { "PBLootGroupListInfo", "1 data" },
        { "PBSkillListInfo", "1 data" },
        { "PBBulletLauncherListInfo", "1 data" },
        { "PBBulletListInfo", "1 data" },
        { "PBAoeLauncherListInfo", "1 data" },
        { "PBAoeListInfo", "1 data" },
    };

    /// <summary>
    /// The name is resolved to a type first, so a row whose record no longer exists fails with an
    /// exception that names it. Of sorts by tag, which leaves the order of declaration in the class
    /// free to change. It reads public and non-public properties and fields, but only those the
    /// class declares itself, so inherited members do not belong in a row.
    /// </summary>
    [Theory]
    [MemberData(nameof(DataRecords))]
    public void EveryDataRecordCarriesTheTagsOfTheExportedFiles(string record, string tags)
    {
        Assert.Equal(tags, ProtoTags.Of(ProtoTags.Record(record)));
    }

    /// <summary>
    /// This keeps the tables complete as records are added: a new class with the protobuf contract
    /// attribute in the configuration namespace, in either the game or the server assembly, fails
    /// here until one of the two tables has a row for it.
    /// </summary>
    [Fact]
    public void EveryWireRecordIsPinnedByOneTable()
    {
        // The first column of both tables is gathered into one list. ToList fixes the result,
        // since it is counted, made distinct and searched below.
        var pinned = DataRecords.Select(row => (string)row[0])
            .Concat(ProtocolTagTests.ProtocolRecords.Select(row => (string)row[0]))
            .ToList();
        // A name that appears twice, within one table or across both, makes the distinct count
        // smaller. Two rows for one record could otherwise drift apart, and it would be unclear
        // which to edit.
        Assert.Equal(pinned.Count, pinned.Distinct().Count());

        // The subtraction runs from declared records to pinned names, so what is left are records
        // without a row, sorted to give a steady failure message. The opposite case, a DataRecords
        // row without a record, is caught by the tag theory.
        var unpinned = ProtoTags.AllRecords().Select(t => t.Name).Except(pinned).Order().ToList();
        Assert.Empty(unpinned);
    }

    /// <summary>
    /// Each field starts with a key of tag * 8 + wire type, where 0 is a varint, 2 a
    /// length-prefixed value and 5 a fixed 32-bit value. So scale at tag 4 starts with 4 * 8 + 5 =
    /// 37, hex 25, and onOccurEffectId at tag 20 gives 160, which needs two bytes, A0 01. In the
    /// last row 0A 04 announces a four-byte hero, 08 03 is its id and 40 04 its posIndex at tag 8.
    /// Members left at their defaults add no bytes.
    /// </summary>
    public static readonly TheoryData<object, string> Golden = new()
    {
        // unpacked repeated ints, one key per element
        { new PBMonsterPoolInfo { id = 7, monsterId = { 11, 12 }, monsterWeight = { 3, 1 } }, "08 07 10 0B 10 0C 18 03 18 01" },
        // tags past the gap of 15..19 take a two-byte key
        { new PBBuffInfo { gid = 5, onOccurEffectId = { 9 }, onFireAoeEffectId = { 4 } }, "08 05 A0 01 09 F0 01 04" },
        // tags 3 and 4 are not used
        { new PBBulletInfo { id = 1, model = 2, onCreateEffectId = { 3 } }, "08 01 10 02 28 03" },
        // text and a little-endian float
        { new PBModelInfo { gid = 1, resLoc = "a", scale = 1.5f }, "08 01 1A 01 61 25 00 00 C0 3F" },
        // a 64-bit coefficient past 2^32 keeps all its bits
        { new PBFormulaInfo { id = 1, valueA = 4294967297L }, "08 01 18 81 80 80 80 10" },
        // a negative int32 is the ten-byte varint
        { new PBAttributeDataInfo { gid = 2, value = -1 }, "08 02 20 FF FF FF FF FF FF FF FF FF 01" },
        // tags 9 and 10 are not used
        { new PBItemInfo { gid = 1, value = { 4 } }, "08 01 58 04" },
        // the hardware lists start at tag 11
        { new ConfHardWareConfig { CPUHardWare = { new ConfCPUHardWare { cpu_name = "x", level = 2 } } }, "5A 05 0A 01 78 10 02" },
        { new PBHeroListInfo { data = { new PBHeroInfo { id = 3, posIndex = 4 } } }, "0A 04 08 03 40 04" },
    };

    /// <summary>
    /// Both directions are needed: encoding alone would miss a reader that drops a field, and
    /// decoding alone would accept bytes that differ from the expected ones but mean the same.
    /// </summary>
    [Theory]
    [MemberData(nameof(Golden))]
    public void RecordsEncodeToTheBytesOfTheExportedFiles(object record, string hex)
    {
        // The hex text is parsed and later printed again by the same helper, so the spaces in the
        // table are only for reading and do not affect the comparison.
        byte[] expected = Bytes.Hex(hex);
        Assert.Equal(Bytes.Hex(expected), Bytes.Hex(ProtoBufUtil.Serialize(record)));

        // The record arrives as object, so its runtime type has to be passed along for decoding.
        // Results are compared by their text form, which lists member values, lists and nested
        // records included.
        object decoded = ProtoBufUtil.Deserialize(record.GetType(), expected);
        Assert.Equal(record.ToString(), decoded.ToString());
    }
}
