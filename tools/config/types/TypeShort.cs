/*
 * Rewrites a default as a cast, since C# has no short suffix: "-5" becomes (short)(-5), and 40000
 * goes to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>A signed 16-bit field.</summary>
public sealed class TypeShort : TypeDirectValueBase
{
    public override string valueIdentifier => "short";

    protected override string FormatLiteral(string text) => short.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out short value) ? "(short)(" + value.ToString(CultureInfo.InvariantCulture) + ")" : Refuse(text);
}
