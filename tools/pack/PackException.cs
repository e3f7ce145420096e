namespace Tools.Pack;

/// <summary>The content cannot be packed; <see cref="Problems"/> lists every reason, one line each.</summary>
public sealed class PackException : Exception
{
    public PackException(IReadOnlyList<string> problems)
        : base("cannot pack the content:\n  " + string.Join("\n  ", problems))
    {
        Problems = problems;
    }

    public IReadOnlyList<string> Problems { get; }
}
