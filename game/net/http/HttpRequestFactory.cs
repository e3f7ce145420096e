namespace Vorlanix.Network;

/// <summary>Makes the request objects of a router.</summary>
public interface HttpRequestFactory
{
    HttpRequest Create();
}
