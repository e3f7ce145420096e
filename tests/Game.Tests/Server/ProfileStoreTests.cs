/*
 * Checks when the server's profile is written to the preferences and what happens when it cannot
 * be read or written. Login loads or makes the profile, and changes mark the store dirty. The
 * write then comes at once, with the autosave in fixed time, when the game goes to the background,
 * or at a restart. Stored gives the text last written and Store the state in memory, so comparing
 * them shows whether a save has happened. The second class holds the failing writes and the stamp
 * made on pausing.
 */
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

public sealed class ProfileStoreTests : IDisposable
{
    private readonly ServerWorld mWorld = new(withPlayerEntity: false);

    public void Dispose() => mWorld.Dispose();

    [Fact]
    public void AFirstLoginMakesTheStartingProfileAndWritesItToDiskBeforeTheReply()
    {
        string? fileAtReply = null;
        var replies = new List<PBLoginDown>();
        NetworkService.Register<PBLoginDown>((int)EMsgId.LoginDown, (_, d) =>
        {
            // Read while the reply is being handled, so it shows the file as it was at that
            // moment. A save made after the reply would leave the key out of this text.
            fileAtReply = mWorld.PreferencesFileText();
            replies.Add(d);
        });

        mWorld.Login();

        var sync = Assert.Single(replies).syncData!;
        Assert.Contains(ServerWorld.ProfileKey(), fileAtReply);
        Assert.Equal(ServerWorld.Account, sync.openId);
        // Type 1 is money, starting at 0, and type 2 is diamonds.
        Assert.Equal([(1, 0L), (2, (long)ServerWorld.StartDiamonds)], sync.currencys.Select(c => (c.type, c.count)));
        Assert.Equal(ServerWorld.StartHeroes, sync.heros.Select(h => h.infoId));
        Assert.All(sync.heros, h => Assert.Equal(1, h.level));
        Assert.Equal((ServerWorld.ChapterBase + 1, 1, 0, ServerWorld.FirstStage), (sync.battleInfo!.chapterId, sync.battleInfo.stageCount, sync.battleInfo.battleType, sync.battleInfo.stageId));
        Assert.Equal((5, 3), (sync.diamondAd!.leftCount, sync.diamondAd.freeLeftCount));
        Assert.Equal(4, sync.moneyRewardAd!.leftCount);
        Assert.Equal([DBSyncPlayerData.ChatGroupLabel, "1.0.0.0"], sync.userStringData!.strValue);
        Assert.False(sync.flagValue!.cutScreenShowed);
        // The quit time is in seconds, while the stamps for the change of day are in milliseconds.
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), sync.user!.quitTimeStamp);
        Assert.Equal(mWorld.Now.AddDays(1).ToUnixTimeMilliseconds(), sync.user.nextDayTimeStamp);
        Assert.Empty(sync.items);

        var stored = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored());
        Assert.Equal(mWorld.Now.ToUnixTimeMilliseconds(), stored.timeRecord!.lastTimeStamp);
        Assert.Equal((0L, 0L, 0), (stored.battleStartTime, stored.adStartTime, stored.canSkipAd));
    }

    [Fact]
    public void AShortDiamondListLeavesTheFreeClaimsAtZero()
    {
        // Three values only: the daily count is the third, 7, while the free claims come from the
        // sixth, which is missing and must give 0 instead of an error.
        var constants = Config.ConfigWorld.Constants((ECommonInfoIndex.ECII_DiamondAdValue, 0, [10, 300, 7]));
        GroupFileWriter.WriteSheetGroupFile(Config.ConfigWorld.SheetFile(mWorld.ConfFolder), Config.ConfigWorld.SheetGroupName, [constants]);
        // The sheet was rewritten on disk; the restart makes the game read it again.
        mWorld.Restart();

        var profile = mWorld.Store.MakeInitDBProfileData("someone");

        Assert.Equal((7, 0), (profile.syncData!.diamondAd!.leftCount, profile.syncData.diamondAd.freeLeftCount));
    }

    [Fact]
    public void ARestartFindsTheSameProfileIncludingChangesNotYetAutosaved()
    {
        mWorld.Login();
        var flags = mWorld.Replies<PBSetUserFlagValueDown>(EMsgId.SetUserFlagValueDown);
        C2SService.SendPBSetUserFlagValueUp((int)EUserFlagValueType.EUFVT_CutScreen, true);
        Assert.Single(flags);
        // Still unsaved, so the flag can survive only if the restart itself writes it.
        Assert.True(mWorld.Store.IsDirty);

        mWorld.Restart();
        // Collected from here on, so the list holds the second login's reply alone.
        var logins = mWorld.Replies<PBLoginDown>(EMsgId.LoginDown);
        mWorld.Login();

        var sync = Assert.Single(logins).syncData!;
        Assert.True(sync.flagValue!.cutScreenShowed);
        Assert.Equal(ServerWorld.StartHeroes, sync.heros.Select(h => h.infoId));
    }

    [Fact]
    public void AnUnreadableSavedProfileIsKeptAsideReportedAndANewOneStarts()
    {
        Application.Preferences.SetString(ServerWorld.ProfileKey(), "this is not a profile!");
        var logins = mWorld.Replies<PBLoginDown>(EMsgId.LoginDown);

        mWorld.Login();

        Assert.Equal(ServerWorld.StartDiamonds, Assert.Single(logins).syncData!.currencys[1].count);
        // The old text moves to a key made of the profile's own key, the suffix and the time in
        // milliseconds, which keeps it out of the way of the new profile.
        var aside = Application.Preferences.GetString(ServerWorld.ProfileKey() + DBSyncPlayerData.UnreadableSuffix + mWorld.Now.ToUnixTimeMilliseconds());
        Assert.Equal("this is not a profile!", aside);
        Assert.Contains(mWorld.Log.Errors, e => e.Contains("cannot be read", StringComparison.Ordinal));
        // The report of the broken profile must not carry the account's name into the log.
        Assert.DoesNotContain(mWorld.Log.Lines, l => l.Text.Contains(ServerWorld.Account, StringComparison.Ordinal));
        Assert.NotEqual("this is not a profile!", mWorld.Stored());
    }

    [Fact]
    public void AProfileFromALaterVersionKeepsTheFieldsThisOneDoesNotKnow()
    {
        mWorld.Login();
        var bytes = Convert.FromBase64String(mWorld.Stored());
        // Field 40 as a varint 7, as a later build might add.
        var later = bytes.Concat(new byte[] { 0xC0, 0x02, 0x07 }).ToArray();
        mWorld.Restart();
        Application.Preferences.SetString(ServerWorld.ProfileKey(), Convert.ToBase64String(later));

        mWorld.Login();
        // Forces this build to encode the profile itself, so the bytes checked below are not
        // simply the text put there by hand.
        mWorld.Server.SetDBSyncDataDirty();
        mWorld.Store.DoSaveProfile();

        var saved = Convert.FromBase64String(mWorld.Stored());
        // Fields this build does not know are written after the known ones, so the three added
        // bytes must come last again.
        Assert.EndsWith("C0-02-07", BitConverter.ToString(saved), StringComparison.Ordinal);
    }

    /// <summary>
    /// True means that the stored text has changed by the time the call returns.
    /// </summary>
    public static TheoryData<string, bool> SaveActions => new()
    {
        { "logout", true },
        { "ad start", true },
        { "skip-ad switch", true },
        { "account reset", true },
        { "battle start", false },
        { "flag request", false },
        { "day check", false },
    };

    [Theory]
    [MemberData(nameof(SaveActions))]
    public void SomeActionsSaveAtOnceAndTheRestWaitForTheAutosave(string action, bool savesAtOnce)
    {
        mWorld.Login();
        var before = mWorld.Stored();
        // Without this, a stamp made now would equal the one from the login, and a save could
        // leave the text unchanged and go unseen.
        mWorld.Now = mWorld.Now.AddSeconds(30);

        switch (action)
        {
            case "logout": C2SService.SendPBLogoutUp(); break;
            case "ad start": mWorld.Store.SetAdStartTime(mWorld.Now.ToUnixTimeMilliseconds()); break;
            case "skip-ad switch": mWorld.Store.SetCanSkipAd(1); break;
            case "account reset": mWorld.Store.ResetAccount(); break;
            case "battle start": mWorld.Store.SetBattleStartTime(mWorld.Now.ToUnixTimeSeconds()); break;
            case "flag request": C2SService.SendPBSetUserFlagValueUp(0, true); break;
            case "day check": mWorld.Server.TimeRecordService!.ProcessCurrentTime(); break;
        }

        // No frame has run since the action, so the autosave cannot have made the difference.
        Assert.Equal(savesAtOnce, before != mWorld.Stored());
        if (!savesAtOnce)
        {
            // An action that does not save must at least leave the store dirty, or the autosave
            // would pass its change by.
            Assert.True(mWorld.Store.IsDirty);
        }
    }

    [Fact]
    public void ChangesWithinTwoSecondsAreWrittenOnceFiveSecondsOfFixedTimeAfterTheLastSave()
    {
        mWorld.Login();
        var savedAt = mWorld.Store.LastSaveTimeStamp;
        var writes = 0;
        var last = mWorld.Stored();
        // Counts changes of the stored text between two looks, so a save that wrote the same text
        // again would not show.
        void Count()
        {
            var now = mWorld.Stored();
            if (now != last)
            {
                writes++;
                last = now;
            }
        }

        // The flag goes true, false, true while 1.8 s of fixed time pass. It ends different from
        // its starting value, so the one write expected is sure to change the text.
        for (var i = 0; i < 3; i++)
        {
            C2SService.SendPBSetUserFlagValueUp(0, i % 2 == 0);
            mWorld.Now = mWorld.Now.AddSeconds(1);
            mWorld.RunFixedSeconds(0.6);
            Count();
        }

        // Steps up to 4.9 s after the last save, looking after each frame; nothing may be written
        // so far. The 0.2 s that follow cross the five seconds.
        while (mWorld.Host.Engine.Time.FixedTime - savedAt < 4.9)
        {
            mWorld.Host.RunFrame(0.02);
            Count();
        }

        Assert.Equal(0, writes);
        mWorld.RunFixedSeconds(0.2);
        Count();
        Assert.Equal(1, writes);
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("focus loss")]
    [InlineData("save request")]
    public void ADirtyProfileIsWrittenWhenTheGameGoesToTheBackground(string trigger)
    {
        mWorld.Login();
        C2SService.SendPBSetUserFlagValueUp(0, true);
        Assert.True(mWorld.Store.IsDirty);

        // The test runs no frames after the trigger, so the write cannot be left to the autosave.
        switch (trigger)
        {
            case "pause": mWorld.Host.Engine.SetPaused(true); break;
            case "focus loss": mWorld.Host.Engine.SetFocused(false); break;
            case "save request": Tamrisk.Game.Instance.RequestSave(); break;
        }

        Assert.False(mWorld.Store.IsDirty);
        Assert.True(ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData!.flagValue!.cutScreenShowed);
    }

    [Fact]
    public void LogoutStampsTheQuitTimeAndSavesButWithoutAProfileDoesNothing()
    {
        C2SService.SendPBLogoutUp();
        // With no one logged in there is nothing to stamp: the logout must not create a profile,
        // nor leave the client waiting.
        Assert.False(Application.Preferences.HasKey(ServerWorld.ProfileKey()));
        Assert.False(NetworkManager.Instance.IsSendingMsg);

        mWorld.Login();
        // Moves the clock on, so the quit time from the login would not pass for the one the
        // logout stamps.
        mWorld.Now = mWorld.Now.AddMinutes(5);
        C2SService.SendPBLogoutUp();

        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData!.user!.quitTimeStamp);
        Assert.False(NetworkManager.Instance.IsSendingMsg);
    }

    [Fact]
    public void ASecondAccountInTheSameProcessIsServedTheHeldProfile()
    {
        mWorld.Login();
        var logins = mWorld.Replies<PBLoginDown>(EMsgId.LoginDown);

        // The profile loaded first stays in memory for the life of the process. The second name
        // gets that one back, and nothing is stored under its own key.
        mWorld.Login("player-two");

        Assert.Equal(ServerWorld.Account, Assert.Single(logins).syncData!.openId);
        Assert.False(Application.Preferences.HasKey(ServerWorld.ProfileKey("player-two")));
    }
}

