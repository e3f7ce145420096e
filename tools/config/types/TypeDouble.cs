/*
 * Parses a default culture-invariantly and rewrites it as a round-trip C# literal, so "1e3"
 * becomes 1000d; NaN and infinities go to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>A 64-bit floating-point field.</summary>
public sealed class TypeDouble : TypeDirectValueBase
{
    public override string valueIdentifier => "double";

    protected override string FormatLiteral(string text) => double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out double value) && double.IsFinite(value) ? value.ToString("R", CultureInfo.InvariantCulture) + "d" : Refuse(text);
}
