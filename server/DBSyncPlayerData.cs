using System.Globalization;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Vorlanix.FakeServer;

/// <summary>
/// The local server's saved profile: one preferences text per account, the Base64 of the encoded profile. It
/// loads or creates the profile at login, holds it as the one authoritative copy and writes it back at most
/// every 5 seconds of fixed time after a change, or at once after the few actions that must not be lost.
/// </summary>
public sealed class DBSyncPlayerData : Behaviour, IFakeServerService
{
    public const string FakePlayerDataKey = "FakeServerPlayerData";
    public const float FILE_SAVE_MINIMUM_TIME_SECONDS = 5.0f;

    /// <summary>Added to the key of a stored profile that could not be read, with the time it was found.</summary>
    public const string UnreadableSuffix = "_unreadable_";

    /// <summary>The label of the players' chat group among a new profile's texts.</summary>
    public const string ChatGroupLabel = "Players' group: none yet";

    public const string InitAppVersion = "1.0.0.0";

    private float mLastSaveTimeStamp;
    private bool mIsPauseSave;
    private bool mIsDirty;
    private bool mIsBlockSave;
    private DBProfileData? mDBProfileData;

    public FakeServer? FakeServer { get; set; }

    public DBProfileData? DBProfileData => mDBProfileData;

    public bool IsDirty => mIsDirty;

    public float LastSaveTimeStamp => mLastSaveTimeStamp;

    public long CurrentTimeSyncedUTC => ServerTime.NowMillis();

    public long NextDayTimeStamp => ServerTime.Clock.NextDayMillis();

    public void Init(FakeServer server) => FakeServer = server;

    public static string GetSaveKey(string account, string key) => account + "_" + key;

    /// <summary>
    /// The profile to serve: the held one, else the account's stored one, else a new one. A stored profile that
    /// cannot be read is kept aside under another key and reported; the account then starts anew.
    /// </summary>
    public DBProfileData? GetDBProfileData(string accountId)
    {
        if (mDBProfileData is null)
        {
            var key = GetSaveKey(accountId, FakePlayerDataKey);
            var text = LocalDatabaseManager.GetStringDatabase(key);
            if (string.IsNullOrEmpty(text))
            {
                MakeInitDBProfileData(accountId);
            }
            else
            {
                var loaded = TryDecode(text, out var error);
                if (loaded is null)
                {
                    var asideKey = key + UnreadableSuffix + ServerClock.DeviceClockMillis().ToString(CultureInfo.InvariantCulture);
                    LocalDatabaseManager.SetStringDatabase(asideKey, text);
                    FLog.Error("The saved profile of account {0} cannot be read ({1}); it is kept under \"{2}\" and a new profile starts", SecretText.Mask(accountId), error, asideKey.Replace(accountId, SecretText.Mask(accountId), StringComparison.Ordinal));
                    MakeInitDBProfileData(accountId);
                }
                else
                {
                    mDBProfileData = loaded;
                    RepairLoaded(loaded);
                }
            }
        }

        return mDBProfileData;
    }

    /// <summary>Values the tables cannot serve are set to the nearest they allow, each repair logged and saved soon.</summary>
    private void RepairLoaded(DBProfileData profile)
    {
        var repairs = ProfileRepairer.Repair(profile, ServerTime.NowSeconds());
        foreach (var repair in repairs)
        {
            FLog.Warning("The saved profile was repaired: {0}", repair);
        }

        if (repairs.Count > 0)
        {
            mIsDirty = true;
        }
    }

    private static DBProfileData? TryDecode(string text, out string error)
    {
        try
        {
            var profile = ProtoBufUtil.DeserializeStr<DBProfileData>(text);
            if (profile.syncData is null)
            {
                error = "no snapshot in it";
                return null;
            }

            error = string.Empty;
            return profile;
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            error = e.Message;
            return null;
        }
    }

