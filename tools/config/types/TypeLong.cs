/*
 * Rewrites a whole-number default with the L suffix, so "-5" becomes -5L; fractions and values
 * beyond 64 bits go to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>A signed 64-bit field.</summary>
public sealed class TypeLong : TypeDirectValueBase
{
    public override string valueIdentifier => "long";

    protected override string FormatLiteral(string text) => long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out long value) ? value.ToString(CultureInfo.InvariantCulture) + "L" : Refuse(text);
}
