using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>One sender per request of the game; each builds its record and hands it to the message client.</summary>
public static class C2SService
{
    public static void SendPBLoginUp(string globalId, string openId, PBClientInfo clientInfo) =>
        Send(EMsgId.LoginUp, new PBLoginUp { globalId = globalId ?? string.Empty, openId = openId ?? string.Empty, clientInfo = clientInfo });

    public static void SendPBGmUp(string command) => Send(EMsgId.GmUp, new PBGmUp { value = command ?? string.Empty });

    public static void SendPBLogoutUp() => Send(EMsgId.LogoutUp, new PBLogoutUp());

    public static void SendPBHeroLevelUp(int heroInfoId) => Send(EMsgId.HeroLevelUp, new PBHeroLevelUp { heroInfoId = heroInfoId });

    public static void SendPBHeroAffixUp(int heroInfoId) => Send(EMsgId.HeroAffixUp, new PBHeroAffixUp { heroInfoId = heroInfoId });

    public static void SendPBHeroAffixSaveUp(int heroInfoId) => Send(EMsgId.HeroAffixSaveUp, new PBHeroAffixSaveUp { heroInfoId = heroInfoId });

    public static void SendPBUnlockHeroUp(int heroInfoId) => Send(EMsgId.UnlockHeroUp, new PBUnlockHeroUp { heroInfoId = heroInfoId });

    public static void SendPBHeroOnceLevelUp() => Send(EMsgId.HeroOnceLevelUp, new PBHeroOnceLevelUp());

    public static void SendPBBattleStartUp() => Send(EMsgId.BattleStartUp, new PBBattleStartUp());

    public static void SendPBBattleResultUp(bool isWin) => Send(EMsgId.BattleResultUp, new PBBattleResultUp { win = isWin ? 1 : 0 });

    public static void SendPBQuitBossUp() => Send(EMsgId.QuitBossUp, new PBQuitBossUp());

    public static void SendPBBattleBossUp() => Send(EMsgId.BattleBossUp, new PBBattleBossUp());

    public static void SendPBReBornUp() => Send(EMsgId.ReBornUp, new PBReBornUp());

    public static void SendPBSetUserFlagValueUp(int flag, bool value) => Send(EMsgId.SetUserFlagValueUp, new PBSetUserFlagValueUp { type = flag, value = value });

    public static void SendPBDiamondAdRewardUp(int type) => Send(EMsgId.DiamondAdRewardUp, new PBDiamondAdRewardUp { type = type });

    public static void SendPBMoney2AdRewardUp() => Send(EMsgId.Money2AdRewardUp, new PBMoney2AdRewardUp());

    public static void SendPBDamage2AdRewardUp() => Send(EMsgId.Damage2AdRewardUp, new PBDamage2AdRewardUp());

    public static void SendPBMoneyRewardAdUp(int isTake) => Send(EMsgId.MoneyRewardAdUp, new PBMoneyRewardAdUp { type = isTake });

    public static void SendPBMoneyOfflineAdUp(int type) => Send(EMsgId.MoneyOfflineAdUp, new PBMoneyOfflineAdUp { type = type });

    public static void SendPBWatchAdStartUp(int type) => Send(EMsgId.WatchAdStartUp, new PBWatchAdStartUp { type = type });

    public static void SendPBWatchAdStopUp(int type) => Send(EMsgId.WatchAdStopUp, new PBWatchAdStopUp { type = type, channel = Util.GetChannel() });

    private static void Send<T>(EMsgId id, T record) => NetworkService.SendData((int)id, record);
}
