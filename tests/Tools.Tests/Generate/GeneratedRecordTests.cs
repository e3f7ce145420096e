/*
 * Exercises record classes that exist only in the assembly SampleRecordsFixture compiles, so they
 * are created, read and set by name through the RecordReflection helpers. Some tests inspect the
 * shape of the classes: numbers, XML marks, defaults and getters. Others run them: Filled builds a
 * record that ProtoRoundTrip and XmlRoundTrip write and read back, and Describe turns the copies
 * into text for comparison. The language test installs a process-wide hook and has to remove it
 * again.
 */
using System.Collections;
using System.Numerics;
using System.Reflection;
using System.Xml.Serialization;
using Platform;
using Platform.Ui;
using ProtoBuf.Meta;
using Tamrisk.Common.Config;
using static Tools.Tests.Generate.RecordReflection;

namespace Tools.Tests.Generate;

/// <summary>The classes generated from the sample definitions, compiled and put through both serialisers.</summary>
public sealed class GeneratedRecordTests : IClassFixture<SampleRecordsFixture>
{
    private readonly SampleRecordsFixture mSample;

    public GeneratedRecordTests(SampleRecordsFixture sample)
    {
        mSample = sample;
    }

    /// <summary>
    /// In FromEight the largest explicit number is 7, so x, y and z get 8, 9 and 10, while three
    /// keeps its 3.
    /// </summary>
    [Theory]
    [InlineData("Numbered", "a:2 b:1 c:3")]
    [InlineData("FromEight", "x:8 seven:7 y:9 three:3 z:10")]
    [InlineData("Everything", "f:1 g:2 late:3 plain:4 list:5 name:6 noName:7 speed:8 flag:9 big:10 small:11 precise:12 _tint:13 _tintList:14 _v2:15 _pos:16 _v4:17 _area:18 _title:19 _lines:20 inner:21 inners:22 words:23")]
    public void Fields_without_a_number_count_up_after_the_largest_explicit_one(string type, string expected)
    {
        var numbers = ProtoNumbers(mSample.Type(type));
        // The expected text supplies the names and their order; a member that is missing shows up
        // with a default number in the failure message.
        string actual = string.Join(" ", expected.Split(' ').Select(pair => pair.Split(':')[0]).Select(name => name + ":" + numbers.GetValueOrDefault(name)));
        Assert.Equal(expected, actual);
        // Catches members the expected text does not name, which the comparison above would pass
        // over.
        Assert.Equal(expected.Split(' ').Length, numbers.Count);
    }

    /// <summary>
    /// In ELate the item More has no value of its own and follows the largest one, 7, with 8.
    /// </summary>
    [Theory]
    [InlineData("EKind", "Default:1 A:2 B:3")]
    [InlineData("EZero", "Default:1 A:0 B:2")]
    [InlineData("ELate", "None:0 Some:7 More:8")]
    public void Enumeration_items_without_a_value_count_up_from_one_or_past_the_largest_value(string type, string expected)
    {
        Type enumType = mSample.Type(type);
        string actual = string.Join(" ", enumType.GetFields(BindingFlags.Public | BindingFlags.Static).Select(f => f.Name + ":" + Convert.ToInt32(f.GetValue(null))));
        Assert.Equal(expected, actual);
        Assert.Equal(type, enumType.GetCustomAttribute<XmlTypeAttribute>()!.TypeName);
    }

    [Fact]
    public void Scalars_are_attributes_lists_and_records_elements_and_colours_and_vectors_always_attributes()
    {
        var shape = XmlShape(mSample.Type("Everything"));
        Assert.Equal("attribute f", shape["f"]);
        Assert.Equal("attribute late", shape["late"]);
        Assert.Equal("element list", shape["list"]);
        Assert.Equal("element words", shape["words"]);
        Assert.Equal("element inner", shape["inner"]);
        Assert.Equal("element inners", shape["inners"]);
        // The key is the property's name and the value holds the name in the file: _tint_X carries
        // the colour as text under the plain name tint.
        Assert.Equal("attribute tint", shape["_tint_X"]);
        Assert.Equal("attribute tintList", shape["_tintList_X"]);
        Assert.Equal("attribute pos", shape["_pos_X"]);
        Assert.Equal("attribute area", shape["_area_X"]);
        Assert.Equal("attribute title", shape["_title"]);
        Assert.Equal("element lines", shape["_lines"]);
        // The engine-typed and translated views stay out of the file.
        Assert.DoesNotContain("tint", shape.Keys);
        Assert.DoesNotContain("pos", shape.Keys);
        Assert.DoesNotContain("title", shape.Keys);
        Assert.DoesNotContain("lines", shape.Keys);
    }

