using System.Text.Json;
using System.Text.Json.Nodes;

namespace Tamrisk;

/// <summary>
/// The result of a store login: the profile fields and the access token with its MAC key. It holds secrets, so
/// it is never written to the log.
/// </summary>
public sealed class UserSdkDataInfo
{
    public string name = string.Empty;
    public string avatar = string.Empty;
    public string openid = string.Empty;
    public string unionid = string.Empty;
    public string email = string.Empty;
    public bool emailVerified;
    public string kid = string.Empty;
    public string macKey = string.Empty;

    /// <summary>The profile fields from the store's JSON text; empty or unreadable text leaves them all empty.</summary>
    public UserSdkDataInfo(string? json)
    {
        if (string.IsNullOrEmpty(json))
        {
            return;
        }

        try
        {
            if (JsonNode.Parse(json) is not JsonObject o)
            {
                return;
            }

            name = Text(o, "name");
            avatar = Text(o, "avatar");
            openid = Text(o, "openid");
            unionid = Text(o, "unionid");
            email = Text(o, "email");
            emailVerified = o["email_verified"] is JsonValue v && v.TryGetValue<bool>(out var b) && b;
        }
        catch (JsonException e)
        {
            FLog.Warning("UserSdkDataInfo: unreadable profile text: {0}", e.Message);
        }
    }

    private static string Text(JsonObject o, string key) => o[key] is JsonValue v && v.TryGetValue<string>(out var s) ? s : string.Empty;

    public void SetKeyId(string value) => kid = value ?? string.Empty;

    public void SetMacKey(string value) => macKey = value ?? string.Empty;

    public string ToJson() => new JsonObject
    {
        ["name"] = name,
        ["avatar"] = avatar,
        ["openid"] = openid,
        ["unionid"] = unionid,
        ["email"] = email,
        ["emailVerified"] = emailVerified,
        ["kid"] = kid,
        ["macKey"] = macKey,
    }.ToJsonString();
}
