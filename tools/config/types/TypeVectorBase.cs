/*
 * Generates three views of one float list: for a field Pos, _Pos exposes the list to protobuf,
 * _Pos_X turns it into XML text, and Pos converts it to the engine type. Subclasses supply the
 * engine type, the parser name and the component names, and GenerateCode fills them into a common
 * template. The component array decides the expected list length, the constructor arguments and
 * the order in which the setter stores values.
 */
using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// A vector or rectangle field: stored as a float list of its components, written to XML as the attribute text
/// "[c1,c2,…]". Always a single attribute; the list flag and the default are not used.
/// </summary>
public abstract class TypeVectorBase : TypeValueBase
{
    /// <summary>The engine type of the value.</summary>
    protected abstract string EngineType { get; }

    /// <summary>The parser of the data library that reads the attribute text.</summary>
    protected abstract string ParserName { get; }

    /// <summary>The members of the engine type, in stored order.</summary>
    protected abstract string[] Components { get; }

    /// <summary>
    /// Must match the protobuf property name built in GenerateCode.
    /// </summary>
    public override string GetPropertyName(string fieldName) => "_" + fieldName;

    internal override bool UsesListFlag => false;

    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        RequireIdentifier(fieldName);
        string stored = "_" + fieldName + "_";
        string proto = "_" + fieldName;
        string[] parts = Components;
        CodeText.Line(code, indent, "private List<float> " + stored + " = new List<float>();");
        CodeText.Line(code, indent, "[ProtoMember(" + member + ")]");
        // No setter is generated, so a reader has to add to the list that the initializer created.
        CodeText.Line(code, indent, "protected List<float> " + proto);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return " + stored + "; }");
        CodeText.Line(code, indent, "}");
        CodeText.Line(code, indent, "[XmlAttribute(" + CodeText.Quote(fieldName) + ")]");
        CodeText.Line(code, indent, "public string " + proto + "_X");
        CodeText.Line(code, indent, "{");
        // Invariant formatting keeps the decimal point apart from the separating comma: 1.5 and 2
        // give "[1.5,2]", and an unset field gives "[]".
        CodeText.Line(code, indent + 1, "get { return \"[\" + string.Join(\",\", " + stored + ".ConvertAll(c => c.ToString(global::System.Globalization.CultureInfo.InvariantCulture))) + \"]\"; }");
        // Text that the parser rejects leaves the old value in place; parsed text goes through the
        // typed property, whose setter refills the list.
        CodeText.Line(code, indent + 1, "set { " + EngineType + " parsed; if (" + CodeText.DataLibrary + ".TypeParser." + ParserName + "(value, out parsed)) { " + fieldName + " = parsed; } }");
        CodeText.Line(code, indent, "}");
        GenerateComments(code, indent, comments);
        CodeText.Line(code, indent, "[XmlIgnore]");
        CodeText.Line(code, indent, "public " + EngineType + " " + fieldName);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get");
        CodeText.Line(code, indent + 1, "{");
        // A list of another length, such as the empty one of an unset field, reads as the default
        // value and is never indexed.
        CodeText.Line(code, indent + 2, "if (" + stored + ".Count != " + parts.Length + ")");
        CodeText.Line(code, indent + 2, "{");
        CodeText.Line(code, indent + 3, "return default(" + EngineType + ");");
        CodeText.Line(code, indent + 2, "}");
        CodeText.Empty(code);
        var args = new string[parts.Length];
        for (int i = 0; i < parts.Length; i++)
        {
            // For two components this builds "_Pos_[0], _Pos_[1]", so the constructor of the
            // engine type must take its arguments in Components order.
            args[i] = stored + "[" + i + "]";
        }

        CodeText.Line(code, indent + 2, "return new " + EngineType + "(" + string.Join(", ", args) + ");");
        CodeText.Line(code, indent + 1, "}");
        CodeText.Line(code, indent + 1, "set");
        CodeText.Line(code, indent + 1, "{");
        // Without clearing first, a second assignment would append to the list and the length test
        // in the getter would fail.
        CodeText.Line(code, indent + 2, stored + ".Clear();");
        foreach (string part in parts)
        {
            CodeText.Line(code, indent + 2, stored + ".Add(value." + part + ");");
        }

        CodeText.Line(code, indent + 1, "}");
        CodeText.Line(code, indent, "}");
        CodeText.Empty(code);
    }
}
