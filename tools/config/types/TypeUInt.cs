/*
 * Rewrites a default with the u suffix, so "007" becomes 7u; negative numbers and values above
 * 4294967295 go to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>An unsigned 32-bit field.</summary>
public sealed class TypeUInt : TypeDirectValueBase
{
    public override string valueIdentifier => "uint";

    protected override string FormatLiteral(string text) => uint.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out uint value) ? value.ToString(CultureInfo.InvariantCulture) + "u" : Refuse(text);
}
