namespace Tamrisk;

/// <summary>
/// Operator settings of the build, read from the environment. Defaults are the shipped values; private ones
/// (the secret, a token) default to empty and are never logged.
/// </summary>
public static class GameSettingSource
{
    public const string SecretKey = "IDLEBATTLE_APP_SECRET";
    public const string HttpDomainKey = "IDLEBATTLE_HTTP_DOMAIN";
    public const string ServerTokenKey = "IDLEBATTLE_SERVER_TOKEN";
    public const string VersionFileUrlKey = "IDLEBATTLE_VERSION_FILE_URL";
    public const string TimeServiceHostKey = "IDLEBATTLE_TIME_SERVICE_HOST";
    public const string CommunityAndroidUrlKey = "IDLEBATTLE_COMMUNITY_ANDROID_URL";
    public const string CommunityAndroidKeyKey = "IDLEBATTLE_COMMUNITY_ANDROID_KEY";
    public const string CommunityIosUrlKey = "IDLEBATTLE_COMMUNITY_IOS_URL";
    public const string CommunityIosUinKey = "IDLEBATTLE_COMMUNITY_IOS_UIN";
    public const string CommunityIosKeyKey = "IDLEBATTLE_COMMUNITY_IOS_KEY";

    /// <summary>Where the operator's settings are read, for one game.</summary>
    private sealed class State
    {
        public Func<string, string?> Lookup = Environment.GetEnvironmentVariable;
    }

    private static State S => Platform.ProcessSlot<State>.Value;

    /// <summary>Where values are looked up; tests swap it for a dictionary.</summary>
    internal static Func<string, string?> Lookup { get => S.Lookup; set => S.Lookup = value; }

    public static string Get(string key, string defaultValue)
    {
        var value = Lookup(key);
        return string.IsNullOrEmpty(value) ? defaultValue : value;
    }
}
