namespace Quendra.Common.Config;

/// <summary>A type-definition text that cannot be read; the message names the source, line and column.</summary>
public sealed class TypeDefinitionException : Exception
{
    public TypeDefinitionException(string message)
        : base(message)
    {
    }

    public TypeDefinitionException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
