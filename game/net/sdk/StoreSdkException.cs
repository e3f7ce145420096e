namespace Tamrisk;

/// <summary>A failure the store SDK reports itself, with its own error code.</summary>
public sealed class StoreSdkException : Exception
{
    /// <summary>The player closed the store's login page.</summary>
    public const int LoginCancelledCode = 80002;

    public StoreSdkException(int code, string message)
        : base(message)
    {
        Code = code;
    }

    public int Code { get; }
}
