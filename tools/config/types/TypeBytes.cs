namespace Quendra.Common.Config;

/// <summary>A field of raw bytes; it has no default.</summary>
public sealed class TypeBytes : TypeDirectValueBase
{
    public override string valueIdentifier => "byte[]";

    protected override string FormatLiteral(string text) => Refuse(text);
}
