using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// A colour field: stored packed as r &lt;&lt; 24 | g &lt;&lt; 16 | b &lt;&lt; 8 | a, written to XML as the
/// attribute text RRGGBBAA. Always a single attribute; the list flag and the default are not used.
/// </summary>
public sealed class TypeColor : TypeValueBase
{
    public override string GetPropertyName(string fieldName) => "_" + fieldName;

    internal override bool UsesListFlag => false;

    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        RequireIdentifier(fieldName);
        string packed = "_" + fieldName + "_";
        string proto = "_" + fieldName;
        CodeText.Line(code, indent, "private int " + packed + " = 0;");
        CodeText.Line(code, indent, "[ProtoMember(" + member + ")]");
        CodeText.Line(code, indent, "protected int " + proto);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return " + packed + "; }");
        CodeText.Line(code, indent + 1, "set { " + packed + " = value; }");
        CodeText.Line(code, indent, "}");
        CodeText.Line(code, indent, "[XmlAttribute(" + CodeText.Quote(fieldName) + ")]");
        CodeText.Line(code, indent, "public string " + proto + "_X");
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return ((uint)" + packed + ").ToString(\"X8\", global::System.Globalization.CultureInfo.InvariantCulture); }");
        CodeText.Line(code, indent + 1, "set { " + CodeText.ColourType + " parsed; if (" + CodeText.DataLibrary + ".TypeParser.ParseColor(value, out parsed)) { " + fieldName + " = parsed; } }");
        CodeText.Line(code, indent, "}");
        GenerateComments(code, indent, comments);
        // The engine's colour type has no XML form of its own here, so the attribute text above is its only one.
        CodeText.Line(code, indent, "[XmlIgnore]");
        CodeText.Line(code, indent, "public " + CodeText.ColourType + " " + fieldName);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return new " + CodeText.ColourType + "((byte)(" + packed + " >> 24), (byte)(" + packed + " >> 16), (byte)(" + packed + " >> 8), (byte)" + packed + "); }");
        CodeText.Line(code, indent + 1, "set { " + packed + " = value.R << 24 | value.G << 16 | value.B << 8 | value.A; }");
        CodeText.Line(code, indent, "}");
        CodeText.Empty(code);
    }
}
