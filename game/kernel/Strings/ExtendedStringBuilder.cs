/*
 * Appends to a builder that may be null, in which case nothing happens and the chain stays null;
 * AppendLineEx still ends the line when the text is null.
 */
using System.Text;

namespace Tamrisk;

/// <summary>Null-safe appends.</summary>
public static class ExtendedStringBuilder
{
    public static StringBuilder? AppendEx(this StringBuilder? sb, string? text) => sb?.Append(text);

    public static StringBuilder? AppendLineEx(this StringBuilder? sb, string? text) => sb?.AppendLine(text);
}
