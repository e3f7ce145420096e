using System.Text;
using Tamrisk;

namespace Vorlanix.Network;

/// <summary>One HTTP request as a router builds it; a worker turns it into the platform client's request.</summary>
public abstract class HttpRequest
{
    public const int DefaultTimeout = 15000;

    /// <summary>The longest wait a request may ask for; a caller cannot make a worker wait without end.</summary>
    public const int MaxTimeout = 120000;

    public string Scheme { get; set; } = string.Empty;

    public string Host { get; set; } = string.Empty;

    public string Uri { get; set; } = "/";

    public string Method { get; set; } = "GET";

    /// <summary>Milliseconds for the whole exchange.</summary>
    public int Timeout { get; set; } = DefaultTimeout;

    public bool Gzip { get; set; }

    public string BodyType { get; set; } = string.Empty;

    public byte[]? Data { get; set; }

    public Dictionary<string, string> Queries { get; } = new();

    public Dictionary<string, string> Headers { get; } = new();

    public Dictionary<string, object?> UserData { get; } = new();

    /// <summary>Runs on the main thread once the response has passed the router's filters.</summary>
    public HttpRouter.HttpHandler? Handler { get; set; }

    public virtual void SetHeader()
    {
    }

    public virtual byte[]? Encode() => Data;

    public string UrlWithQueries()
    {
        var url = CombineUrl(Scheme, Host, Uri);
        return Queries.Count == 0 ? url : url + "?" + EncodeQueries();
    }

    public static string CombineUrl(string scheme, string host, string uri)
    {
        return scheme + "://" + (host ?? string.Empty).Trim('/') + "/" + (uri ?? string.Empty).Trim('/');
    }

    /// <summary>
    /// The query text: keys in ordinal order, pairs with an empty value left out. Keys and values are
    /// percent-encoded, so a value holding '&amp;', '=' or '#' stays one value instead of reshaping the URL.
    /// </summary>
    public string EncodeQueries()
    {
        if (Queries.Count == 0)
        {
            return string.Empty;
        }

        var sb = new StringBuilder();
        foreach (var key in Queries.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            var value = Queries[key];
            if (string.IsNullOrEmpty(value))
            {
                continue;
            }

            if (sb.Length > 0)
            {
                sb.Append('&');
            }

            sb.Append(System.Uri.EscapeDataString(key)).Append('=').Append(System.Uri.EscapeDataString(value));
        }

        return sb.ToString();
    }

    public string StringMsg() => Data is null ? string.Empty : Encoding.UTF8.GetString(Data);

    public T PbMsg<T>() => ProtoBufUtil.Deserialize<T>(Data);

    public object? GetUserData(string key)
    {
        if (string.IsNullOrEmpty(key))
        {
            return null;
        }

        return UserData.TryGetValue(key, out var value) ? value : null;
    }
}
