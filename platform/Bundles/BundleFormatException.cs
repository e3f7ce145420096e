namespace Platform.Bundles;

/// <summary>A bundle archive or manifest that cannot be read: not one of ours, truncated, or inconsistent.</summary>
public sealed class BundleFormatException : Exception
{
    public BundleFormatException(string message)
        : base(message)
    {
    }

    public BundleFormatException(string message, Exception inner)
        : base(message, inner)
    {
    }
}