    [Fact]
    public void Fields_start_at_their_defaults_or_at_the_default_of_their_type()
    {
        object record = mSample.New("Everything");
        Assert.Equal(5, Get(record, "f"));
        Assert.Equal(0, Get(record, "g"));
        // The enumeration exists only in the compiled assembly, so its item is compared by name.
        Assert.Equal("Some", Get(record, "late")!.ToString());
        Assert.Equal(0, Convert.ToInt32(Get(record, "plain")));
        // The default contains a quotation mark, which the generator has to escape when it writes
        // the C# literal.
        Assert.Equal("x\"y", Get(record, "name"));
        Assert.Null(Get(record, "noName"));
        Assert.Equal(1.5f, Get(record, "speed"));
        Assert.Equal(true, Get(record, "flag"));
        Assert.Equal(-5L, Get(record, "big"));
        Assert.Equal((ushort)7, Get(record, "small"));
        Assert.Empty((IList)Get(record, "list")!);
        Assert.Null(Get(record, "inner"));
        Assert.Equal(Vector3.Zero, Get(record, "pos"));
        // The default is marked on the property as well as set in the new record; the two have to
        // agree, or a value left out on writing would be read back as another.
        Assert.Equal(5, DefaultMark(mSample.Type("Everything"), "f"));
    }

    [Fact]
    public void A_record_round_trips_through_protocol_buffers_and_xml()
    {
        object record = Filled();
        object fromProto = ProtoRoundTrip(record);
        var (xml, fromXml) = XmlRoundTrip(record);

        // The colour is written as two hexadecimal digits per channel: 255, 0, 16 and 128 become
        // FF, 00, 10 and 80.
        Assert.Contains("tint=\"FF001080\"", xml);
        Assert.Contains("pos=\"[1,2.5,-3]\"", xml);
        Assert.Contains("area=\"[1,2,30,40]\"", xml);
        // List items stand directly in the record without an element around them. Line breaks and
        // spaces are removed first, so that indentation does not matter.
        Assert.Contains("<list>4</list><list>5</list>", xml.Replace("\n", string.Empty).Replace(" ", string.Empty));
        // A value equal to its default is left out; reading it back must still give the value, not the default.
        Assert.DoesNotContain(" plain=", xml);
        foreach (object copy in new[] { fromProto, fromXml })
        {
            Assert.Equal(Describe(record), Describe(copy));
            // The default of f is 5, so a copy holds 0 only if the 0 was really written.
            Assert.Equal(0, Get(copy, "f"));
            Assert.Equal(new Rgba(255, 0, 16, 128), Get(copy, "tint"));
            Assert.Equal(new Vector3(1, 2.5f, -3), Get(copy, "pos"));
            Assert.Equal(new UiRect(1, 2, 30, 40), Get(copy, "area"));
        }
    }

    [Fact]
    public void A_vector_text_with_the_wrong_number_of_components_leaves_the_value_unchanged()
    {
        object record = mSample.New("Everything");
        Set(record, "pos", new Vector3(1, 2, 3));
        // Two components where three are needed: the text is ignored and the earlier vector stays.
        Set(record, "_pos_X", "[1,2]");
        Assert.Equal(new Vector3(1, 2, 3), Get(record, "pos"));
        Set(record, "_tint_X", "not a colour");
        // A text with the right number of components is taken, which shows that the refusal above
        // depends on the count.
        Set(record, "_v2_X", "[7,8]");
        Assert.Equal(new Vector2(7, 8), Get(record, "v2"));
        Assert.Equal("00000000", Get(record, "_tint_X"));
    }

