/*
 * Rewrites a default with the ul suffix, so "42" becomes 42ul; negative numbers and values beyond
 * 64 bits go to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>An unsigned 64-bit field.</summary>
public sealed class TypeULong : TypeDirectValueBase
{
    public override string valueIdentifier => "ulong";

    protected override string FormatLiteral(string text) => ulong.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ulong value) ? value.ToString(CultureInfo.InvariantCulture) + "ul" : Refuse(text);
}
