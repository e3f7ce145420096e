namespace Platform;

/// <summary>What the game asks of the game-store SDK: the login, the player's profile and token, and analytics.</summary>
public interface IStoreSdk
{
    void Initialize();

    /// <summary>Logs the player in; the store's user object id.</summary>
    Task<string> LoginAsync();

    /// <summary>The logged-in player's profile as JSON text.</summary>
    Task<string> FetchProfileJsonAsync();

    /// <summary>The access token and its MAC key, or none.</summary>
    Task<(string AccessToken, string MacKey)?> FetchAccessTokenAsync();

    bool HasCurrentUser { get; }

    Task LogoutAsync();

    void SetAnalyticsUser(string? userId);

    void TrackEvent(string eventName, string propertiesJson);
}
