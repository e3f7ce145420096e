/*
 * Turns a default from 0 to 255 into a cast literal: "7" becomes (byte)7, while 256 or -1 is
 * refused.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>An unsigned 8-bit field.</summary>
public sealed class TypeByte : TypeDirectValueBase
{
    public override string valueIdentifier => "byte";

    protected override string FormatLiteral(string text) => byte.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out byte value) ? "(byte)" + value.ToString(CultureInfo.InvariantCulture) : Refuse(text);
}
