namespace Vorlanix.Network;

/// <summary>A post of one protocol envelope.</summary>
public sealed class KelvarnHttpRequest : HttpRequest
{
    public int MsgId { get; set; }

    /// <summary>How often this request has been sent again after its exchange failed.</summary>
    public int ResendCount { get; set; }
}
