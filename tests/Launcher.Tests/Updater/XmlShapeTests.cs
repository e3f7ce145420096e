/*
 * Reads the same XML with XmlConfigManager and with the framework's XmlSerializer and compares the
 * two records as text. ByShape and BySerializer produce the records, and Dump turns each into one
 * string, so Assert.Equal compares whole object trees without the records defining equality. The
 * documents come from the hand-written list in Documents and from records that Fill builds by
 * reflection and Write serializes, one for each type in UpdaterXmlShapes.Types. The remaining
 * tests cover failure: which exceptions damaged text raises, what reading a file gives instead of
 * an exception, and how a class without a shape is reported.
 */
using System.Collections;
using System.Reflection;
using System.Text;
using System.Xml;
using System.Xml.Serialization;
using Tamrisk;
using Vorlanix;
using Xunit;

namespace Launcher.Tests.Updater;

/// <summary>The updater's written XML shapes read what the framework's serializer reads, and refuse what it refuses.</summary>
public sealed class XmlShapeTests
{
    /// <summary>
    /// The {0} in addr is plain data here, since nothing formats this constant, and both readers
    /// must hand it back unchanged. The second version_info and the ios platform leave attributes
    /// out, so the comparison also covers fields that no attribute sets.
    /// </summary>
    private const string FullControl =
        "<update_control version=\"3\"><public_info control_code=\"2\"/>" +
        "<version_control><available client_top=\"100\" check_version=\"99\"><version_info client_version=\"100\" is_force=\"0\" data_version=\"7\" data_addr=\"http://d/\"/>" +
        "<version_info client_version=\"101\"/></available><resource_version><res_info from_version=\"1\" to_version=\"2\"/><res_info from_version=\"2\" to_version=\"3\"/></resource_version>" +
        "<special_server><special_info gw_id=\"9\" data_version=\"4\"/></special_server></version_control>" +
        "<client_download><platform key=\"android\" client_version=\"5\" check_version=\"6\" addr=\"http://a/{0}\" notice_addr=\"http://n/\"/><platform key=\"ios\"/></client_download>" +
        "<notice_info default_addr=\"http://default/\"><platform key=\"k\" notice_addr=\"http://k/\"/></notice_info></update_control>";

    // Each class the updater reads, with documents as the updater's files hold them and as damaged or odd ones
    // come: members out of order, unknown names, a member twice, comments, CDATA, an empty element, a namespace.
    public static TheoryData<Type, string> Documents => new()
    {
        { typeof(SrvListSetting), "<SrvListSetting><SrvListUrl>http://s/</SrvListUrl><UpdateControlUrl>http://u/</UpdateControlUrl></SrvListSetting>" },
        { typeof(SrvListSetting), "\n<?xml-stylesheet x?><!-- c --><SrvListSetting>\n  <UpdateControlUrl> spaced </UpdateControlUrl>\n  <Other><SrvListUrl>inner</SrvListUrl></Other>\n  <SrvListUrl><![CDATA[a<b]]>&amp;c<!-- x --></SrvListUrl><SrvListUrl>second</SrvListUrl>\n</SrvListSetting>" },
        { typeof(SrvListSetting), "<SrvListSetting/>" },
        { typeof(SrvListSetting), "<SrvListSetting xmlns:q=\"urn:q\"><q:SrvListUrl>namespaced</q:SrvListUrl><SrvListUrl/></SrvListSetting>" },
        { typeof(ADIDConfg), "<ADIDConfg><CHID>7</CHID><AgentID>3</AgentID></ADIDConfg>" },
        { typeof(ADIDConfg), "<ADIDConfg><Lang>en</Lang><AppID>a</AppID><AppKey>k</AppKey><CHID>c</CHID><AgentID>g</AgentID><AnalyticsKey>z</AnalyticsKey><chid>lower</chid></ADIDConfg>" },
        { typeof(ResVersion), "<ResVersion><Major>1</Major><Minor>0</Minor><Resource>0</Resource></ResVersion>" },
        { typeof(ResVersion), "<ResVersion><Resource> 12 </Resource><Release>r</Release><Major>-3</Major><Major>9</Major></ResVersion>" },
        { typeof(ReadMeFile), "<ReadMeFile><zipSize>4096</zipSize><crc>4294967295</crc></ReadMeFile>" },
        { typeof(ServerZoneList), "<server_list version=\"4\" gw_id=\"9\" login=\"l\"><zone id=\"1\"><server srv_id=\"5\" state=\"x\"/></zone><zone id=\"2\"/></server_list>" },
        { typeof(ServerZoneList), "<server_list random_count=\"2\" all_closed=\"0\" news_addr=\"n\" cloud_data_addr=\"c\" odd=\"1\"><zone id=\"1\" name=\"A\" type=\"3\"><server srv_id=\"1\" gw_id=\"2\" shard_id=\"3\" state=\"4\" name=\"S\" login=\"L\" news_addr=\"N\" game_id=\"G\"/><note/><server srv_id=\"2\"/></zone><other/><zone id=\"5\"/></server_list>" },
        { typeof(UpdateControl), FullControl },
        { typeof(UpdateControl), "<update_control version=\"1\"><version_control/><version_control><available/></version_control></update_control>" },
        { typeof(UpdateControl), "<update_control><client_download/><notice_info/></update_control>" },
        { typeof(ReadMeFile), "<ResVersion><Major>1</Major></ResVersion>" },
    };

