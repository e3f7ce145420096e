using Quendra.Common.Config;

namespace Tools.Tests.Generate;

public sealed class TypeDefinitionReaderTests
{
    [Theory]
    [InlineData("class A { int a; int a; }", "defs(1,22): Type 'A' has already contained the field 'a'.")]
    [InlineData("class A {\n  B b;\n}", "defs(2,3): the type 'B' is used but never declared.")]
    [InlineData("class A { int a [default = x]; }", "defs(1,15): 'x' is not a default value of the type 'int'.")]
    [InlineData("class A { E e [default = Y]; }\nenum E { X }", "defs(1,13): 'Y' is not a default value of the type 'E'.")]
    [InlineData("class A { B b [default = 1]; } class B { }", "defs(1,13): a field of the type '[B]{}' cannot have a default.")]
    [InlineData("class A { repeated int a [default = 1]; }", "defs(1,24): the list field 'a' cannot have a default.")]
    [InlineData("class A { int a = 0; }", "defs(1,15): Field 'a' of type 'A' has a member number that protocol buffers do not allow.")]
    [InlineData("class A { string s [default = \"open; }", "defs(1,31): a quoted text is not closed on its line.")]
    [InlineData("class A [bogus] { }", "defs(1,10): unknown option 'bogus'.")]
    [InlineData("class int { }", "defs(1,1): the type 'int' is declared twice or is a value type word.")]
    [InlineData("enum E { A, A }", "defs(1,13): the item 'A' is listed twice in 'E'.")]
    [InlineData("class A { int a }", "defs(1,17): expected ';', found '}'.")]
    [InlineData("record A { }", "defs(1,1): expected 'class' or 'enum', found 'record'.")]
    public void Faulty_definitions_are_refused_with_their_line_and_column(string text, string message)
    {
        var error = Assert.Throws<TypeDefinitionException>(() => TypeDefinitionReader.Read(new StringReader(text), "defs"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Types_may_be_used_before_they_are_declared_and_comment_lines_above_become_documentation()
    {
        const string text = """
            // A row.
            //   Indented second line.
            class A [sheet = "a"] // not documentation
            {
                /* The link. */
                B b;
                E e [default = Y]; // nor this
                int n;
            }
            class B { }
            enum E { X, Y }
            """;
        TypeDefinitionFile file = TypeDefinitionReader.Read(new StringReader(text), "defs");
        Assert.Equal(["A", "B", "E"], file.Declarations.Select(d => d.Name));
        Assert.Equal("a", file.Declarations[0].SheetName);
        string code = file.Generate("defs");
        Assert.Contains("/// <summary>\n/// A row.\n/// Indented second line.\n/// </summary>\n[ProtoContract]\n[XmlType(\"A\")]\npublic partial class A\n", code);
        Assert.Contains("private B _b = null;\n\t/// <summary>\n\t/// The link.\n", code);
        Assert.Contains("private E _e = E.Y;\n\t[ProtoMember(2)]", code);
        Assert.DoesNotContain("not documentation", code);
        Assert.DoesNotContain("nor this", code);
        Assert.Contains("namespace Tamrisk.Common.Config;", code);
    }
}
