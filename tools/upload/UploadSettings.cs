using System.Net;

namespace Tools.Upload;

/// <summary>
/// Where bundles are uploaded and with which account. The address and the credentials come from the
/// environment (or the caller), never from code, are never logged, and go only over https unless the
/// server is on this machine.
/// </summary>
public sealed class UploadSettings
{
    public const string UrlVariable = "IDLE_BATTLE_UPLOAD_URL";
    public const string UserVariable = "IDLE_BATTLE_UPLOAD_USER";
    public const string PasswordVariable = "IDLE_BATTLE_UPLOAD_PASSWORD";

    public UploadSettings(string url, string userName, string password)
    {
        Url = url;
        UserName = userName;
        Password = password;
    }

    public string Url { get; }

    public string UserName { get; }

    public string Password { get; }

    /// <summary>The settings from the environment, the address given on the command line winning.</summary>
    public static UploadSettings FromEnvironment(string? url) =>
        new(url ?? Environment.GetEnvironmentVariable(UrlVariable) ?? string.Empty,
            Environment.GetEnvironmentVariable(UserVariable) ?? string.Empty,
            Environment.GetEnvironmentVariable(PasswordVariable) ?? string.Empty);

    /// <summary>Why the settings may not be used, or none when they may.</summary>
    public string? Problem()
    {
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttps && uri.Scheme != Uri.UriSchemeHttp))
        {
            return $"The upload address is not an http or https address (set {UrlVariable} or pass it).";
        }

        if (uri.UserInfo.Length > 0)
        {
            return $"The upload address must not carry credentials; set {UserVariable} and {PasswordVariable}.";
        }

        if (uri.Scheme == Uri.UriSchemeHttp && !IsLoopback(uri))
        {
            return "The upload address must use https: the credentials would cross the network in the clear.";
        }

        if (UserName.Length == 0 || Password.Length == 0)
        {
            return $"The upload credentials are missing; set {UserVariable} and {PasswordVariable}.";
        }

        return null;
    }

    private static bool IsLoopback(Uri uri) =>
        uri.IsLoopback || (IPAddress.TryParse(uri.DnsSafeHost, out var ip) && IPAddress.IsLoopback(ip));

    public override string ToString() => $"UploadSettings(Url={Url}, UserName=(set), Password=(hidden))";
}
