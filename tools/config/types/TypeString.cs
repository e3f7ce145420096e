namespace Quendra.Common.Config;

/// <summary>A text field; its default is taken as the text itself.</summary>
public sealed class TypeString : TypeDirectValueBase
{
    public override string valueIdentifier => "string";

    protected override string FormatLiteral(string text) => CodeText.Quote(text);
}
