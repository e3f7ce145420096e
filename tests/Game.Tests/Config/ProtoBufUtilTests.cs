/*
 * Checks the helper that turns records into protobuf bytes, Base64 text and length-prefixed frames
 * and back, and that makes clones. Cases cover null and empty input, malformed input, independence
 * of clones and byte equality with protobuf-net's own framing. The last tests also drive the two
 * pieces of process-wide state involved, the type registry and the inheritance support, which must
 * know a derived record before it is cloned or encoded. DerivedVector and its base serve only the
 * inheritance test.
 */
using ProtoBuf;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Config;

public class ProtoBufUtilTests
{
    [Fact]
    public void NothingInGivesNothingOutOrADefaultRecord()
    {
        // Null stays null on the way out, in both byte and text form, so a caller can tell "no
        // record" from a record that encodes to nothing.
        Assert.Null(ProtoBufUtil.Serialize<PBCommonInfo>(null));
        Assert.Null(ProtoBufUtil.SerializeToStr<PBCommonInfo>(null));

        // On the way in null acts like an empty message: the result is a fresh record at its
        // defaults, with a usable empty list.
        PBCommonInfo fromNothing = ProtoBufUtil.Deserialize<PBCommonInfo>(null);
        Assert.Equal((0, 0f), (fromNothing.value, fromNothing.fValue));
        Assert.Empty(fromNothing.iValues);

        // Clone takes the decoding side of that rule, so cloning null gives a new default record
        // and not null.
        PBCommonInfo cloneOfNothing = ProtoBufUtil.Clone<PBCommonInfo>(null);
        Assert.NotNull(cloneOfNothing);
        Assert.Equal(0, cloneOfNothing.gid);
    }

    [Fact]
    public void ARecordAtItsDefaultsIsEmptyBase64AndEmptyTextDecodesToDefaults()
    {
        // Members at zero are left out of the message, so an all-zero vector encodes to zero
        // bytes, and zero bytes are the empty Base64 string.
        Assert.Equal(string.Empty, ProtoBufUtil.SerializeToStr(new PBVector3()));
        Assert.Equal(0f, ProtoBufUtil.DeserializeStr<PBVector3>(string.Empty).x);
        Assert.Equal(0f, ProtoBufUtil.DeserializeStr<PBVector3>(null).x);
    }

    [Fact]
    public void Base64RoundTripsAndBadInputFails()
    {
        // The negative number and the largest long make the round trip cover both ends of the
        // 64-bit range.
        var record = new PBFormulaInfo { id = 3, type = 2, valueA = -7, valueC = long.MaxValue };
        string text = ProtoBufUtil.SerializeToStr(record)!;
        Assert.Equal(Convert.ToBase64String(ProtoBufUtil.Serialize(record)!), text);
        Assert.Equal(record.ToString(), ProtoBufUtil.DeserializeStr<PBFormulaInfo>(text).ToString());

        Assert.Throws<FormatException>(() => ProtoBufUtil.DeserializeStr<PBFormulaInfo>("not base64!"));
        // 08 is the key of tag 1 as a varint, and FF has its continuation bit set, so the number
        // breaks off at the end of the input. Only the failure is pinned, not the exception type.
        Assert.ThrowsAny<Exception>(() => ProtoBufUtil.Deserialize<PBFormulaInfo>([0x08, 0xFF]));
    }

    [Fact]
    public void ACloneSharesNothingWithTheOriginal()
    {
        var original = new PBHeroListInfo();
        original.data.Add(new PBHeroInfo { id = 1, icon = "knight", skillId = [5] });
        var panels = new ConfUIInfo { panel_list = new ConfUIPanelInfoList { panel_info = [new ConfUIPanelInfo { name = "A" }] } };

        PBHeroListInfo copy = ProtoBufUtil.Clone(original);
        copy.data[0].icon = "reborn";
        copy.data[0].skillId.Add(6);
        copy.data.Add(new PBHeroInfo());
        ConfUIInfo panelsCopy = ProtoBufUtil.Clone(panels);
        panelsCopy.panel_list!.panel_info[0].name = "B";

        // The expected text is built from a fresh hero, so a shared row, icon or skill list would
        // show up as "reborn", a 6 or a second row.
        Assert.Equal("[PBHeroListInfo]{data:[" + new PBHeroInfo { id = 1, icon = "knight", skillId = [5] } + "]}", original.ToString());
        Assert.Equal("A", panels.panel_list.panel_info[0].name);
        Assert.Equal(10f, panelsCopy.inspection_frequency);
    }

