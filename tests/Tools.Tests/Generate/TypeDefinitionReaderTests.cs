/*
 * Tests the reader of the type definition language on short texts, from refused definitions to the
 * C# generated from accepted ones. Faults must surface in Read, before Generate is called, with an
 * exact message that starts with the source name, line and column. Accepted texts go through Read
 * and then Generate, and the tests look for fragments of the resulting code.
 */
using Quendra.Common.Config;

namespace Tools.Tests.Generate;

public sealed class TypeDefinitionReaderTests
{
    /// <summary>
    /// Positions count from 1 and point at the word to blame: in the first case the second a stands
    /// at column 22. For a bad default that is the field's name, not the value, while an undeclared
    /// type is marked at the type word. The case with enum E declared after its use shows that
    /// defaults are checked once the later declarations are known.
    /// </summary>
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
        // "defs" is only the name put in front of the position; no file is opened. Assert.Throws
        // wants this exact exception type, so a derived one would fail.
        var error = Assert.Throws<TypeDefinitionException>(() => TypeDefinitionReader.Read(new StringReader(text), "defs"));
        Assert.Equal(message, error.Message);
    }

    // Each of these once generated C# that does not compile, or compiles into a record that reads the wrong member.
    [Theory]
    [InlineData("class A {\n  int event;\n}", "defs(2,7): 'event' is a C# keyword and cannot be a field name.")]
    [InlineData("class for { }", "defs(1,7): 'for' is a C# keyword and cannot be a class name.")]
    [InlineData("enum E { X, class }", "defs(1,13): 'class' is a C# keyword and cannot be an item name.")]
    [InlineData("namespace Game.event;", "defs(1,11): 'event' is a C# keyword and cannot be a namespace.")]
    [InlineData("class A { int x; int _x; }", "defs(1,22): the field '_x' writes the member '_x', which the field 'x' of 'A' writes too.")]
    [InlineData("class A { E e; bool eSpecified; } enum E { X }", "defs(1,21): the field 'eSpecified' writes the member 'eSpecified', which the field 'e' of 'A' writes too.")]
    [InlineData("class A { colour c; int c_X; }", "defs(1,25): the field 'c_X' writes the member '_c_X', which the field 'c' of 'A' writes too.")]
    [InlineData("class A { lang t; string cache_t; }", "defs(1,26): the field 'cache_t' writes the member '_cache_t', which the field 't' of 'A' writes too.")]
    [InlineData("class A { class B { } int B; }", "defs(1,27): the field 'B' writes the member 'B', which the nested type 'B' of 'A' writes too.")]
    [InlineData("class A { int A; }", "defs(1,15): the field 'A' has the name of its class.")]
    [InlineData("class A { int ToString; }", "defs(1,15): the field 'ToString' has the name of a member the record class has of its own.")]
    [InlineData("class A { int Equals; }", "defs(1,15): the field 'Equals' has the name of a member the record class has of its own.")]
    [InlineData("class A [sheet = \"a\"] { int Get; }", "defs(1,29): the field 'Get' has the name of a member the record class has of its own.")]
    [InlineData("class A : B { int open; } class B { }", "defs(1,19): the field 'open' has the name of a local of the text form of a record with a base.")]
    public void Definitions_that_would_generate_broken_code_are_refused_with_their_line(string text, string message)
    {
        // The clashes come from members that the generator adds. A field x also writes a private
        // _x, so a field named _x collides with it; a colour c also writes _c_X, which is the
        // private member of a field c_X. The error falls on the later field and names the earlier
        // one. Some names are refused only in context: Get in a class with a sheet, open in a
        // class with a base.
        var error = Assert.Throws<TypeDefinitionException>(() => TypeDefinitionReader.Read(new StringReader(text), "defs"));
        Assert.Equal(message, error.Message);
    }

    [Fact]
    public void Slashes_inside_a_quoted_text_are_text_and_a_comment_after_it_is_still_a_comment()
    {
        const string text = "class A {\n  string url [default = \"http://x/*y*/\"]; // a comment\n  int b;\n}";
        TypeDefinitionFile file = TypeDefinitionReader.Read(new StringReader(text), "defs");
        string code = file.Generate("defs");
        // The default must reach the generated initializer whole, with nothing cut at the slashes.
        Assert.Contains("private string _url = \"http://x/*y*/\";", code, StringComparison.Ordinal);
        Assert.Contains("public int b", code, StringComparison.Ordinal);
        Assert.DoesNotContain("a comment", code, StringComparison.Ordinal);
    }

    [Fact]
    public void Types_may_be_used_before_they_are_declared_and_comment_lines_above_become_documentation()
    {
        // A uses B and E before either is declared. It has comments in both positions: above a
        // declaration or field, where they become documentation, and behind one on the same line,
        // where they are dropped.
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
        // Declarations keep the order of the text, classes and enums together, not sorted by kind.
        Assert.Equal(["A", "B", "E"], file.Declarations.Select(d => d.Name));
        Assert.Equal("a", file.Declarations[0].SheetName);
        string code = file.Generate("defs");
        // The second comment line loses its extra indentation. The expected text has bare \n, so
        // the generator must write that on every platform.
        Assert.Contains("/// <summary>\n/// A row.\n/// Indented second line.\n/// </summary>\n[ProtoContract]\n[XmlType(\"A\")]\npublic partial class A\n", code);
        // A block comment counts as documentation just as line comments do, and it lands on the
        // public property, after the private field.
        Assert.Contains("private B _b = null;\n\t/// <summary>\n\t/// The link.\n", code);
        // The default Y is written as E.Y. The field states no number and gets 2 as the second in
        // its class.
        Assert.Contains("private E _e = E.Y;\n\t[ProtoMember(2)]", code);
        Assert.DoesNotContain("not documentation", code);
        Assert.DoesNotContain("nor this", code);
        // The text names no namespace, so this is the one the generator falls back on.
        Assert.Contains("namespace Tamrisk.Common.Config;", code);
    }
}