    /// <summary>A new profile with the starting values, held and saved at once.</summary>
    public DBProfileData MakeInitDBProfileData(string accountId)
    {
        var profile = new DBProfileData();
        mDBProfileData = profile;

        // The time record goes first: the user record copies its next day change.
        profile.timeRecord = MakeInitTimeRecord();
        profile.syncData = MakeInitPbSyncData(accountId);
        DoSaveProfile();
        return profile;
    }

    public PBTimeRecordData MakeInitTimeRecord() => new()
    {
        lastTimeStamp = CurrentTimeSyncedUTC,
        nextDateTimeStamp = NextDayTimeStamp,
        dayCount = 0,
    };

    public PBSyncData MakeInitPbSyncData(string accountId)
    {
        var data = new PBSyncData
        {
            openId = accountId ?? string.Empty,
            serverTimeStamp = ServerTime.NowSeconds(),
            user = MakeInitUserData(),
        };

        // Every other part of a new snapshot is its feature's; protocol buffers write fields by number, so the
        // order they are filled in leaves the saved bytes as they were.
        FakeServer?.Features.FillStartingValues(this, data);
        return data;
    }

    public UserData MakeInitUserData() => new()
    {
        quitTimeStamp = ServerTime.NowSeconds(),
        nextDayTimeStamp = mDBProfileData?.timeRecord?.nextDateTimeStamp ?? 0,
        flagValue1 = 0,
    };

