/*
 * Builds a record type in memory and writes it out as C# class text. Callers add the fields,
 * sub-types, base and comments first; GenerateTypeDecleration then writes the class, taking member
 * numbers from GetMemberNumbers and letting each field's type write its own members through
 * GenerateCode. The five field lists run in parallel, so one index describes one field in all of
 * them, while explicit member numbers are kept apart, keyed by property name. Used as a field
 * type, the class writes a member that refers to its name, not its body.
 */
using System.Collections;
using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// A record type: the class of one data table's rows (or of a record inside one). It declares itself with a
/// member per field and serves as the type of another record's field.
/// </summary>
public sealed class TypeCustom : TypeBase, ITypeDecleration, IEnumerable<CustomTypeField>
{
    private readonly List<string> mFieldNames = new();
    private readonly List<TypeBase> mFieldTypes = new();
    private readonly List<bool> mFieldList = new();
    private readonly List<string?> mFieldComments = new();
    private readonly List<string?> mFiledDefaultVals = new();
    /// <summary>
    /// Explicit protocol-buffers numbers, keyed by what GetPropertyName returns, not by the field
    /// name: a colour field Tint is stored under _Tint. Fields absent here are numbered
    /// automatically.
    /// </summary>
    private readonly Dictionary<string, int> mPropertyMembers = new(StringComparer.Ordinal);
    private readonly List<ITypeDecleration> mSubTypes = new();
    private string mBaseType = string.Empty;
    private string? mTypeComments;

    public TypeCustom(string typeName)
        : base(false)
    {
        // The name goes unquoted into the class line, so it must be one plain identifier; a dotted
        // name such as A.B is refused.
        if (!CodeText.IsIdentifier(typeName))
        {
            throw new ArgumentException("'" + typeName + "' is not a valid type name.", nameof(typeName));
        }

        this.typeName = typeName;
    }

    public string typeName { get; }

    /// <summary>Kept for the definitions that mark a type as a list; the generator does not read it.</summary>
    public bool isList { get; set; }

    public int FieldCount => mFieldNames.Count;

    public void AddField(string fieldName, TypeBase fieldType, bool isList, string? defaultVal) => AddField(fieldName, fieldType, isList, defaultVal, (string?)null);

    public void AddField(string fieldName, TypeBase fieldType, bool isList, string? defaultVal, string? comments)
    {
        ArgumentNullException.ThrowIfNull(fieldType);
        RequireIdentifier(fieldName);
        // Runs before any list changes, so a refused duplicate leaves the parallel lists equally
        // long. Names are compared with case.
        if (mFieldNames.Contains(fieldName))
        {
            throw new InvalidOperationException("Type '" + typeName + "' has already contained the field '" + fieldName + "'!");
        }

        mFieldNames.Add(fieldName);
        mFieldTypes.Add(fieldType);
        mFieldList.Add(isList);
        mFieldComments.Add(comments);
        mFiledDefaultVals.Add(defaultVal);
    }

    public void AddField(string fieldName, TypeBase fieldType, bool isList, string? defaultVal, int protoMember) => AddField(fieldName, fieldType, isList, defaultVal, null, protoMember);

    public void AddField(string fieldName, TypeBase fieldType, bool isList, string? defaultVal, string? comments, int protoMember)
    {
        // Checked before the field is added, so a refused number leaves nothing behind: 18999 and
        // 20000 pass, 19000 does not.
        if (protoMember < 1 || protoMember > 536870911 || (protoMember >= 19000 && protoMember <= 19999))
        {
            // Protocol buffers refuse these numbers when the record is first written; say so while the definition is read.
            throw new ArgumentOutOfRangeException(nameof(protoMember), protoMember, "Field '" + fieldName + "' of type '" + typeName + "' has a member number that protocol buffers do not allow.");
        }

        // Goes first because it rejects a null type or a repeated name before the number is
        // stored.
        AddField(fieldName, fieldType, isList, defaultVal, comments);
        mPropertyMembers[fieldType.GetPropertyName(fieldName)] = protoMember;
    }

    public TypeBase? RemoveField(string fieldName)
    {
        int index = mFieldNames.IndexOf(fieldName);
        if (index < 0)
        {
            return null;
        }

        TypeBase removed = mFieldTypes[index];
        // The same index leaves all five lists, otherwise later fields would take on a neighbour's
        // type, list flag, comment or default.
        mFieldNames.RemoveAt(index);
        mFieldTypes.RemoveAt(index);
        mFieldList.RemoveAt(index);
        mFieldComments.RemoveAt(index);
        mFiledDefaultVals.RemoveAt(index);
        return removed;
    }

    public TypeBase? GetFieldType(string fieldName)
    {
        int index = mFieldNames.IndexOf(fieldName);
        return index < 0 ? null : mFieldTypes[index];
    }

