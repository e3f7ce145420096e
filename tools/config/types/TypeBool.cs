/*
 * Parses a default with bool.TryParse, which ignores case, so "True" is written as the literal
 * true.
 */
namespace Quendra.Common.Config;

/// <summary>A true or false field.</summary>
public sealed class TypeBool : TypeDirectValueBase
{
    public override string valueIdentifier => "bool";

    protected override string FormatLiteral(string text) => bool.TryParse(text, out bool value) ? (value ? "true" : "false") : Refuse(text);
}