public sealed class ProfileSafetyTests : IDisposable
{
    private readonly ServerWorld mWorld = new(withPlayerEntity: false);

    /// <summary>
    /// A test that stops halfway can leave its folder where the preferences file belongs. It is
    /// removed before the world is disposed, so that the path is free again.
    /// </summary>
    public void Dispose()
    {
        var blocker = Application.Preferences.FilePath;
        if (Directory.Exists(blocker))
        {
            Directory.Delete(blocker);
        }

        mWorld.Dispose();
    }

    [Fact]
    public void ASaveThatCannotReachTheDiskStaysDirtyAndIsWrittenOnceItCan()
    {
        mWorld.Login();
        var path = Application.Preferences.FilePath;
        File.Delete(path);
        // A folder where the file should be makes the rename fail, as a full or locked disk would.
        Directory.CreateDirectory(path);
        mWorld.SetMoney(123);
        mWorld.Server.SetDBSyncDataDirty();
        mWorld.Server.FlushProfile();
        // The failed write must leave the mark standing, as it tells the second flush that there
        // is still something to save.
        Assert.True(mWorld.Store.IsDirty);

        Directory.Delete(path);
        mWorld.Server.FlushProfile();
        Assert.False(mWorld.Store.IsDirty);
        var stored = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored());
        Assert.Equal(123, stored.syncData!.currencys.Single(c => c.type == (int)EResType.ERes_Money).count);
    }

    [Fact]
    public void PausingStampsTheTimeTheGameWasLeft()
    {
        mWorld.Login();
        // An hour passes after the login, so the quit time stamped then would not match.
        mWorld.Advance(3600);
        mWorld.Host.Engine.SetPaused(true);
        var stored = ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored());
        Assert.Equal(mWorld.Now.ToUnixTimeSeconds(), stored.syncData!.user!.quitTimeStamp);
    }

    [Fact]
    public void AProfileThatCannotBeEncodedIsLoggedTheGameGoesOnAndTheQuitStillEnds()
    {
        mWorld.Login();
        mWorld.SetMoney(77);
        // The empty entry makes the encoding fail, though the profile in memory can still be used.
        mWorld.Sync.heros.Add(null!);
        mWorld.Server.SetDBSyncDataDirty();

        // Tries both ways to save, the direct flush and the autosave; neither may let the failure
        // out into the game.
        mWorld.Server.FlushProfile();
        mWorld.RunFixedSeconds(DBSyncPlayerData.FILE_SAVE_MINIMUM_TIME_SECONDS + 0.1);

        Assert.True(mWorld.Store.IsDirty);
        Assert.Contains(mWorld.Log.Errors, e => e.Contains("could not be encoded", StringComparison.Ordinal));
        // The last good profile must still be stored and readable, without the 77: a failed
        // encoding must not touch it.
        Assert.NotEqual(77, ProtoBufUtil.DeserializeStr<DBProfileData>(mWorld.Stored()).syncData!.currencys[0].count);

        // The quit tries once more and ends; nothing of the failure escapes it.
        mWorld.Restart();
    }
}
