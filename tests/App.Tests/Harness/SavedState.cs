using System.Text.Json;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;
using Vorlanix.FakeServer;

namespace App.Tests.Harness;

/// <summary>What a data folder holds for its one player, read the way the game reads it back.</summary>
internal sealed record SavedState(string Account, long Money, int ChapterId, long QuitStamp)
{
    /// <summary>The saved profile in the folder's preferences file; null before there is one. Throws when the file or profile is unreadable.</summary>
    public static SavedState? Read(string data)
    {
        var file = Path.Combine(data, Preferences.FileName);
        if (!File.Exists(file))
        {
            return null;
        }

        // The file is replaced whole by a rename, so a read sees one version or the other.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(file));
        foreach (var property in doc.RootElement.EnumerateObject())
        {
            if (property.Name.EndsWith("_" + DBSyncPlayerData.FakePlayerDataKey, StringComparison.Ordinal))
            {
                var profile = ProtoBufUtil.DeserializeStr<DBProfileData>(property.Value[1].GetString());
                var sync = profile.syncData ?? throw new InvalidDataException("the saved profile has no snapshot");
                return new SavedState(
                    sync.openId,
                    sync.currencys.FirstOrDefault(static c => c.type == (int)EResType.ERes_Money)?.count ?? 0,
                    sync.battleInfo?.chapterId ?? 0,
                    sync.user?.quitTimeStamp ?? 0);
            }
        }

        return null;
    }

    /// <summary>The data the app's build puts beside the program; this test project's copy of the program has none.</summary>
    public static string BuiltShippedFolder()
    {
        var bin = new DirectoryInfo(AppContext.BaseDirectory.TrimEnd(Path.DirectorySeparatorChar));
        var configuration = bin.Parent!.Name;
        for (var dir = bin; dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "IdleBattle.slnx")))
            {
                var shipped = Path.Combine(dir.FullName, "app", "bin", configuration, bin.Name, "StreamingAssets");
                Assert.True(Directory.Exists(shipped), "the app's build has no StreamingAssets at " + shipped);
                return shipped;
            }
        }

        throw new DirectoryNotFoundException("no repository above " + AppContext.BaseDirectory);
    }
}