    [Fact]
    public void Text_forms_list_the_fields_after_those_of_a_base_with_braces()
    {
        // The base's x comes first inside the same braces, ahead of the record's own fields.
        Assert.Equal("[Row]{x:1, a:2, b:3}", mSample.New("Row").ToString());
        Assert.Equal("[PlainRow]{a:2, b:3}", mSample.New("PlainRow").ToString());
        Assert.Null(mSample.New("Empty").ToString());
        Assert.Null(mSample.Type("Empty").GetMethod("list2string", BindingFlags.NonPublic | BindingFlags.Static));
        Assert.NotNull(mSample.Type("Everything").GetMethod("list2string", BindingFlags.NonPublic | BindingFlags.Static));
        Assert.Null(mSample.Type("Empty").GetCustomAttribute<XmlTypeAttribute>());

        object record = mSample.New("Everything");
        ((IList)Get(record, "list")!).Add(4);
        ((IList)Get(record, "list")!).Add(5);
        // A null text prints as nothing after its colon, and texts are printed without quotes or
        // escapes. Only the beginning is compared, up to speed.
        Assert.StartsWith("[Everything]{f:5, g:0, late:Some, plain:0, list:[4, 5], name:x\"y, noName:, speed:1.5,", record.ToString());
    }

    [Fact]
    public void Sheet_tables_get_their_sheet_name_and_getter_and_others_neither()
    {
        Assert.Equal("numbered", mSample.Type("Numbered").GetField("SHEET_NAME")!.GetValue(null));
        // This getter is public, takes an int and returns a single record.
        MethodInfo byId = mSample.Type("Numbered").GetMethod("Get", BindingFlags.Public | BindingFlags.Static)!;
        Assert.Equal(typeof(int), byId.GetParameters().Single().ParameterType);
        Assert.Equal(mSample.Type("Numbered"), byId.ReturnType);

        // The getter by key is protected and returns a list, as several rows may share a key. The
        // list type has to be built at run time because the record class is not known to the
        // test's compiler.
        MethodInfo byKey = mSample.Type("FromEight").GetMethod("Get", BindingFlags.NonPublic | BindingFlags.Static)!;
        Assert.True(byKey.IsFamily);
        Assert.Equal(typeof(string), byKey.GetParameters().Single().ParameterType);
        Assert.Equal(typeof(List<>).MakeGenericType(mSample.Type("FromEight")), byKey.ReturnType);

        Assert.Null(mSample.Type("Everything").GetField("SHEET_NAME"));
        Assert.Null(mSample.Type("Everything").GetMethod("Get", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static));
        // Reflection joins the names of an outer and a nested class with a plus sign.
        Type inner = mSample.Type("Everything+Inner");
        Assert.Null(inner.GetMethod("Get", BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Static));
    }

    [Fact]
    public void Language_texts_translate_keys_through_the_hook_and_cache_only_what_it_allows()
    {
        // Counts the calls of the hook, which is the only way to tell a cached translation from a
        // fresh one.
        int calls = 0;
        Assert.True(MultiLanguageSupport.SetGetString((string key, out bool cache) =>
        {
            calls++;
            // Translations may be cached for every key but #live.
            cache = key != "#live";
            return "T(" + key + ")";
        }, noLongerChanged: false));
        try
        {
            object record = mSample.New("Everything");
            Set(record, "title", "#hello");
            Assert.Equal("#hello", Get(record, "_title"));
            Assert.Equal("T(#hello)", Get(record, "title"));
            Assert.Equal("T(#hello)", Get(record, "title"));
            // Two reads of the title made one call, so the second came from the cache.
            Assert.Equal(1, calls);

            // A new key, through either property, is translated anew rather than read from the old one's cache.
            Set(record, "title", "#bye");
            Assert.Equal("T(#bye)", Get(record, "title"));
            Set(record, "_title", "#again");
            Assert.Equal("T(#again)", Get(record, "title"));
            Assert.Equal(3, calls);

            Set(record, "_lines", new List<string> { "#a", "plain", "#live" });
            // The text without a # never reaches the hook, so this read adds two calls, for #a and
            // #live.
            Assert.Equal(["T(#a)", "plain", "T(#live)"], (List<string>)Get(record, "lines")!);
            Get(record, "lines");
            // One item that may not be cached keeps the whole list from being cached: the second
            // read translates #a again as well as #live, and 3 + 2 + 2 makes 7.
            Assert.Equal(7, calls);

            // This hook allows caching for every key, so the second list below comes out right
            // only if setting _lines drops the translations of the first.
            MultiLanguageSupport.SetGetString((string key, out bool cache) =>
            {
                cache = true;
                return "U(" + key + ")";
            }, noLongerChanged: false);
            Set(record, "_lines", new List<string> { "#b" });
            Assert.Equal(["U(#b)"], (List<string>)Get(record, "lines")!);
            Set(record, "_lines", new List<string> { "#c" });
            Assert.Equal(["U(#c)"], (List<string>)Get(record, "lines")!);
        }
        finally
        {
            // The hook outlives the test, so it is taken out even when an assertion fails.
            MultiLanguageSupport.SetGetString(null, noLongerChanged: false);
        }
    }