    [Fact]
    public void ACloneKeepsTheClassOfADerivedRecord()
    {
        // Both calls come before the clone: one registers the class, the other adds the members it
        // inherits from PBItemInfo.
        RecordTypeRegistry.Register(typeof(SpecialItem));
        ProtoBufInheritSupport.AddType(typeof(SpecialItem));
        PBItemInfo original = new SpecialItem { name = "x", bonus = 2 };

        // Clone is called with the static type PBItemInfo, so it has to go by the runtime class.
        // IsType accepts only that exact class, and bonus proves the derived member was carried
        // too.
        SpecialItem copy = Assert.IsType<SpecialItem>(ProtoBufUtil.Clone(original));
        Assert.Equal(("x", 2), (copy.name, copy.bonus));
    }

    [Fact]
    public void TheLengthPrefixedFormIsTheFixed32FrameOfTheGroupFiles()
    {
        var record = new ConfLang { id = "hour_txt", text = "h" };
        var ours = new MemoryStream();
        ProtoBufUtil.SerializeWithLengthPrefix(ours, record);
        var theirs = new MemoryStream();
        Serializer.SerializeWithLengthPrefix(theirs, record, PrefixStyle.Fixed32);
        // Equal bytes mean either side can read the other's frames. Here the record takes 13
        // bytes, so the four-byte little-endian prefix is 0D 00 00 00.
        Assert.Equal(Bytes.Hex(theirs.ToArray()), Bytes.Hex(ours.ToArray()));

        // Writing leaves the position at the end of the stream, so without the rewind the read
        // would find nothing.
        ours.Position = 0;
        Assert.Equal("h", ProtoBufUtil.DeserializeWithLengthPrefix<ConfLang>(ours).text);

        // A prefix that promises more than the stream holds is refused before anything is allocated.
        Assert.Throws<InvalidDataException>(() => ProtoBufUtil.DeserializeWithLengthPrefix<ConfLang>(Bytes.Stream(Bytes.Hex("FFFFFF7F 0A"))));
        // Two bytes cannot fill the four-byte prefix, which is reported as an early end of the
        // stream and not as a bad length.
        Assert.Throws<EndOfStreamException>(() => ProtoBufUtil.DeserializeWithLengthPrefix<ConfLang>(Bytes.Stream(Bytes.Hex("0100"))));
    }

    [Fact]
    public void PreparingAClassAddsInheritedMembersOnceAndVisitsNestedRecords()
    {
        // The second call must change nothing. In the expected bytes 08 05 is the inherited a at
        // tag 1 and 10 06 is b at tag 2.
        ProtoBufInheritSupport.AddType(typeof(DerivedVector));
        ProtoBufInheritSupport.AddType(typeof(DerivedVector));
        Assert.Equal("08051006", Bytes.Hex(ProtoBufUtil.Serialize(new DerivedVector { a = 5, b = 6 })!));
        Assert.Equal(5, ProtoBufUtil.Deserialize<DerivedVector>(Bytes.Hex("08051006")).a);

        // The panel and function records sit two levels down, inside list records, so this passes
        // only if the visit follows both nested members and list elements.
        ProtoBufInheritSupport.AddType(typeof(ConfUIInfo));
        Assert.True(ProtoBufInheritSupport.IsPrepared(typeof(ConfUIPanelInfo)));
        Assert.True(ProtoBufInheritSupport.IsPrepared(typeof(ConfUIFuncInfo)));

        // Null is ignored, and a type that AddType does not take on stays unprepared without an
        // exception.
        ProtoBufInheritSupport.AddType(null);
        ProtoBufInheritSupport.AddType(typeof(WhiteListInfo));
        Assert.False(ProtoBufInheritSupport.IsPrepared(typeof(WhiteListInfo)));
    }
}

[ProtoContract]
public class BaseVector
{
    [ProtoMember(1)]
    public int a { get; set; }
}

#pragma warning disable PBN0013 // Inherited members are added at run time, as for the exporter's derived records.
/// <summary>
/// Base and derived members end up in one flat message, so their tags share one number space and
/// must not collide.
/// </summary>
[ProtoContract]
public class DerivedVector : BaseVector
{
    [ProtoMember(2)]
    public int b { get; set; }
}
#pragma warning restore PBN0013
