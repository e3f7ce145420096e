using System.Text.Json.Nodes;

namespace Platform;

/// <summary>
/// The store SDK of the desktop build: one local account, made on the first start and kept in the preferences,
/// so every later start logs in to the same account and so to the same saved profile. Analytics go to the log.
/// </summary>
public sealed class LocalStoreSdk : IStoreSdk
{
    public const string AccountPreferenceKey = "LOCAL_STORE_ACCOUNT_ID";

    private bool mLoggedIn;

    public void Initialize()
    {
    }

    /// <summary>The local account id, made once and then read back.</summary>
    public static string LocalAccountId()
    {
        var prefs = Application.Preferences;
        var id = prefs.GetString(AccountPreferenceKey);
        if (string.IsNullOrEmpty(id) && prefs.TryGetText(AccountPreferenceKey, out var kept) && !string.IsNullOrWhiteSpace(kept))
        {
            // Stored as the wrong kind (a hand edit, another build): the id it holds still names the player's
            // profile, and a new one would leave that profile under a key nothing reads.
            id = kept;
            PlatformLog.Warning($"The local account id was stored as another kind of value; it is read as the text it holds and stored again as a text.");
            prefs.SetString(AccountPreferenceKey, id);
            prefs.TrySave();
        }

        if (string.IsNullOrEmpty(id))
        {
            id = "local-" + Guid.NewGuid().ToString("N");
            prefs.SetString(AccountPreferenceKey, id);
            prefs.TrySave();
        }

        return id;
    }

    public Task<string> LoginAsync()
    {
        mLoggedIn = true;
        return Task.FromResult(LocalAccountId());
    }

    public Task<string> FetchProfileJsonAsync()
    {
        var id = LocalAccountId();
        return Task.FromResult(new JsonObject { ["name"] = "Player", ["openid"] = id, ["unionid"] = id }.ToJsonString());
    }

    public Task<(string AccessToken, string MacKey)?> FetchAccessTokenAsync() => Task.FromResult<(string, string)?>(null);

    public bool HasCurrentUser => mLoggedIn;

    public Task LogoutAsync()
    {
        mLoggedIn = false;
        return Task.CompletedTask;
    }

    public void SetAnalyticsUser(string? userId)
    {
    }

    public void TrackEvent(string eventName, string propertiesJson)
    {
    }
}