    /// <summary>
    /// Null becomes empty text, which HasBase and the writers read as no base.
    /// </summary>
    public void SetTypeExtend(string? baseType) => mBaseType = baseType ?? string.Empty;

    public bool HasBase => mBaseType.Length > 0;

    public void AddSubType(ITypeDecleration? subType)
    {
        if (subType != null && !mSubTypes.Contains(subType))
        {
            mSubTypes.Add(subType);
        }
    }

    public void AddTypeComments(string? comments) => mTypeComments = comments;

    /// <summary>The protocol-buffers member number every field gets in the declaration, in field order.</summary>
    public IReadOnlyList<(string Field, int Member)> GetMemberNumbers()
    {
        // Automatic numbers start one past the highest explicit one, so the two cannot collide:
        // explicit 3 and 7 give the unnumbered fields 8, 9 and so on. With no explicit numbers
        // they start at 1.
        int next = 1;
        foreach (int number in mPropertyMembers.Values)
        {
            if (number + 1 > next)
            {
                next = number + 1;
            }
        }

        var result = new List<(string, int)>(mFieldNames.Count);
        for (int i = 0; i < mFieldNames.Count; i++)
        {
            // The counter moves only for a field without an explicit number. Inserting or
            // reordering such fields shifts their numbers, and data already written with the old
            // ones no longer matches.
            result.Add((mFieldNames[i], mPropertyMembers.TryGetValue(mFieldTypes[i].GetPropertyName(mFieldNames[i]), out int number) ? number : next++));
        }

        return result;
    }

