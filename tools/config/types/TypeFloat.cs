/*
 * Rewrites a default as a round-trip C# float literal, so "0.50" becomes 0.5f; unparsable or
 * non-finite values go to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>A 32-bit floating-point field.</summary>
public sealed class TypeFloat : TypeDirectValueBase
{
    public override string valueIdentifier => "float";

    protected override string FormatLiteral(string text) => float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float value) && float.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) + "f" : Refuse(text);
}
