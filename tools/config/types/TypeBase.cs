using System.Text;

namespace Quendra.Common.Config;

/// <summary>The type of a data-table field: it writes the members that hold one field of a record class.</summary>
public abstract class TypeBase
{
    protected TypeBase(bool isValueType)
    {
        this.isValueType = isValueType;
    }

    public bool isValueType { get; }

    /// <summary>The property that carries the field's protocol-buffers member mark.</summary>
    public virtual string GetPropertyName(string fieldName) => fieldName;

    /// <summary>Appends the members of one field; indent is already one level inside the class.</summary>
    public abstract void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member);

    /// <summary>A documentation block of the text, one comment line per line of it; nothing for no text.</summary>
    public void GenerateComments(StringBuilder code, int indent, string? comments) => WriteComments(code, indent, comments);

    internal static void WriteComments(StringBuilder code, int indent, string? comments)
    {
        if (string.IsNullOrEmpty(comments))
        {
            return;
        }

        CodeText.Line(code, indent, "/// <summary>");
        using var reader = new StringReader(comments);
        while (reader.ReadLine() is { } line)
        {
            CodeText.Line(code, indent, "/// " + System.Security.SecurityElement.Escape(line));
        }

        CodeText.Line(code, indent, "/// </summary>");
    }

    /// <summary>Whether the field's list flag shapes its members (colours and vectors ignore it).</summary>
    internal virtual bool UsesListFlag => true;

    internal static void RequireIdentifier(string fieldName)
    {
        if (!CodeText.IsIdentifier(fieldName))
        {
            throw new ArgumentException("'" + fieldName + "' is not a valid field name.", nameof(fieldName));
        }
    }
}
