namespace Vorlanix.Network;

/// <summary>The plain response of a router built without factories of its own.</summary>
public sealed class DefaultHttpResponse : HttpResponse
{
}
