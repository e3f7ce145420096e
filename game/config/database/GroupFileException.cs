namespace Tamrisk.Common.Config;

/// <summary>A group file that is short, truncated or corrupt. The message names the file and the byte offset.</summary>
public sealed class GroupFileException : IOException
{
    public GroupFileException(string message)
        : base(message)
    {
    }

    public GroupFileException(string message, Exception innerException)
        : base(message, innerException)
    {
    }
}
