namespace Vorlanix.Network;

/// <summary>The plain request of a router built without factories of its own.</summary>
public sealed class DefaultHttpRequest : HttpRequest
{
}