    [Theory]
    [MemberData(nameof(Documents))]
    public void Reads_the_same_record_as_the_serializer(Type type, string document)
    {
        // Null is a result like the others: the last document has a ResVersion root but is read as
        // ReadMeFile, so BySerializer gives null and the shape must do the same.
        Assert.Equal(Dump(BySerializer(type, document)), Dump(ByShape(type, document)));
    }

    [Theory]
    [MemberData(nameof(Classes))]
    public void Every_member_of_a_filled_record_survives_the_serializers_document(Type type)
    {
        // Each member gets a value of its own, so a member the shape misses or fills from the wrong name shows.
        var seed = 0;
        // The seed goes by reference so that numbering runs on through nested records and list
        // items; no two filled fields share a value.
        var filled = Fill(type, ref seed);
        var document = Write(filled);

        var read = ByShape(type, document);

        // The filled record is the first yardstick because two readers that lose the same member
        // would still agree with each other in the second check.
        Assert.Equal(Dump(filled), Dump(read));
        Assert.Equal(Dump(BySerializer(type, document)), Dump(read));
    }

    /// <summary>
    /// The types come from the shapes' own list, so a shape added there is tested without a change
    /// here. Fill must be able to build the new type: it needs a public parameterless constructor,
    /// and a field that is not a string, int, uint, List or nested record needs a branch of its own
    /// in Fill.
    /// </summary>
    public static TheoryData<Type> Classes()
    {
        var data = new TheoryData<Type>();
        foreach (var type in UpdaterXmlShapes.Types)
        {
            data.Add(type);
        }

        return data;
    }

    /// <summary>
    /// Major is a signed 32-bit number, so 99999999999 is past its limit of 2147483647, while "one"
    /// and the empty element are no numbers at all. The other three break the markup: a child
    /// element inside a number, a root that is not closed, and an end tag of the wrong name.
    /// </summary>
    [Theory]
    [InlineData("<ResVersion><Major>one</Major></ResVersion>")]
    [InlineData("<ResVersion><Major>99999999999</Major></ResVersion>")]
    [InlineData("<ResVersion><Major></Major></ResVersion>")]
    [InlineData("<ResVersion><Major><b/>1</Major></ResVersion>")]
    [InlineData("<ResVersion><Major>1</Major>")]
    [InlineData("<ResVersion><Major>1</Minor></ResVersion>")]
    public void A_damaged_document_is_refused_as_the_serializer_refuses_it(string document)
    {
        // The generic method is called directly and not through ByShape, because MethodInfo.Invoke
        // would wrap the error in a TargetInvocationException and Assert.Throws accepts only the
        // exact type.
        var mine = Assert.Throws<InvalidOperationException>(() => XmlConfigManager.GetXmlByStringText<ResVersion>(document));
        Assert.Throws<InvalidOperationException>(() => BySerializer(typeof(ResVersion), document));
        Assert.Contains("error in XML document (1,", mine.Message, StringComparison.Ordinal);
        Assert.True(mine.InnerException is XmlException or FormatException or OverflowException, mine.InnerException?.GetType().Name);
    }

