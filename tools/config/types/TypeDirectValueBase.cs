using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// A field type written into the record as it stands (numbers, texts, enumerations): a backing member and a
/// property with the protocol-buffers mark and an XML attribute, or an XML element for a list.
/// </summary>
public abstract class TypeDirectValueBase : TypeValueBase
{
    /// <summary>The type word written into the code.</summary>
    public abstract string valueIdentifier { get; }

    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        RequireIdentifier(fieldName);
        string backing = "_" + fieldName;
        string type = isList ? "List<" + valueIdentifier + ">" : valueIdentifier;
        string? literal = isList || defaultVal == null ? null : FormatLiteral(defaultVal);
        string initial = isList ? "new List<" + valueIdentifier + ">()" : literal ?? "default(" + valueIdentifier + ")";

        CodeText.Line(code, indent, "private " + type + " " + backing + " = " + initial + ";");
        GenerateComments(code, indent, comments);
        CodeText.Line(code, indent, "[ProtoMember(" + member + ")]");
        CodeText.Line(code, indent, isList ? "[XmlElement(" + CodeText.Quote(fieldName) + ")]" : "[XmlAttribute(" + CodeText.Quote(fieldName) + ")]");
        if (literal != null)
        {
            // Both serialisers skip a value that equals its declared default; without the mark, protobuf-net takes
            // zero as the default, skips a zero, and reading it back would leave the member at this start value.
            CodeText.Line(code, indent, "[DefaultValue(" + literal + ")]");
        }
        CodeText.Line(code, indent, "public " + type + " " + fieldName);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return " + backing + "; }");
        CodeText.Line(code, indent + 1, "set { " + backing + " = value; }");
        CodeText.Line(code, indent, "}");
        if (literal == null && !isList && ToString() == nameof(TypeEnum))
        {
            // An enumeration field starts at 0, which need not name an item, and the XML writer refuses a value
            // that names none. Both serialisers ask this member first and leave such a value out.
            CodeText.Line(code, indent, "[XmlIgnore]");
            CodeText.Line(code, indent, "public bool " + fieldName + "Specified");
            CodeText.Line(code, indent, "{");
            CodeText.Line(code, indent + 1, "get { return global::System.Enum.IsDefined(typeof(" + valueIdentifier + "), " + backing + "); }");
            CodeText.Line(code, indent + 1, "set { }");
            CodeText.Line(code, indent, "}");
        }

        CodeText.Empty(code);
    }

    internal string LiteralOf(string text) => FormatLiteral(text);

    /// <summary>The default as a literal of this type; a text that is no such value is refused.</summary>
    protected abstract string FormatLiteral(string text);

    private protected string Refuse(string text)
    {
        throw new ArgumentException("'" + text + "' is not a default value of the type '" + valueIdentifier + "'.", nameof(text));
    }
}
