using Game.Tests.Flow;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace Game.Tests.Harness;

/// <summary>
/// A start over damaged group files, with a player's saved profile in the folder: the start is refused with
/// the data error and the profile on disk is left as it was, or the damage is harmless and the game plays.
/// Never an exception out of a frame, never an endless start.
/// </summary>
public sealed class GroupFileBadInputTests : FlowFixture
{
    private const string Account = "local-harness";

    // A start over the whole data allocates well under this; a reader that believes a damaged length asks for gigabytes.
    private const long MaxStartAllocation = 256L << 20;

    private readonly LogCapture mLog = new();

    public override void Dispose()
    {
        mLog.Dispose();
        base.Dispose();
    }

    public static TheoryData<string, string, bool> Cases()
    {
        var data = new TheoryData<string, string, bool>();
        foreach (var file in new[] { StarterGroupFiles.Entry, StarterGroupFiles.Sheet })
        {
            data.Add(file, "empty", true);
            data.Add(file, "three bytes", true);
            data.Add(file, "half", true);
            // The file's checksum no longer matches.
            data.Add(file, "all but the last byte", true);
            data.Add(file, "zeroed", true);
            data.Add(file, "group name length 65535", true);
            data.Add(file, "entry count 65535", true);
            data.Add(file, "huge first offset", true);
            data.Add(file, "negative first offset", true);
            data.Add(file, "bit flips", true);
            data.Add(file, "32 MB appended", true);
            // Signed again: only the reader's own check of each record's length keeps it from taking the length at
            // its word and asking for 2 GB a record (sheet rows are read when first asked for, so over the sheet
            // file the start may go on until then).
            data.Add(file, "every record length past the file, signed again", file == StarterGroupFiles.Entry);
        }

        return data;
    }

    private static byte[] Damage(byte[] bytes, string file, string how)
    {
        var copy = (byte[])bytes.Clone();
        var nameLength = BitConverter.ToUInt16(bytes, 0);
        var afterName = 2 + nameLength;
        switch (how)
        {
            case "empty":
                return [];
            case "three bytes":
                return Mutator.Truncate(bytes, 3);
            case "half":
                return Mutator.Truncate(bytes, bytes.Length / 2);
            case "all but the last byte":
                return Mutator.Truncate(bytes, bytes.Length - 1);
            case "zeroed":
                return Mutator.Zeroed(bytes);
            case "group name length 65535":
                copy[0] = copy[1] = 0xFF;
                return copy;
            case "entry count 65535":
                copy[afterName] = copy[afterName + 1] = 0xFF;
                return copy;
            case "huge first offset" or "negative first offset":
                // The 32-bit field after the first name: an entry's offset in an entry group.
                var firstName = BitConverter.ToUInt16(bytes, afterName + 2);
                var offsetAt = afterName + 4 + firstName;
                BitConverter.GetBytes(how == "negative first offset" ? -7 : int.MaxValue - 3).CopyTo(copy, offsetAt);
                return copy;
            case "bit flips":
                return Mutator.FlipBits(bytes, seed: 31, count: 16);
            case "every record length past the file, signed again":
                foreach (var record in RecordOffsets(bytes, file == StarterGroupFiles.Sheet))
                {
                    BitConverter.GetBytes(int.MaxValue - 64).CopyTo(copy, record + 2);
                }

                return GroupFileChecksum.Append(copy[..^GroupFileChecksum.Length]);
            default:
                return Mutator.Oversized(bytes, 32 << 20);
        }
    }

