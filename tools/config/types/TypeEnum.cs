using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// An enumeration: a field type (its name is the type word) and a declaration of its own. Items without a value
/// are numbered upward from 1, or from one past the largest explicit value.
/// </summary>
public sealed class TypeEnum : TypeDirectValueBase, ITypeDecleration
{
    public const string DefaultItem = "Default";

    private readonly List<string> mEnumItems = new();
    private readonly List<string?> mEnumComments = new();
    private readonly Dictionary<string, int> mEnumValues = new(StringComparer.Ordinal);
    private string? mTypeComments;

    public TypeEnum(string enumName, bool genDefault)
    {
        if (!CodeText.IsIdentifier(enumName))
        {
            throw new ArgumentException("'" + enumName + "' is not a valid enumeration name.", nameof(enumName));
        }

        this.enumName = enumName;
        if (genDefault)
        {
            AddEnum(DefaultItem);
        }
    }

    public string enumName { get; }

    public override string valueIdentifier => enumName;

    public IReadOnlyList<string> Items => mEnumItems;

    public void AddEnum(string enumItem) => Add(enumItem, null, null);

    public void AddEnum(string enumItem, string? comments) => Add(enumItem, comments, null);

    public void AddEnum(string enumItem, int enumVal) => Add(enumItem, null, enumVal);

    public void AddEnum(string enumItem, string? comments, int enumVal) => Add(enumItem, comments, enumVal);

    public void AddTypeComments(string? comments) => mTypeComments = comments;

    /// <summary>The value every item gets in the declaration, in item order.</summary>
    public IReadOnlyList<(string Item, int Value)> GetItemValues()
    {
        int next = 1;
        foreach (int value in mEnumValues.Values)
        {
            if (value + 1 > next)
            {
                next = value + 1;
            }
        }

        var result = new List<(string, int)>(mEnumItems.Count);
        foreach (string item in mEnumItems)
        {
            result.Add((item, mEnumValues.TryGetValue(item, out int explicitValue) ? explicitValue : next++));
        }

        return result;
    }

    public void GenerateTypeDecleration(StringBuilder code, bool xml, int indent, string? sheetName, bool strKey, bool keyToMulti, bool generateToString, bool useProtectedGetMethod)
    {
        WriteComments(code, indent, mTypeComments);
        CodeText.Line(code, indent, "[ProtoContract]");
        if (xml)
        {
            CodeText.Line(code, indent, "[XmlType(" + CodeText.Quote(enumName) + ")]");
        }

        CodeText.Line(code, indent, "public enum " + enumName);
        CodeText.Line(code, indent, "{");
        var values = GetItemValues();
        for (int i = 0; i < values.Count; i++)
        {
            (string item, int value) = values[i];
            WriteComments(code, indent + 1, mEnumComments[i]);
            // protobuf-net writes an item as its C# value; its mark carries only the name.
            CodeText.Line(code, indent + 1, "[ProtoEnum(Name = " + CodeText.Quote(item) + ")]");
            if (xml)
            {
                CodeText.Line(code, indent + 1, "[XmlEnum(" + CodeText.Quote(item) + ")]");
            }

            CodeText.Line(code, indent + 1, item + " = " + value + ",");
        }

        CodeText.Line(code, indent, "}");
    }

    protected override string FormatLiteral(string text)
    {
        // A default names one of the items; anything else would not compile, so it is refused here with its name.
        return mEnumItems.Contains(text) ? enumName + "." + text : Refuse(text);
    }

    private void Add(string enumItem, string? comments, int? enumVal)
    {
        if (!CodeText.IsIdentifier(enumItem))
        {
            throw new ArgumentException("'" + enumItem + "' is not a valid item name of the enumeration '" + enumName + "'.", nameof(enumItem));
        }

        if (mEnumItems.Contains(enumItem))
        {
            return;
        }

        mEnumItems.Add(enumItem);
        mEnumComments.Add(comments);
        if (enumVal.HasValue)
        {
            mEnumValues[enumItem] = enumVal.Value;
        }
    }
}