    /// <summary>
    /// Runs when this record is the type of another record's field. A nested record cannot be
    /// attribute text, so it is marked as an XML element. The default is ignored: a list starts
    /// empty and a single record starts as null.
    /// </summary>
    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        RequireIdentifier(fieldName);
        string type = isList ? "List<" + typeName + ">" : typeName;
        CodeText.Line(code, indent, "private " + type + " _" + fieldName + " = " + (isList ? "new List<" + typeName + ">()" : "null") + ";");
        GenerateComments(code, indent, comments);
        CodeText.Line(code, indent, "[ProtoMember(" + member + ")]");
        CodeText.Line(code, indent, "[XmlElement(" + CodeText.Quote(fieldName) + ")]");
        CodeText.Line(code, indent, "public " + type + " " + fieldName);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return _" + fieldName + "; }");
        CodeText.Line(code, indent + 1, "set { _" + fieldName + " = value; }");
        CodeText.Line(code, indent, "}");
        CodeText.Empty(code);
    }

    public void GenerateTypeDecleration(StringBuilder code, bool xml, int indent, string? sheetName, bool strKey, bool keyToMulti, bool generateToString, bool useProtectedGetMethod)
    {
        WriteComments(code, indent, mTypeComments);
        CodeText.Line(code, indent, "[ProtoContract]");
        // The flag governs only this mark; GenerateCode is not given it and writes the members'
        // XML marks either way.
        if (xml)
        {
            CodeText.Line(code, indent, "[XmlType(" + CodeText.Quote(typeName) + ")]");
        }

        CodeText.Line(code, indent, "public partial class " + typeName + (mBaseType.Length > 0 ? " : " + mBaseType : string.Empty));
        CodeText.Line(code, indent, "{");
        int inner = indent + 1;
        bool hasSheet = !string.IsNullOrEmpty(sheetName);
        if (hasSheet)
        {
            CodeText.Line(code, inner, "public const string SHEET_NAME = " + CodeText.Quote(sheetName!) + ";");
            CodeText.Empty(code);
        }

        foreach (ITypeDecleration subType in mSubTypes)
        {
            // Nested declarations get no sheet name, so a nested record has neither SHEET_NAME nor
            // Get; only the XML and ToString choices are passed down.
            subType.GenerateTypeDecleration(code, xml, inner, null, false, false, generateToString, false);
            CodeText.Empty(code);
        }

        // Worked out once before the loop, since an automatic number depends on the explicit
        // numbers of later fields too.
        var numbers = GetMemberNumbers();
        for (int i = 0; i < mFieldNames.Count; i++)
        {
            mFieldTypes[i].GenerateCode(code, inner, mFieldNames[i], mFieldList[i], mFiledDefaultVals[i], mFieldComments[i], numbers[i].Member);
        }

        if (generateToString)
        {
            WriteToString(code, inner);
        }

        if (hasSheet)
        {
            // The key flags matter only for a record with a sheet. For a type Item with both set,
            // the method is List<Item> Get(string key) and calls GetSheetItems; with neither, it
            // is Item Get(int id) and calls GetSheetItem.
            string row = keyToMulti ? "List<" + typeName + ">" : typeName;
            string lookup = keyToMulti ? "GetSheetItems" : "GetSheetItem";
            string argument = strKey ? "key" : "id";
            CodeText.Line(code, inner, (useProtectedGetMethod ? "protected" : "public") + " static " + row + " Get(" + (strKey ? "string" : "int") + " " + argument + ")");
            CodeText.Line(code, inner, "{");
            CodeText.Line(code, inner + 1, "return " + CodeText.DataLibrary + ".SheetDatabase.Instance." + lookup + "<" + typeName + ">(SHEET_NAME, " + argument + ");");
            CodeText.Line(code, inner, "}");
        }

        // The last member leaves an empty line behind; the class closes without one.
        if (code.Length >= 2 && code[^1] == '\n' && code[^2] == '\n')
        {
            // Removes one of the two line feeds and keeps the one that ends the member's last
            // line. After Get there is only one, so nothing is cut.
            code.Length--;
        }

        CodeText.Line(code, indent, "}");
    }

    public IEnumerator<CustomTypeField> GetEnumerator()
    {
        // The count is fixed when enumeration starts: fields added meanwhile are not yielded, and
        // none may be removed until it ends.
        int count = mFieldNames.Count;
        for (int i = 0; i < count; i++)
        {
            yield return new CustomTypeField(mFieldNames[i], mFieldTypes[i], mFieldList[i]);
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    public override string ToString()
    {
        var fields = new string[mFieldNames.Count];
        for (int i = 0; i < fields.Length; i++)
        {
            fields[i] = string.Format("{0}:{1}", mFieldNames[i], mFieldTypes[i].ToString());
        }

        // Doubled braces print as single ones. A type Box whose field a has the empty record type
        // Item gives [Box]{a:[Item]{}}.
        return string.Format("[{0}]{{{1}}}", typeName, string.Join(", ", fields));
    }

    private void WriteToString(StringBuilder code, int indent)
    {
        CodeText.Line(code, indent, "public override string ToString()");
        CodeText.Line(code, indent, "{");
        // The generated ToString returns null for a record without fields, which is why the text
        // written for a derived record tests baseText for null.
        if (mFieldNames.Count == 0)
        {
            CodeText.Line(code, indent + 1, "return null;");
            CodeText.Line(code, indent, "}");
            CodeText.Empty(code);
            return;
        }

        var parts = new List<string>(mFieldNames.Count);
        bool anyList = false;
        for (int i = 0; i < mFieldNames.Count; i++)
        {
            // The type must honour the list flag as well: a colour marked as a list is still a
            // single value, and passing it to list2string would not compile.
            bool list = mFieldList[i] && mFieldTypes[i].UsesListFlag;
            anyList |= list;
            // Each part is source text, not a value: a field id and a list tags join to "id:" + id
            // + ", tags:" + list2string(tags).
            parts.Add(CodeText.Quote((i == 0 ? string.Empty : ", ") + mFieldNames[i] + ":") + " + " + (list ? "list2string(" + mFieldNames[i] + ")" : mFieldNames[i]));
        }

        string fields = string.Join(" + ", parts);
        if (mBaseType.Length > 0)
        {
            // The base record's own fields come first, taken from between the braces of its text form.
            CodeText.Line(code, indent + 1, "string baseText = base.ToString();");
            // For a base text of [Base]{id:1}, open is 6 and close is 11, so head is the 4
            // characters id:1. Null, or text without braces, gives an empty head, and then no
            // leading comma is written.
            CodeText.Line(code, indent + 1, "int open = baseText == null ? -1 : baseText.IndexOf('{');");
            CodeText.Line(code, indent + 1, "int close = open < 0 ? -1 : baseText.LastIndexOf('}');");
            CodeText.Line(code, indent + 1, "string head = close > open ? baseText.Substring(open + 1, close - open - 1) : string.Empty;");
            CodeText.Line(code, indent + 1, "return " + CodeText.Quote("[" + typeName + "]{") + " + (head.Length > 0 ? head + \", \" : string.Empty) + " + fields + " + \"}\";");
        }
        else
        {
            CodeText.Line(code, indent + 1, "return " + CodeText.Quote("[" + typeName + "]{") + " + " + fields + " + \"}\";");
        }

        CodeText.Line(code, indent, "}");
        CodeText.Empty(code);
        // Written only when some field calls it. Being private, the helper can appear in both a
        // base and a derived record without a clash; a null list prints as [], like an empty one.
        if (anyList)
        {
            CodeText.Line(code, indent, "private static string list2string<T>(List<T> list)");
            CodeText.Line(code, indent, "{");
            CodeText.Line(code, indent + 1, "return list == null ? \"[]\" : \"[\" + string.Join(\", \", list) + \"]\";");
            CodeText.Line(code, indent, "}");
            CodeText.Empty(code);
        }
    }
}
