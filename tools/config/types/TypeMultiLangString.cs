/*
 * Generates C# source for one field as four linked members: for a field Title, the key store
 * _Title_, the serialized property _Title, the cache _cache_Title and the translating property
 * Title. GenerateCode appends them in that order to the caller's builder through CodeText. In the
 * generated class, reading Title asks the hook for the text of the stored key, and assigning a key
 * empties the cache. The list and single forms share the first three members and differ in the
 * last.
 */
using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// A language-text field: the record stores keys, and the property of the field's own name gives their
/// translations through the data library's language hook, cached when the hook allows.
/// </summary>
public sealed class TypeMultiLangString : TypeValueBase
{
    private const string Hook = CodeText.DataLibrary + ".MultiLanguageSupport.GetString";

    /// <summary>
    /// Must stay equal to the name GenerateCode gives the serialized property: for Title both are
    /// _Title.
    /// </summary>
    public override string GetPropertyName(string fieldName) => "_" + fieldName;

    public override void GenerateCode(StringBuilder code, int indent, string fieldName, bool isList, string? defaultVal, string? comments, int member)
    {
        // Checked before anything is appended, because the name is pasted unquoted into four
        // member names.
        RequireIdentifier(fieldName);
        string stored = "_" + fieldName + "_";
        string proto = "_" + fieldName;
        string cache = "_cache_" + fieldName;
        string type = isList ? "List<string>" : "string";
        // A list starts empty and takes no notice of defaultVal; a single field starts with the
        // default as its key, or with empty text when there is none.
        CodeText.Line(code, indent, "private " + type + " " + stored + " = " + (isList ? "new List<string>()" : CodeText.Quote(defaultVal ?? string.Empty)) + ";");
        CodeText.Line(code, indent, "[ProtoMember(" + member + ")]");
        // The XML name is the bare field name, although the property carrying it starts with an
        // underscore.
        CodeText.Line(code, indent, isList ? "[XmlElement(" + CodeText.Quote(fieldName) + ")]" : "[XmlAttribute(" + CodeText.Quote(fieldName) + ")]");
        // XmlSerializer leaves out an attribute equal to its DefaultValue; the initializer above
        // holds the same text, so reading such a file restores it.
        if (!isList && !string.IsNullOrEmpty(defaultVal))
        {
            CodeText.Line(code, indent, "[DefaultValue(" + CodeText.Quote(defaultVal) + ")]");
        }

        CodeText.Line(code, indent, "public " + type + " " + proto);
        CodeText.Line(code, indent, "{");
        CodeText.Line(code, indent + 1, "get { return " + stored + "; }");
        // A new key drops the text cached for the old one, through either property.
        CodeText.Line(code, indent + 1, "set { " + stored + " = value; " + cache + " = null; }");
        CodeText.Line(code, indent, "}");
        CodeText.Line(code, indent, "private " + type + " " + cache + " = null;");
        // Called here so that the comments stand at the translated property and not at the key
        // property.
        GenerateComments(code, indent, comments);

        // The translated property is always kept out of XML: written out, it would be read back as the key.
        CodeText.Line(code, indent, "[XmlIgnore]");
        if (isList)
        {
            CodeText.Line(code, indent, "[" + CodeText.DataLibrary + ".MultiLanguage]");
            CodeText.Line(code, indent, "public List<string> " + fieldName);
            CodeText.Line(code, indent, "{");
            CodeText.Line(code, indent + 1, "get");
            CodeText.Line(code, indent + 1, "{");
            CodeText.Line(code, indent + 2, "if (" + cache + " != null)");
            CodeText.Line(code, indent + 2, "{");
            CodeText.Line(code, indent + 3, "return " + cache + ";");
            CodeText.Line(code, indent + 2, "}");
            CodeText.Empty(code);
            CodeText.Line(code, indent + 2, "List<string> texts = new List<string>(" + stored + ".Count);");
            // One text that the hook marks as not cacheable keeps the whole list out of the cache:
            // flags true, false, true end as false, and the next read translates all keys again.
            CodeText.Line(code, indent + 2, "bool cacheAll = true;");
            CodeText.Line(code, indent + 2, "foreach (string key in " + stored + ")");
            CodeText.Line(code, indent + 2, "{");
            CodeText.Line(code, indent + 3, "bool canCache;");
            CodeText.Line(code, indent + 3, "texts.Add(" + Hook + "(key, out canCache));");
            CodeText.Line(code, indent + 3, "cacheAll &= canCache;");
            CodeText.Line(code, indent + 2, "}");
            CodeText.Empty(code);
            // An empty result is not cached, so keys added to the stored list later are still
            // translated.
            CodeText.Line(code, indent + 2, "if (texts.Count > 0 && cacheAll)");
            CodeText.Line(code, indent + 2, "{");
            CodeText.Line(code, indent + 3, cache + " = texts;");
            CodeText.Line(code, indent + 2, "}");
            CodeText.Empty(code);
            CodeText.Line(code, indent + 2, "return texts;");
            CodeText.Line(code, indent + 1, "}");
            CodeText.Line(code, indent, "}");
        }
        else
        {
            // Only the attribute lies inside the conditional; the property itself is compiled
            // either way.
            CodeText.Line(code, 0, "#if " + CodeText.EditorSymbol);
            CodeText.Line(code, indent, "[" + CodeText.DataLibrary + ".MultiLanguage]");
            CodeText.Line(code, 0, "#endif");
            CodeText.Line(code, indent, "public string " + fieldName);
            CodeText.Line(code, indent, "{");
            CodeText.Line(code, indent + 1, "get");
            CodeText.Line(code, indent + 1, "{");
            // An empty cached text counts as no cache, so the hook is asked again on the next
            // read.
            CodeText.Line(code, indent + 2, "if (!string.IsNullOrEmpty(" + cache + "))");
            CodeText.Line(code, indent + 2, "{");
            CodeText.Line(code, indent + 3, "return " + cache + ";");
            CodeText.Line(code, indent + 2, "}");
            CodeText.Empty(code);
            CodeText.Line(code, indent + 2, "bool canCache;");
            CodeText.Line(code, indent + 2, "string text = " + Hook + "(" + stored + ", out canCache);");
            CodeText.Line(code, indent + 2, "if (canCache)");
            CodeText.Line(code, indent + 2, "{");
            CodeText.Line(code, indent + 3, cache + " = text;");
            CodeText.Line(code, indent + 2, "}");
            CodeText.Empty(code);
            CodeText.Line(code, indent + 2, "return text;");
            CodeText.Line(code, indent + 1, "}");
            // The setter takes a key, not a translated text: what is assigned here is what the
            // next read passes to the hook.
            CodeText.Line(code, indent + 1, "set { " + stored + " = value; " + cache + " = null; }");
            CodeText.Line(code, indent, "}");
        }

        CodeText.Empty(code);
    }
}
