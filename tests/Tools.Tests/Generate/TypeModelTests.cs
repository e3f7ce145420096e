/*
 * Builds record, enumeration and shell types in memory, then checks what they answer and the C#
 * text they append to a StringBuilder. Each test makes its own types, adds or removes members, and
 * reads back numbers, flags or the generated declaration. Two tests write through the Generate
 * helper; the two on sub-types and shells call GenerateTypeDecleration with arguments of their
 * own. The expected strings hold exact tabs and newlines, so a change of layout in the generator
 * fails here too.
 */
using System.Text;
using Quendra.Common.Config;

namespace Tools.Tests.Generate;

/// <summary>The field-type model and the text it writes, without compiling it.</summary>
public sealed class TypeModelTests
{
    [Theory]
    [InlineData("Colour", typeof(TypeColor))]
    [InlineData("color", typeof(TypeColor))]
    [InlineData("INT32", typeof(TypeInt))]
    [InlineData("uint16", typeof(TypeUShort))]
    [InlineData("bytes", typeof(TypeBytes))]
    [InlineData("Lang", typeof(TypeMultiLangString))]
    [InlineData("vector4", typeof(TypeVector4))]
    [InlineData("rect", typeof(TypeRect))]
    [InlineData("vector5", null)]
    [InlineData("EKind", null)]
    public void Type_words_give_their_value_type_in_any_case_and_other_words_none(string word, Type? expected)
    {
        // The null-conditional call turns a word without a type into null, which is what the last
        // two rows expect; an enumeration's name such as "EKind" is not resolved here.
        Assert.Equal(expected, TypeHelper.GetXmlValueType(word)?.GetType());
    }

    [Fact]
    public void A_second_field_of_the_same_name_is_refused_and_changes_nothing()
    {
        var type = new TypeCustom("Hero");
        type.AddField("id", new TypeInt(), false, null);
        type.AddField("name", new TypeString(), false, null);
        // The refused call differs from the first "id" in type, list flag, default, comment and
        // number, so a partly applied change would show below: the type must still read TypeInt
        // and the number must still be 1, not 9.
        var error = Assert.Throws<InvalidOperationException>(() => type.AddField("id", new TypeFloat(), true, "1", "again", 9));
        Assert.Equal("Type 'Hero' has already contained the field 'id'!", error.Message);
        Assert.Equal(2, type.FieldCount);
        Assert.Equal("[Hero]{id:TypeInt, name:TypeString}", type.ToString());
        Assert.Equal([("id", 1), ("name", 2)], type.GetMemberNumbers());
        Assert.Null(type.GetFieldType("missing"));
        Assert.Null(type.RemoveField("missing"));
    }

    [Fact]
    public void Removing_a_field_and_adding_another_keeps_each_fields_flag_default_and_comment()
    {
        var type = new TypeCustom("Row");
        type.AddField("a", new TypeInt(), true, null, "about a");
        type.AddField("b", new TypeInt(), false, "4", "about b");
        type.AddField("c", new TypeInt(), false, "7", "about c");
        // The middle field goes, so details matched to fields by position would slip from b to c.
        // The call hands back the removed field's type.
        Assert.IsType<TypeInt>(type.RemoveField("b"));
        type.AddField("d", new TypeString(), false, null, "about d");

        string text = Generate(type);
        Assert.Equal(["a:True", "c:False", "d:False"], type.Select(f => f.fieldName + ":" + f.isList));
        // Each expected string runs from the field's declaration into the summary that follows it,
        // tying default and comment to the same field. A list starts as a new list, the text "7"
        // becomes the initialiser, and a null default becomes default(string).
        Assert.Contains("private List<int> _a = new List<int>();\n\t/// <summary>\n\t/// about a\n", text);
        Assert.Contains("private int _c = 7;\n\t/// <summary>\n\t/// about c\n", text);
        Assert.Contains("private string _d = default(string);\n\t/// <summary>\n\t/// about d\n", text);
        Assert.DoesNotContain("about b", text);
    }