    /// <summary>
    /// Fills a record mostly with values that differ from the defaults, such as f, speed and flag
    /// at 0, 0 and false. The field plain is left alone for the check that an unchanged value is
    /// not written.
    /// </summary>
    private object Filled()
    {
        object record = mSample.New("Everything");
        Set(record, "f", 0);
        Set(record, "g", 12);
        Set(record, "late", Enum.Parse(mSample.Type("ELate"), "More"));
        ((IList)Get(record, "list")!).Add(4);
        ((IList)Get(record, "list")!).Add(5);
        Set(record, "name", "named");
        Set(record, "noName", "given");
        Set(record, "speed", 0f);
        Set(record, "flag", false);
        // A value beyond 32 bits, which a cut to int would turn into 0.
        Set(record, "big", 1L << 40);
        Set(record, "precise", 0.1);
        Set(record, "tint", new Rgba(255, 0, 16, 128));
        Set(record, "v2", new Vector2(9, 8));
        Set(record, "pos", new Vector3(1, 2.5f, -3));
        Set(record, "v4", new Vector4(1, 2, 3, 4));
        Set(record, "area", new UiRect(1, 2, 30, 40));
        // Sets the key through the property both serialisers carry; title is only the translated
        // view of it.
        Set(record, "_title", "#title");
        ((List<string>)Get(record, "_lines")!).AddRange(["#one", "#two"]);
        ((List<string>)Get(record, "words")!).AddRange(["a", "b"]);
        // The same Inner is used as a single record and as a list item, so both ways of nesting
        // are covered.
        object inner = mSample.New("Everything+Inner");
        Set(inner, "x", 3);
        ((List<float>)Get(inner, "w")!).Add(0.5f);
        Set(record, "inner", inner);
        ((IList)Get(record, "inners")!).Add(inner);
        return record;
    }

    private static object ProtoRoundTrip(object record)
    {
        using var stream = new MemoryStream();
        RuntimeTypeModel.Default.Serialize(stream, record);
        // Reading starts at the stream's position; left at the end, it would find no bytes and
        // give a record with nothing but defaults.
        stream.Position = 0;
        return RuntimeTypeModel.Default.Deserialize(stream, null, record.GetType());
    }

    /// <summary>
    /// Returns the text along with the copy, because the caller also checks how the values are
    /// written.
    /// </summary>
    private static (string Xml, object Copy) XmlRoundTrip(object record)
    {
        var serializer = new XmlSerializer(record.GetType());
        using var writer = new StringWriter();
        serializer.Serialize(writer, record);
        string xml = writer.ToString();
        using var reader = new StringReader(xml);
        return (xml, serializer.Deserialize(reader)!);
    }

    /// <summary>Every serialised member's value as text, nested records and lists included.</summary>
    private static string Describe(object? value)
    {
        switch (value)
        {
            case null:
                return "null";
            // Has to come before the IEnumerable case: a string is a sequence of characters and
            // would otherwise be taken apart.
            case string text:
                return "\"" + text + "\"";
            case IEnumerable items:
                return "[" + string.Join(", ", items.Cast<object?>().Select(Describe)) + "]";
        }

        Type type = value.GetType();
        // Only classes of the sample namespace are opened up member by member; numbers,
        // enumerations and types from elsewhere give their own text.
        if (type.IsPrimitive || type.IsEnum || type.Namespace != "Generated.Sample")
        {
            return value.ToString()!;
        }

        // Goes by the protocol-buffers numbers, so the text has a fixed order and leaves out
        // members that are not serialised.
        var numbers = ProtoNumbers(type);
        return "{" + string.Join(", ", numbers.OrderBy(n => n.Value).Select(n => n.Key + "=" + Describe(Get(value, n.Key)))) + "}";
    }
}
