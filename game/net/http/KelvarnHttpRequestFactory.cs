/*
 * Makes the request type that PostIDMsg in KelvarnHttpRouter casts to.
 */
namespace Vorlanix.Network;

public sealed class KelvarnHttpRequestFactory : HttpRequestFactory
{
    public HttpRequest Create() => new KelvarnHttpRequest();
}
