namespace Quendra.Common.Config;

internal enum DefinitionTokenKind
{
    End,
    Word,
    Number,
    Text,
    Sign,
}