    [Fact]
    public void An_explicit_number_is_kept_under_the_property_that_carries_it()
    {
        var type = new TypeCustom("Row");
        type.AddField("tint", new TypeColor(), false, null, 4);
        type.AddField("a", new TypeInt(), false, null);
        // Numbering goes on from the explicit one: after 4 the next field gets 5, not 2 for its
        // place in the record.
        Assert.Equal([("tint", 4), ("a", 5)], type.GetMemberNumbers());
        Assert.Contains("[ProtoMember(4)]\n\tprotected int _tint\n", Generate(type));
    }

    [Fact]
    public void Enumerations_ignore_a_repeated_item_and_records_a_null_or_repeated_sub_type()
    {
        var kind = new TypeEnum("EKind", genDefault: true);
        kind.AddEnum("A", 0);
        kind.AddEnum("A", 5);
        kind.AddEnum("B", "the b");
        // The repeated "A" keeps its first value 0 and the 5 is dropped. "B" comes with a comment
        // but no number and gets 2, although the item before it holds 0.
        Assert.Equal([("Default", 1), ("A", 0), ("B", 2)], kind.GetItemValues());

        var outer = new TypeCustom("Outer");
        var inner = new TypeCustom("Inner");
        inner.AddField("x", new TypeInt(), false, null);
        outer.AddSubType(inner);
        outer.AddSubType(inner);
        outer.AddSubType(null);
        outer.AddSubType(kind);
        var code = new StringBuilder();
        // The name passed here differs from the type's own only in its first letter's case, and
        // the getter is still written.
        outer.GenerateTypeDecleration(code, true, 0, "outer", false, false, false, false);
        string text = code.ToString();
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, "class Inner"));
        Assert.Contains("\n\t[ProtoContract]\n\t[XmlType(\"Inner\")]\n\tpublic partial class Inner\n\t{\n\t\tprivate int _x", text);
        Assert.Contains("\t\t/// the b\n\t\t/// </summary>\n\t\t[ProtoEnum(Name = \"B\")]\n\t\t[XmlEnum(\"B\")]\n\t\tB = 2,\n", text);
        // Only the outer class, which has the sheet name, gets a getter.
        Assert.Single(System.Text.RegularExpressions.Regex.Matches(text, " Get\\("));
    }

    [Fact]
    public void A_shell_writes_nothing_until_its_declaration_is_set_and_then_passes_on_its_comments()
    {
        var shell = new ShellType("Later");
        // The comment is given while the shell has no type yet, so the shell has to hold it until
        // the type is set.
        shell.AddTypeComments("Said early.");
        var code = new StringBuilder();
        shell.GenerateTypeDecleration(code, true, 0, null, false, false, true, false);
        shell.GenerateCode(code, 1, "f", false, null, null, 1);
        Assert.Equal(string.Empty, code.ToString());
        Assert.Equal("ShellType", shell.ToString());

        var later = new TypeEnum("Later", genDefault: false);
        later.AddEnum("X");
        shell.type = later;
        // The builder is still empty at this point, as asserted above, so StartsWith sees the
        // output of this call alone.
        shell.GenerateTypeDecleration(code, false, 0, null, false, false, true, false);
        Assert.StartsWith("/// <summary>\n/// Said early.\n/// </summary>\n[ProtoContract]\npublic enum Later\n", code.ToString());
        Assert.Equal("TypeEnum", shell.ToString());
    }

    /// <summary>
    /// Writes one record with fixed arguments. The callers' expected strings rely on them: members
    /// stand one tab in, and a getter is not asked for by name.
    /// </summary>
    private static string Generate(TypeCustom type)
    {
        var code = new StringBuilder();
        type.GenerateTypeDecleration(code, true, 0, null, false, false, true, false);
        return code.ToString();
    }
}