    /// <summary>
    /// The first document points an entity at a file, and the second nests entities so that ten
    /// characters grow to 10 × 10 × 10 = 1000. The third has no document type at all, so its entity
    /// has no declaration to resolve to.
    /// </summary>
    [Theory]
    [InlineData("<!DOCTYPE r [<!ENTITY e SYSTEM \"file:///etc/passwd\">]><SrvListSetting><SrvListUrl>&e;</SrvListUrl></SrvListSetting>")]
    [InlineData("<!DOCTYPE r [<!ENTITY a \"aaaaaaaaaa\"><!ENTITY b \"&a;&a;&a;&a;&a;&a;&a;&a;&a;&a;\"><!ENTITY c \"&b;&b;&b;&b;&b;&b;&b;&b;&b;&b;\">]><SrvListSetting><SrvListUrl>&c;</SrvListUrl></SrvListSetting>")]
    [InlineData("<SrvListSetting><SrvListUrl>&undeclared;</SrvListUrl></SrvListSetting>")]
    public void Document_types_and_entities_are_refused(string document)
    {
        // The XmlException may come bare or wrapped, so the exception is recorded and matched
        // against both forms. With no exception e is null, neither pattern matches, and the test
        // fails with "no error".
        var e = Record.Exception(() => XmlConfigManager.GetXmlByStringText<SrvListSetting>(document));
        Assert.True(e is XmlException or InvalidOperationException { InnerException: XmlException }, e?.ToString() ?? "no error");
    }

