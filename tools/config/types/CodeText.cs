using System.Globalization;
using System.Text;

namespace Quendra.Common.Config;

/// <summary>
/// The line writer of the generator and the names the generated text gives the engine's value types. Every line
/// ends with a line feed whatever the machine, so the generated files are the same on every host.
/// </summary>
internal static class CodeText
{
    public const string ColourType = "global::Platform.Rgba";
    public const string RectType = "global::Platform.Ui.UiRect";
    public const string Vector2Type = "global::System.Numerics.Vector2";
    public const string Vector3Type = "global::System.Numerics.Vector3";
    public const string Vector4Type = "global::System.Numerics.Vector4";
    public const string EditorSymbol = "PLATFORM_EDITOR";
    public const string DataLibrary = "global::Tamrisk.Common.Config";

    public static void Line(StringBuilder code, int indent, string text)
    {
        if (text.Length > 0)
        {
            code.Append('\t', indent).Append(text);
        }

        code.Append('\n');
    }

    public static void Empty(StringBuilder code) => code.Append('\n');

    /// <summary>A C# string literal holding the text as it stands.</summary>
    public static string Quote(string text)
    {
        var sb = new StringBuilder(text.Length + 2).Append('"');
        foreach (char c in text)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case '\n': sb.Append("\\n"); break;
                case '\r': sb.Append("\\r"); break;
                case '\t': sb.Append("\\t"); break;
                default:
                    if (char.IsControl(c))
                    {
                        sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture));
                    }
                    else
                    {
                        sb.Append(c);
                    }

                    break;
            }
        }

        return sb.Append('"').ToString();
    }

    /// <summary>Whether a name can stand in the generated code as an identifier or a dotted type name.</summary>
    public static bool IsIdentifier(string? name, bool dotted = false)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        foreach (string part in dotted ? name.Split('.') : [name])
        {
            if (part.Length == 0 || !(char.IsLetter(part[0]) || part[0] == '_'))
            {
                return false;
            }

            foreach (char c in part)
            {
                if (!(char.IsLetterOrDigit(c) || c == '_'))
                {
                    return false;
                }
            }
        }

        return true;
    }
}
