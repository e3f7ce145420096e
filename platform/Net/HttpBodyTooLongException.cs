namespace Platform;

/// <summary>A reply body longer than its reader allows; an <see cref="IOException"/>, so it fails the request as a broken transfer does.</summary>
public sealed class HttpBodyTooLongException(string message) : IOException(message);
