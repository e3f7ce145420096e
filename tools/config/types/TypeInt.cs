/*
 * Rewrites a default as a plain decimal literal, so " +7 " becomes 7; text outside the 32-bit
 * range goes to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>A signed 32-bit field.</summary>
public sealed class TypeInt : TypeDirectValueBase
{
    public override string valueIdentifier => "int";

    protected override string FormatLiteral(string text) => int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out int value) ? value.ToString(CultureInfo.InvariantCulture) : Refuse(text);
}