    public List<CurrencyData> MakeInitCurrency() =>
    [
        new CurrencyData { type = (int)EResType.ERes_Money, count = 0 },
        new CurrencyData { type = (int)EResType.ERes_Diamond, count = CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_InitHeroId) },
    ];

    public List<HeroData> MakeInitHero()
    {
        var heroes = new List<HeroData>();
        var ids = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId);
        if (ids is not null)
        {
            foreach (var id in ids)
            {
                heroes.Add(new HeroData { infoId = id, level = 1 });
            }
        }

        return heroes;
    }

    public PBBattleInfo MakeInitBattleInfo()
    {
        var chapterId = unchecked(CommonInfoUtil.CommonInfoIValue(ECommonInfoIndex.ECII_ChapterBaseId) + 1);
        return new PBBattleInfo
        {
            chapterId = chapterId,
            stageCount = 1,
            battleType = StageRule.BattleTypeCommonRandom,
            stageId = BattleDataService.GetStageId(chapterId, StageRule.BattleTypeCommonRandom),
        };
    }

    public ReBornData MakeInitReBornData() => new() { count = 0 };

    public UserFlagValue MakeInitFlagValue() => new() { cutScreenShowed = false };

    public DiamondAdData MakeInitDiamondAd()
    {
        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_DiamondAdValue);
        var data = new DiamondAdData();
        if (values is not null && values.Count > (int)ECIDiamondIndexType.ECIDIT_DailyCount)
        {
            data.leftCount = values[(int)ECIDiamondIndexType.ECIDIT_DailyCount];
        }

        if (values is not null && values.Count > (int)ECIDiamondIndexType.ECIDIT_FreeDailyCount)
        {
            data.freeLeftCount = values[(int)ECIDiamondIndexType.ECIDIT_FreeDailyCount];
        }

        return data;
    }

    public Money2AdData MakeInitMoney2AdData() => new();

    public Damage2AdData MakeInitDamage2AdData() => new();

    public MoneyRewardAdData MakeInitMoneyRewardAdData()
    {
        var values = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_MoneyRewardAdValue);
        var data = new MoneyRewardAdData();
        if (values is not null && values.Count > (int)ECIMoneyRewardIndexType.ECIMRIT_DailyCount)
        {
            data.leftCount = values[(int)ECIMoneyRewardIndexType.ECIMRIT_DailyCount];
        }

        return data;
    }

    public UserStringData MakeInitUserStringData() => new() { strValue = { ChatGroupLabel, InitAppVersion } };

    public AchievementData MakeInitAchievementData() => new() { totalAdCount = 0 };

    /// <summary>Replaces the held profile by a new one for the same account, saved at once.</summary>
    public void ResetAccount()
    {
        if (mDBProfileData?.syncData is { } sync)
        {
            MakeInitDBProfileData(sync.openId);
            FakeServer?.LoadData(sync.openId);
        }
    }

    /// <summary>Writes the held profile now and restarts the autosave interval.</summary>
    public void DoSaveProfile()
    {
        mIsDirty = false;
        mLastSaveTimeStamp = FixedClock;
        var profile = mDBProfileData;
        if (profile?.syncData is null)
        {
            return;
        }

        if (!GameConfigMgr.HasInstance || !GameConfigMgr.Instance.HasData)
        {
            // A profile made or changed without the data is computed from nothing; written, it would replace the
            // player's real progress for good.
            FLog.Error("The profile is not saved: the game data is not loaded");
            return;
        }

        // Held preferences (a run nobody watches) make the text only when they are written, from the profile as it
        // stands then: every change marks it dirty and each pause, absence and quit saves a dirty profile first.
        if (!LocalDatabaseManager.SetStringDatabaseWhenWritten(GetSaveKey(profile.syncData.openId, FakePlayerDataKey), () => Encode(profile)))
        {
            // Not on disk: stay dirty, so the next autosave, pause or quit writes it again.
            mIsDirty = true;
        }
    }

    private string? Encode(DBProfileData profile)
    {
        try
        {
            return ProtoBufUtil.SerializeToStr(profile);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            // A profile that cannot be written now must not stop the game; the copy on disk stays as it was.
            FLog.Error("The profile could not be encoded for saving ({0}): {1}", e.GetType().Name, e.Message);
            mIsDirty = true;
            return null;
        }
    }

    public void TrySaveProfile()
    {
        if (mIsBlockSave || !mIsDirty)
        {
            return;
        }

        mIsDirty = false;
        DoSaveProfile();
    }

    /// <summary>Writes a changed profile now, unless saving is blocked: the flush on pause, focus loss and quit.</summary>
    public void SaveIfDirty() => TrySaveProfile();

    public void ForceDoSaveProfile() => DoSaveProfile();

    public void InitSaveDBProfileData()
    {
        if (mDBProfileData is not null)
        {
            DoSaveProfile();
        }
    }

    public void SetAdStartTime(long value)
    {
        if (mDBProfileData is null)
        {
            return;
        }

        mDBProfileData.adStartTime = value;
        DoSaveProfile();
    }

    public long GetAdStartTime() => mDBProfileData?.adStartTime ?? 0;

    public void SetCanSkipAd(int value)
    {
        if (mDBProfileData is null)
        {
            return;
        }

        mDBProfileData.canSkipAd = value;
        DoSaveProfile();
    }

    public bool IsCanSkipAd() => mDBProfileData is { canSkipAd: 1 };

    public void SetBattleStartTime(long value)
    {
        if (mDBProfileData is null)
        {
            return;
        }

        mDBProfileData.battleStartTime = value;
        mIsDirty = true;
    }

    public long GetBattleStartTime() => mDBProfileData?.battleStartTime ?? 0;

    public void SetPauseSave(bool value) => mIsPauseSave = value;

    public void SetBlockSave(bool value) => mIsBlockSave = value;

    public void SetDirty(bool value) => mIsDirty = value;

    public string GetAccountString(string account, string key) => LocalDatabaseManager.GetStringDatabase(GetSaveKey(account, key));

    public void SaveAccountString(string account, string key, string value) => LocalDatabaseManager.SetStringDatabase(GetSaveKey(account, key), value);

    private static float FixedClock => Platform.Engine.CurrentOrNull is { } engine ? (float)engine.Time.FixedTime : 0f;

    protected override void OnFixedStep()
    {
        if (mIsPauseSave)
        {
            return;
        }

        if (FixedClock - mLastSaveTimeStamp < FILE_SAVE_MINIMUM_TIME_SECONDS || mIsBlockSave || !mIsDirty)
        {
            return;
        }

        mIsDirty = false;
        DoSaveProfile();
    }
}
