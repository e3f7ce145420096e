/*
 * Runs the registered configuration records through protobuf, XML and their text form, and checks
 * how the registry looks types up. Two theories take their cases from RecordTypes, so a newly
 * registered record in the namespace is covered without a new test. For these, Filled builds a
 * sample by reflection, recursing into nested records and asking Scalar for values derived from
 * each member's tag. The remaining tests use literal bytes, XML and text, with small builders for
 * records where one or a few members matter.
 */
using System.Collections;
using System.Reflection;
using System.Xml.Serialization;
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public class RecordTests
{
    /// <summary>
    /// The registry can grow at run time, and ProtoBufUtilTests does add a type, so the namespace
    /// filter keeps the cases to configuration records. Sorting by name keeps their order steady.
    /// </summary>
    public static TheoryData<Type> RecordTypes()
    {
        var data = new TheoryData<Type>();
        foreach (Type type in RecordTypeRegistry.Types.Where(t => t.Namespace == "Tamrisk.Common.Config").OrderBy(t => t.Name))
        {
            data.Add(type);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void EveryRecordRoundTripsThroughProtocolBuffersAndXml(Type type)
    {
        object original = Filled(type, depth: 0);
        byte[] bytes = ProtoBufUtil.Serialize(original);

        object decoded = ProtoBufUtil.Deserialize(type, bytes);
        // Encoding the decoded record again must give the same bytes, which shows a lost or
        // altered field without needing equality on the records.
        Assert.Equal(Bytes.Hex(bytes), Bytes.Hex(ProtoBufUtil.Serialize(decoded)));
        Assert.Equal(original.ToString(), decoded.ToString());

        var xml = new XmlSerializer(type);
        var text = new StringWriter();
        xml.Serialize(text, original);
        object fromXml = xml.Deserialize(new StringReader(text.ToString()))!;
        // The XML result is compared through its protobuf bytes, so one check covers each tagged
        // member that Filled has set.
        Assert.Equal(Bytes.Hex(bytes), Bytes.Hex(ProtoBufUtil.Serialize(fromXml)));
    }

    [Theory]
    [MemberData(nameof(RecordTypes))]
    public void AnEmptyMessageDecodesToEmptyListsZeroesAndEmptyText(Type type)
    {
        // With no fields in the message, what the record holds afterwards is what its own
        // construction put there.
        object empty = ProtoBufUtil.Deserialize(type, ReadOnlyMemory<byte>.Empty);
        foreach (PropertyInfo property in TaggedProperties(type))
        {
            object? value = property.GetValue(empty);
            if (property.PropertyType == typeof(string))
            {
                Assert.Equal(string.Empty, value);
            }
            else if (property.PropertyType.IsGenericType)
            {
                // The type check also fails on null, so a list member must exist and be empty
                // before anything was read into it.
                Assert.Empty(Assert.IsAssignableFrom<IList>(value));
            }
        }

        Assert.StartsWith("[" + type.Name + "]{", empty.ToString());
    }

    /// <summary>
    /// The first column is only the failure message. Unset members write nothing, so the hex shows
    /// just the member in question: weight6 at tag 13 is 13 * 8 = 104, hex 68, then 01. The last
    /// two rows belong together: delete_time defaults to 10, so 10 is omitted, while 0 must be
    /// written as 35 and four zero bytes or it would be read back as 10.
    /// </summary>
    public static TheoryData<string, object, string> GoldenEncodings() => new()
    {
        { "negative int32 is a ten-byte varint", new PBHeroInfo { id = -1 }, "08FFFFFFFFFFFFFFFFFF01" },
        { "float is fixed 32-bit", new PBModelInfo { scale = 1.0f }, "250000803F" },
        { "repeated ints are not packed", Pool(7, [11, 12], [3, 1]), "0807100B100C18031801" },
        { "int64 above 2^31 keeps its value", new PBFormulaInfo { valueA = 1L << 33 }, "188080808020" },
        { "buff tags jump to 20", Buff(onOccur: 9), "A00109" },
        { "bullet tags jump to 5", Bullet(onCreate: 4), "2804" },
        { "item parameters sit at tag 11", Item(value: 2), "5802" },
        { "quality preset has no tag 2", new ConfQualityInfo { ShaderLod = 1 }, "1801" },
        { "hardware lists sit at tags 11 and 12", Hardware("a"), "5A030A0161" },
        { "affix slot 6 weight is tag 13", Affix(weight6: 1), "6801" },
        { "zero, false and empty text are left out", new ConfUIPanelInfo { name = "", auto_remove = false, delete_time = 10 }, "" },
        { "a stored zero survives a non-zero default", new ConfUIPanelInfo { delete_time = 0 }, "3500000000" },
    };

    [Theory]
    [MemberData(nameof(GoldenEncodings))]
    public void RecordsEncodeToTheWireBytesOfTheTables(string because, object record, string hex)
    {
        // The hex is compared as text, so table entries must match the helper's output exactly:
        // capital letters and no spaces.
        Assert.True(hex == Bytes.Hex(ProtoBufUtil.Serialize(record)), because);
    }

    [Fact]
    public void ReadersSkipTagsARecordDoesNotDeclare()
    {
        // 18 05 and 20 03 are tags 3 and 4, which the bullet record lacks. The reader has to step
        // over both values to reach 08 07, the id.
        var bullet = ProtoBufUtil.Deserialize<PBBulletInfo>(Bytes.Hex("1805 2003 0807"));
        Assert.Equal(7, bullet.id);
        Assert.Empty(bullet.onCreateEffectId);

        var quality = ProtoBufUtil.Deserialize<ConfQualityInfo>(Bytes.Hex("1009 1801"));
        Assert.Equal(1, quality.ShaderLod);
        // The 9 sent under the undeclared tag 2 must not end up in the neighbouring member at tag
        // 1.
        Assert.Equal(0, quality.QualitySettingsLevel);
    }

    [Fact]
    public void PanelSettingsDefaultToTenSecondsWhenAbsent()
    {
        // 22 00 is tag 4 with length zero: default_data is present but empty. It is therefore
        // created and keeps its own default of 10, while panel_list, absent from the message,
        // stays null.
        var info = ProtoBufUtil.Deserialize<ConfUIInfo>(Bytes.Hex("2200"));
        Assert.Equal(10f, info.inspection_frequency);
        Assert.NotNull(info.default_data);
        Assert.Equal(10f, info.default_data!.delete_time);
        Assert.Null(info.panel_list);
    }

    [Fact]
    public void TextFormListsEveryMemberInOrder()
    {
        Assert.Equal("[PBMonsterPoolInfo]{id:7, monsterId:[11, 12], monsterWeight:[3, 1]}", Pool(7, [11, 12], [3, 1]).ToString());
        Assert.Equal("[PBVector3]{x:1, y:2.5, z:-3}", new PBVector3 { x = 1, y = 2.5f, z = -3 }.ToString());
        Assert.Equal(
            "[ConfUIFuncInfo]{func_type:0, accompanying:[], unexclusion:False, exclusion:[], close_accompanying:[]}",
            new ConfUIFuncInfo().ToString());
        var list = new PBLevelListInfo();
        list.data.Add(new PBLevelInfo { id = 3, linkHeroLevel = 20 });
        // The double bracket is correct: the outer one opens the list, the inner one the type name
        // of its first row.
        Assert.Equal("[PBLevelListInfo]{data:[[PBLevelInfo]{id:3, linkHeroLevel:20, linkHeroAttrModId:[]}]}", list.ToString());
    }

    [Fact]
    public void DataFilesWriteScalarsAsAttributesAndListsAsRepeatedElements()
    {
        const string text =
            "<PBHeroListInfo><data id=\"1\" name=\"Tank\" posIndex=\"4\"><skillId>5</skillId><skillId>6</skillId></data></PBHeroListInfo>";
        // The rows stand directly under the root, and skill ids directly under their row, with no
        // wrapping list element. Icon is not in the text, so it keeps its empty string.
        var list = (PBHeroListInfo)new XmlSerializer(typeof(PBHeroListInfo)).Deserialize(new StringReader(text))!;

        PBHeroInfo hero = Assert.Single(list.data);
        Assert.Equal((1, "Tank", 4), (hero.id, hero.name, hero.posIndex));
        Assert.Equal([5, 6], hero.skillId);
        Assert.Equal(string.Empty, hero.icon);
    }

    [Fact]
    public void EveryTableRecordIsFoundByItsFullName()
    {
        // Table records are picked by either template interface or by the shape of their name, a
        // "ListInfo" ending or a "Conf" start.
        var tableRecords = typeof(PBHeroInfo).Assembly.GetTypes().Where(type =>
            type.Namespace == "Tamrisk.Common.Config" && type.IsDefined(typeof(ProtoContractAttribute), false)
            && (typeof(IPBBaseItemTemplete).IsAssignableFrom(type) || typeof(IPBBaseTemplete).IsAssignableFrom(type)
                || type.Name.EndsWith("ListInfo", StringComparison.Ordinal) || type.Name.StartsWith("Conf", StringComparison.Ordinal)));

        foreach (Type type in tableRecords)
        {
            Assert.Same(type, RecordTypeRegistry.Find(type.FullName));
        }

        // A literal name is checked as well, since the loop would pass without comparing anything
        // if the filter matched no type.
        Assert.Same(typeof(PBHeroListInfo), RecordTypeRegistry.Find("Tamrisk.Common.Config.PBHeroListInfo"));
    }

    /// <summary>
    /// Lookup wants the exact full name: a missing namespace, other letter case or a trailing space
    /// is enough to miss. A miss gives null and does not throw, even for a framework type that
    /// exists.
    /// </summary>
    [Theory]
    [InlineData("PBHeroListInfo")]
    [InlineData("tamrisk.common.config.PBHeroListInfo")]
    [InlineData("Tamrisk.Common.Config.PBHeroListInfo ")]
    [InlineData("System.IO.FileInfo")]
    [InlineData("Tamrisk.Common.Config.RecordText")]
    [InlineData("")]
    public void NamesOutsideTheRegistryResolveToNothing(string name)
    {
        Assert.Null(RecordTypeRegistry.Find(name));
    }

    [Fact]
    public void OnlyProtocolBuffersRecordsCanBeRegistered()
    {
        Assert.Throws<ArgumentException>(() => RecordTypeRegistry.Register(typeof(FileInfo)));
        // This class is already in the registry, so the call shows that registering a type again
        // is allowed and leaves the lookup unchanged.
        RecordTypeRegistry.Register(typeof(PBHeroInfo));
        Assert.Same(typeof(PBHeroInfo), RecordTypeRegistry.Find(typeof(PBHeroInfo).FullName));
    }

    /// <summary>
    /// These builders set only the members a test is about. The rest stay at their defaults and so
    /// add nothing to the expected bytes.
    /// </summary>
    private static PBMonsterPoolInfo Pool(int id, List<int> monsters, List<int> weights) =>
        new() { id = id, monsterId = monsters, monsterWeight = weights };

    private static PBBuffInfo Buff(int onOccur) => new() { onOccurEffectId = [onOccur] };

    private static PBBulletInfo Bullet(int onCreate) => new() { onCreateEffectId = [onCreate] };

    private static PBItemInfo Item(int value) => new() { value = [value] };

    private static PBAffixPoolInfo Affix(int weight6) => new() { weight6 = [weight6] };

    private static ConfHardWareConfig Hardware(string cpu) => new() { CPUHardWare = [new ConfCPUHardWare { cpu_name = cpu }] };

    /// <summary>
    /// Properties without a protobuf tag are passed over, so helper properties on a record are
    /// neither filled nor checked.
    /// </summary>
    private static IEnumerable<PropertyInfo> TaggedProperties(Type type) =>
        type.GetProperties().Where(property => property.IsDefined(typeof(ProtoMemberAttribute)));

    /// <summary>A record with every member set to a value that differs from its default and from the other members.</summary>
    private static object Filled(Type type, int depth)
    {
        object record = Activator.CreateInstance(type)!;
        foreach (PropertyInfo property in TaggedProperties(type))
        {
            int tag = property.GetCustomAttribute<ProtoMemberAttribute>()!.Tag;
            Type memberType = property.PropertyType;
            if (memberType.IsGenericType)
            {
                // The list created by the record itself is filled in place, so a record that
                // starts with a null list fails here.
                var list = (IList)property.GetValue(record)!;
                Type element = memberType.GetGenericArguments()[0];
                if (element.IsClass && element != typeof(string))
                {
                    // The top record has depth 0, and filling stops below depth 2, so a record
                    // type that contains itself cannot recurse forever. Past that limit the list
                    // stays empty.
                    if (depth < 2)
                    {
                        list.Add(Filled(element, depth + 1));
                    }
                }
                else
                {
                    // Two different elements reveal a lost or swapped entry. For tag 12 they are
                    // -12 and -112; adding 100 keeps the tag even or odd, and so the sign.
                    list.Add(Scalar(element, tag));
                    list.Add(Scalar(element, tag + 100));
                }
            }
            else if (memberType.IsClass && memberType != typeof(string))
            {
                // The same limit holds for single nested records, which keep their initial value
                // once it is reached.
                if (depth < 2)
                {
                    property.SetValue(record, Filled(memberType, depth + 1));
                }
            }
            else
            {
                property.SetValue(record, Scalar(memberType, tag));
            }
        }

        return record;
    }

    private static object Scalar(Type type, int tag)
    {
        if (type == typeof(int))
        {
            // Even tags give negative numbers, so the long sign-extended varint is covered too:
            // tag 4 becomes -4, tag 3 stays 3. Tags start at 1, so the value is not zero and does
            // get written.
            return tag % 2 == 0 ? -tag : tag;
        }

        if (type == typeof(long))
        {
            // Bit 40 puts the value beyond 32 bits, so a member cut down to an int along the way
            // would be noticed.
            return (1L << 40) + tag;
        }

        if (type == typeof(float))
        {
            // A quarter is exact in binary, so 4.25 survives being written as text and parsed
            // again. The fraction also keeps it apart from whole-number defaults such as 10.
            return tag + 0.25f;
        }

        if (type == typeof(bool))
        {
            return true;
        }

        if (type == typeof(string))
        {
            return "text " + tag;
        }

        // A member of a type not handled above stops the test here instead of being left at its
        // default and going unchecked.
        throw new InvalidOperationException("No sample value for " + type);
    }
}
