namespace Vorlanix.Network;

/// <summary>
/// The protocol router's filter. It passes everything on unchanged: the server's token travels inside the
/// envelope, not in this header.
/// </summary>
public sealed class KelvarnSessionFilter : HttpFilter
{
    public const string HeaderName = "X-Kelvarn-Session-Token";

    public string Token { get; set; } = string.Empty;

    public override string Name => "KelvarnSessionFilter";
}
