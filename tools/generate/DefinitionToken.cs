namespace Quendra.Common.Config;

/// <summary>A word, number, quoted text or sign of a definition text, where it stands and the comments above it.</summary>
internal readonly record struct DefinitionToken(DefinitionTokenKind Kind, string Text, int Line, int Column, string? Comments)
{
    public bool Is(string sign) => Kind == DefinitionTokenKind.Sign && Text == sign;

    public bool IsWord(string word) => Kind == DefinitionTokenKind.Word && Text == word;

    public override string ToString() => Kind switch
    {
        DefinitionTokenKind.End => "the end of the text",
        DefinitionTokenKind.Text => "\"" + Text + "\"",
        _ => "'" + Text + "'",
    };
}