    /// <summary>Where every record of a whole group file starts (its type index, then its length), as the headers list them.</summary>
    private static List<int> RecordOffsets(byte[] bytes, bool isSheetFile)
    {
        var records = new List<int>();
        var at = 2 + BitConverter.ToUInt16(bytes, 0);
        int count = BitConverter.ToUInt16(bytes, at);
        at += 2;
        if (isSheetFile)
        {
            for (var s = 0; s < count; s++)
            {
                var header = BitConverter.ToInt32(bytes, at + (4 * s));
                var p = header + 2 + BitConverter.ToUInt16(bytes, header);
                var countWord = BitConverter.ToUInt32(bytes, p);
                p += 4;
                for (var i = 0; i < (int)(countWord & 0x7FFFFFFF); i++)
                {
                    p += (countWord & 0x80000000) != 0 ? 1 + bytes[p] : 4;
                    records.Add(BitConverter.ToInt32(bytes, p));
                    p += 4;
                }
            }
        }
        else
        {
            for (var e = 0; e < count; e++)
            {
                at += 2 + BitConverter.ToUInt16(bytes, at);
                records.Add(BitConverter.ToInt32(bytes, at));
                at += 4;
            }
        }

        return records;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void ADamagedGroupFileStopsTheStartWithTheDataErrorAndLeavesTheProfileOnDisk(string name, string how, bool refused)
    {
        var conf = Path.Combine(Host.Engine.Folders.Persistent, ResourcesSetting.BundleFolder, ResourcesSetting.BundleFolder, ResourcesSetting.BundleConfFolder);
        var path = Path.Combine(conf, name);
        File.WriteAllBytes(path, Damage(File.ReadAllBytes(path), name, how));
        SeedProfile();
        var file = Application.Preferences.FilePath;
        var before = File.ReadAllText(file);

        var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
        StartGame(withLogin: true);
        Host.RunFrames(300, 0.02);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
        Assert.True(allocated < MaxStartAllocation, $"the start over {name} with its {how} allocated {allocated} bytes");

        var thrown = mLog.Lines.Where(static l => l.Type == LogType.Exception).Select(static l => l.Text).ToList();
        Assert.True(thrown.Count == 0, "exceptions escaped into the frame loop:\n" + string.Join("\n", thrown));
        if (State is GameBootState { Failure: not null } boot)
        {
            Assert.IsType<GameDataException>(boot.Failure);
            Assert.StartsWith("The game could not start: The game data is", boot.FailureText, StringComparison.Ordinal);
            Assert.EndsWith("Reinstall the game or restore its data files.", boot.FailureText, StringComparison.Ordinal);
            Host.Engine.Shutdown();
            Assert.Equal(before, File.ReadAllText(file));
        }
        else
        {
            Assert.False(refused, $"the start went on over {name} with its {how}: {State?.GetType().Name}");
            Host.Engine.Shutdown();
        }

        // Whatever the data, the progress the player had on disk is still there.
        var saved = ProtoBufUtil.DeserializeStr<DBProfileData>(new Preferences(Path.GetDirectoryName(file)!).GetString(DBSyncPlayerData.GetSaveKey(Account, DBSyncPlayerData.FakePlayerDataKey))).syncData!;
        Assert.True(saved.battleInfo!.stageCount >= 3 && saved.currencys.Single(c => c.type == (int)EResType.ERes_Money).count >= 4321 && saved.heros.Single(h => h.infoId == 1001).level >= 7,
            $"the profile lost progress: stage {saved.battleInfo.stageCount}, money {string.Join(",", saved.currencys.Select(c => c.count))}, heroes {string.Join(",", saved.heros.Select(h => h.infoId + ":" + h.level))}");
    }

    /// <summary>A player of a few stages, saved before this start, under the local account the start logs in with.</summary>
    private static string SeedProfile()
    {
        var sync = new PBSyncData
        {
            openId = Account,
            user = new UserData { quitTimeStamp = 1_700_000_000 },
            battleInfo = new PBBattleInfo { chapterId = 400001, stageCount = 3, stageId = 500103 },
            currencys = { new CurrencyData { type = (int)EResType.ERes_Money, count = 4321 }, new CurrencyData { type = (int)EResType.ERes_Diamond, count = 55 } },
            heros = { new HeroData { infoId = 1001, level = 7 } },
        };
        var text = ProtoBufUtil.SerializeToStr(new DBProfileData { syncData = sync })!;
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        Application.Preferences.SetString(LocalStoreSdk.AccountPreferenceKey, Account);
        Application.Preferences.SetString(DBSyncPlayerData.GetSaveKey(Account, DBSyncPlayerData.FakePlayerDataKey), text);
        Application.Preferences.Save();
        return text;
    }
}
