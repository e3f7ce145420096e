namespace Vorlanix.Network;

/// <summary>Makes the response objects of a router.</summary>
public interface HttpResponseFactory
{
    HttpResponse Create();
}
