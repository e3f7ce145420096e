using System.Text;
using Tamrisk;

namespace Vorlanix.Network;

/// <summary>What came back for one request: the HTTP status or a negative <see cref="HttpError"/>, headers and body.</summary>
public abstract class HttpResponse
{
    public int HttpCode { get; set; } = 200;

    public Dictionary<string, string> Headers { get; } = new(StringComparer.OrdinalIgnoreCase);

    public byte[]? Data { get; set; }

    public bool OK => HttpCode == 200;

    public virtual void Decode(byte[]? body) => Data = body;

    public string StringMsg() => Data is null ? string.Empty : Encoding.UTF8.GetString(Data);

    public T PbMsg<T>() => ProtoBufUtil.Deserialize<T>(Data);
}
