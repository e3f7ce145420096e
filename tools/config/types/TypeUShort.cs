/*
 * Rewrites a default as a cast, since C# has no ushort suffix: "80" becomes (ushort)80, and 65536
 * goes to Refuse.
 */
using System.Globalization;

namespace Quendra.Common.Config;

/// <summary>An unsigned 16-bit field.</summary>
public sealed class TypeUShort : TypeDirectValueBase
{
    public override string valueIdentifier => "ushort";

    protected override string FormatLiteral(string text) => ushort.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out ushort value) ? "(ushort)" + value.ToString(CultureInfo.InvariantCulture) : Refuse(text);
}