    [Fact]
    public void A_file_that_cannot_be_read_gives_nothing_and_a_file_of_another_record_too()
    {
        var dir = Directory.CreateTempSubdirectory();
        try
        {
            var good = Path.Combine(dir.FullName, "good.xml");
            // UTF8Encoding(true) puts a byte order mark at the start of the file, which the reader
            // must skip before the root element.
            File.WriteAllText(good, "<ResVersion><Major>2</Major><Minor>3</Minor></ResVersion>", new UTF8Encoding(true));
            var other = Path.Combine(dir.FullName, "other.xml");
            File.WriteAllText(other, "<SrvListSetting/>");
            var broken = Path.Combine(dir.FullName, "broken.xml");
            File.WriteAllText(broken, "<ResVersion><Major>2");

            // The file has no Resource element, so that number stays 0 and the text ends in ".0".
            Assert.Equal("2.3.0", XmlConfigManager.GetXmlFromFile<ResVersion>(good)!.ResVersionTxt);
            Assert.Null(XmlConfigManager.GetXmlFromFile<ResVersion>(other));
            // The same kind of cut-off text throws when read from a string; read from a file it
            // must give null, as a missing file does.
            Assert.Null(XmlConfigManager.GetXmlFromFile<ResVersion>(broken));
            Assert.Null(XmlConfigManager.GetXmlFromFile<ResVersion>(Path.Combine(dir.FullName, "missing.xml")));
        }
        finally
        {
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_class_without_a_written_shape_is_named()
    {
        // The root element matches the class name, so the refusal is due to the class and not to a
        // foreign document, which would give null.
        var e = Assert.Throws<InvalidOperationException>(() => XmlConfigManager.GetXmlByStringText<DataInfo>("<DataInfo/>"));
        Assert.Contains(nameof(DataInfo), e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// The type is known only at run time, so the generic method is closed over it by reflection.
    /// GetMethod finds it by name alone, so a second public overload would make the lookup throw
    /// AmbiguousMatchException.
    /// </summary>
    private static object? ByShape(Type type, string document) =>
        typeof(XmlConfigManager).GetMethod(nameof(XmlConfigManager.GetXmlByStringText))!.MakeGenericMethod(type).Invoke(null, [document]);

    // As the updater read its documents before it had written shapes.
    private static object? BySerializer(Type type, string document)
    {
        var serializer = new XmlSerializer(type);
        using var reader = XmlReader.Create(new StringReader(document), new XmlReaderSettings { DtdProcessing = DtdProcessing.Prohibit, XmlResolver = null });
        // CanDeserialize checks the root element first, so a document of another record gives null
        // where Deserialize would throw.
        return serializer.CanDeserialize(reader) ? serializer.Deserialize(reader) : null;
    }

    /// <summary>
    /// The empty namespace entry stops the serializer from adding its xsi and xsd declarations to
    /// the root. StringWriter reports UTF-16, so the XML declaration names that encoding, and both
    /// readers must accept it although they read from a string.
    /// </summary>
    private static string Write(object record)
    {
        var names = new XmlSerializerNamespaces();
        names.Add(string.Empty, string.Empty);
        using var text = new StringWriter();
        new XmlSerializer(record.GetType()).Serialize(text, record, names);
        return text.ToString();
    }

    /// <summary>
    /// The seed rises once per field before the field is set. In a record with a string, an int and
    /// a list, in that order, the fields get "v1" and 2, the list itself uses up 3, and the first
    /// field of its first item gets 4.
    /// </summary>
    private static object Fill(Type type, ref int seed)
    {
        var record = Activator.CreateInstance(type)!;
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            // The serializer does not write these members, so a value set here would be missing
            // from the read record and the comparison would fail.
            if (field.IsDefined(typeof(XmlIgnoreAttribute)))
            {
                continue;
            }

            var t = field.FieldType;
            seed++;
            if (t == typeof(string))
            {
                field.SetValue(record, "v" + seed.ToString(System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (t == typeof(int) || t == typeof(uint))
            {
                field.SetValue(record, Convert.ChangeType(seed, t, System.Globalization.CultureInfo.InvariantCulture));
            }
            else if (t.IsGenericType && t.GetGenericTypeDefinition() == typeof(List<>))
            {
                var list = (IList)Activator.CreateInstance(t)!;
                // Two items with different values show a shape that keeps only one item or changes
                // their order.
                list.Add(Fill(t.GetGenericArguments()[0], ref seed));
                list.Add(Fill(t.GetGenericArguments()[0], ref seed));
                field.SetValue(record, list);
            }
            else
            {
                field.SetValue(record, Fill(t, ref seed));
            }
        }

        return record;
    }

    // Every public field, nested records and lists walked, null and empty lists told apart.
    private static string Dump(object? value)
    {
        var text = new StringBuilder();
        Walk(value, text);
        return text.ToString();

        // Nothing remembers visited objects, so a record must be a tree; one that refers back to
        // itself would recurse without end.
        static void Walk(object? value, StringBuilder text)
        {
            switch (value)
            {
                case null:
                    text.Append("null");
                    return;
                case string s:
                    text.Append('"').Append(s).Append('"');
                    return;
                case IList list:
                    text.Append('[');
                    foreach (var item in list)
                    {
                        Walk(item, text);
                        text.Append(',');
                    }

                    text.Append(']');
                    return;
                // Primitives need this case before the field walk: an int has no public instance
                // fields, so it would print as "Int32{}" and different numbers would compare as
                // equal.
                case var v when v.GetType().IsPrimitive:
                    text.Append(Convert.ToString(v, System.Globalization.CultureInfo.InvariantCulture));
                    return;
            }

            text.Append(value.GetType().Name).Append('{');
            // Members marked XmlIgnore are printed too, so a reader that fills one the other
            // leaves alone shows up as a difference.
            foreach (var field in value.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                text.Append(field.Name).Append('=');
                Walk(field.GetValue(value), text);
                text.Append(';');
            }

            text.Append('}');
        }
    }
}
