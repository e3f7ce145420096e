using Platform;

namespace Tamrisk;

/// <summary>The store login on the game-SDK entity.</summary>
public sealed class StoreLoginComponent : BaseComponent
{
    // The store SDK is started once per game, by the first login component attached.
    private sealed class State
    {
        public bool SdkInitialized;
    }

    private static State S => ProcessSlot<State>.Value;

    public override void OnAttachEntity()
    {
        base.OnAttachEntity();
        var state = S;
        if (!state.SdkInitialized)
        {
            state.SdkInitialized = true;
            GameSdkService.StoreSdk.Initialize();
        }
    }

    /// <summary>Logs in and gathers the profile and token; none when any step fails.</summary>
    public async Task<UserSdkDataInfo?> Login()
    {
        try
        {
            var userId = await GameSdkService.StoreSdk.LoginAsync();
            FLog.Info("login success:{0}", SecretText.Mask(userId));
            GameSdkService.SetBIUserId(userId);
            var info = new UserSdkDataInfo(await FetchUserInfo());
            var token = await FetchAccessToken();
            if (token is { } t)
            {
                info.kid = t.AccessToken;
                info.macKey = t.MacKey;
            }

            return info;
        }
        catch (StoreSdkException e)
        {
            FLog.Info("encounter exception:{0} message:{1}", e.Code, e.Message);
            if (e.Code == StoreSdkException.LoginCancelledCode)
            {
                FLog.Info("登录取消");
            }

            return null;
        }
        catch (Exception e)
        {
            FLog.Error("Login error:" + e.Message);
            return null;
        }
    }

    /// <summary>The profile's JSON text. Only its arrival is logged: it names the player.</summary>
    public async Task<string> FetchUserInfo()
    {
        var json = await GameSdkService.StoreSdk.FetchProfileJsonAsync();
        FLog.Info("FetchUserInfo: profile received");
        return json;
    }

    public async Task<(string AccessToken, string MacKey)?> FetchAccessToken()
    {
        var token = await GameSdkService.StoreSdk.FetchAccessTokenAsync();
        FLog.Info("FetchAccessToken: {0}", token is null ? "none" : "received");
        return token;
    }

    public Task<bool> IsUserLogin() => Task.FromResult(GameSdkService.StoreSdk.HasCurrentUser);

    public Task Logout() => GameSdkService.StoreSdk.LogoutAsync();
}
