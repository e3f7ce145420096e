using ClientEvent;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Stands in for the login page and the opening cut screen until they exist: when the main state ends it logs
/// in with the store account, and when the cut screen comes it marks it seen, which leads home.
/// </summary>
public static class UILoginStandIn
{
    private static State S => Platform.ProcessSlot<State>.Value;

    public static void StartUp()
    {
        if (S.Started)
        {
            return;
        }

        S.Started = true;
        EventMgr.On(GameEventId.GameMainStateEnd, OnGameMainStateEnd);
        EventMgr.On(GameEventId.GameCutScreenStateEnter, OnCutScreenEnter);
    }

    private static async void OnGameMainStateEnd(EventParam eve)
    {
        try
        {
            var account = await GameSdkService.Login(false);
            if (account is null || string.IsNullOrEmpty(account.openid))
            {
                FLog.Error("login failed: no store account");
                return;
            }

            var client = new PBClientInfo
            {
                userGlobalId = account.unionid,
                userUniqueId = account.openid,
                openId = account.openid,
                osName = Util.GetPlatform(),
                version = Util.GetRawAppVersion(),
                channel = Util.GetChannel(),
                deviceId = Util.GetDeviceId(),
                payloadData = account.kid,
                macKey = account.macKey,
            };
            C2SService.SendPBLoginUp(account.unionid, account.openid, client);
        }
        catch (Exception e)
        {
            FLog.Error("login failed: " + e.Message);
        }
    }

    // The flag is set a moment later: the cut screen is still being entered while its event runs.
    private static void OnCutScreenEnter(EventParam eve) =>
        Util.DoDelayCall(0.1f, static () => C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true));

    /// <summary>Takes the stand-in off its events, for a game whose states are driven by hand.</summary>
    public static void Stop()
    {
        if (S.Started)
        {
            EventMgr.Off(GameEventId.GameMainStateEnd, OnGameMainStateEnd);
            EventMgr.Off(GameEventId.GameCutScreenStateEnter, OnCutScreenEnter);
            S.Started = false;
        }
    }

    private sealed class State
    {
        public bool Started;
    }
}
