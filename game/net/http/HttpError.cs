namespace Vorlanix.Network;

/// <summary>What <see cref="HttpResponse.HttpCode"/> holds when an exchange did not end in a plain HTTP status.</summary>
public enum HttpError
{
    ERR_NO = 200,
    ERR_SYSTEM = -1,
    ERR_NETWORK = -2,
    ERR_HTTP = -3,
    ERR_MESSAGE = -4,
}
