/*
 * Runs the install archive's unpack against five kinds of failure, one per row of Cases, each in a
 * fresh LaunchWorld because xUnit builds a new instance per row. The test ships a good archive,
 * spoils it or the unpacker's file creation, and pumps frames until the expected code arrives. It
 * then checks the message, the disk and the dialog, and finally ships the tree again and presses
 * Retry to reach AllDone. The faults touch the archive or the hook and leave the source tree
 * whole, which is what makes the second half possible.
 */
using Launcher.HotPatch;

namespace Launcher.Tests.Start;

/// <summary>Archives that cannot be unpacked: each is said on the loading page with a retry, and a retry after the fix plays.</summary>
public sealed class BadArchiveTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();

    public void Dispose() => mWorld.Dispose();

    // fault, message, what the log says, what the player reads
    public static TheoryData<string, BundleCode, string, string> Cases => new()
    {
        { "truncated", BundleCode.ResourceLost, "资源包已损坏", "The game's files are damaged." },
        { "a flipped byte inside a bundle", BundleCode.ResourceLost, "资源包已损坏", "The game's files are damaged." },
        { "climbs out", BundleCode.ResourceLost, "../evil.txt", "outside the game's folder" },
        { "no configuration", BundleCode.ResourceLost, "资源包缺少 BundleConfig.txt", "The game's files are incomplete." },
        { "disk full", BundleCode.DiskFull, "磁盘空间已满", "The disk is full" },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_archive_is_reported_with_a_retry_leaves_no_half_folder_and_plays_once_fixed(string fault, BundleCode code, string said, string read)
    {
        using var log = new LogCapture();
        mWorld.WriteAppConfig("build-1");
        // Only this fault needs the starter data: the panel bundle it damages is packed by
        // WriteTree when withData is true. The other rows get by with the small tree.
        mWorld.WriteTree(withData: fault == "a flipped byte inside a bundle");
        mWorld.ShipTree();
        // Where "../evil.txt" would land: one level above LocalFolder, which is
        // DataAndroid/DataAndroid under the data folder.
        var outside = Path.Combine(mWorld.Data, "DataAndroid", "evil.txt");
        switch (fault)
        {
            case "truncated":
                var bytes = File.ReadAllBytes(mWorld.Archive);
                // A zip keeps its directory of entries at the end, so half the bytes leave an
                // archive that cannot even be listed.
                File.WriteAllBytes(mWorld.Archive, bytes[..(bytes.Length / 2)]);
                break;
            case "a flipped byte inside a bundle":
                ZipBytes.FlipInEntry(mWorld.Archive, "AssetBundle/" + Tamrisk.AssetManageAdpater.PanelBundle);
                break;
            case "climbs out":
                // ShipEntries opens the zip in Create mode, which throws when the file already
                // exists, so the good archive goes first.
                File.Delete(mWorld.Archive);
                mWorld.ShipEntries(("BundleConfig.txt", "{}"), ("a/", ""), ("../evil.txt", "out"));
                break;
            case "no configuration":
                File.Delete(mWorld.Archive);
                mWorld.ShipEntries(("AssetBundle/", ""), ("AssetBundle/a.bundle", "a"));
                break;
        }

        mWorld.Start();
        mWorld.Host.RunFrame();
        if (fault == "disk full")
        {
            // The unpacker is a step of the running BundleManager, so the hook can only be set
            // once the game has been started.
            mWorld.Unpacker.CreateFile = static _ => throw new IOException("No space left on device", 28);
        }

        Assert.True(mWorld.Pump(() => mWorld.Codes.Contains(code)), "no failure message: " + string.Join(", ", mWorld.Codes));
        var failure = mWorld.Messages.Single(m => m.Code == code);
        Assert.Contains(said, Assert.IsType<string>(failure.Args[0]), StringComparison.Ordinal);
        // The start must stop at the failure: no AllDone, no finished mark, and neither a partial
        // folder nor the copied archive left in the player's data.
        Assert.DoesNotContain(BundleCode.AllDone, mWorld.Codes);
        Assert.False(BundleManager.IsDecompressFinished);
        Assert.False(File.Exists(outside), "an entry landed outside the bundle folder");
        Assert.False(Directory.Exists(mWorld.LocalFolder), "a half-unpacked folder was left");
        Assert.False(File.Exists(Path.Combine(mWorld.Data, BundleUtils.InstallArchiveName)));

        var page = UIUpdateInfoPanel.Instance!;
        Assert.True(page.IsMsgBoxShown);
        Assert.False(page.IsSingleButton);
        Assert.Equal(("Notice", "Retry", "Quit"), (page.MsgBoxTitle, page.OkText, page.CancelText));
        Assert.Contains(read, page.MsgBoxText, StringComparison.Ordinal);
        Assert.Contains(log.Errors, e => e.Contains(said, StringComparison.Ordinal));

        // Nothing happens until the player answers: no unpack loops on its own.
        mWorld.Host.RunFrames(30);
        Assert.Single(mWorld.Messages, m => m.Code == code);

        // The fix (space freed, a whole archive) and the retry: the unpack runs again and the game starts.
        mWorld.Unpacker.CreateFile = null;
        // Every fault takes the same repair: the hook is cleared and the archive written anew from
        // the untouched tree, whichever of the two was spoiled.
        mWorld.ShipTree();
        page.OnOkClick();
        Assert.True(mWorld.PumpToAllDone(), "no AllDone after the retry: " + string.Join(", ", mWorld.Codes));
        Assert.True(BundleManager.IsDecompressFinished);
        Assert.False(page.IsMsgBoxShown);
    }
}
