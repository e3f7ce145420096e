/*
 * Covers data faults that lie outside a plainly broken file: a bad row behind a valid checksum,
 * and a group file reached through a link. Each test writes sound files into a ConfigWorld, spoils
 * one thing, and only then calls Start. HasData and DataFailure on GameConfigMgr show whether the
 * data still counts as usable.
 */
using Game.Tests.Config;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Harness;

/// <summary>A sheet row damaged where the start does not look: found when first read, long after the start.</summary>
public sealed class DamagedRowTests : IDisposable
{
    private readonly ConfigWorld mWorld = new();
    private readonly LogCapture mLog = new();

    public void Dispose()
    {
        mLog.Dispose();
        mWorld.Dispose();
    }

    [Fact]
    public void ADamagedRowReadsAsMissingWithAnErrorAndTheDataCountsAsDamagedSoNothingIsSaved()
    {
        var row = new ConfMsgCode { id = 7, output = "err" };
        mWorld.WriteEntries(("chapterinfo", new PBChapterListInfo()));
        // The message sheet goes last, so that its only row is the final record before the
        // checksum.
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])), GroupFileSheet.IdSheet(ConfigWorld.MessageSheet).Add(7, row));
        // The last record of the file is the message row: its type index sits before its length and body.
        var file = ConfigWorld.SheetFile(mWorld.LocalConf);
        var bytes = File.ReadAllBytes(file);
        // Counted back from the end: checksum, body, then 6 bytes for a two-byte type index and a
        // four-byte length. With a 10-byte body the index starts 16 bytes before the checksum.
        var typeIndex = bytes.Length - GroupFileChecksum.Length - ProtoBufUtil.Serialize(row)!.Length - 6;
        // Overwrites the low byte of the index with 0x40, which is the 64 named in the expected
        // error.
        bytes[typeIndex] = 0x40;
        // Signed again, as an exporter with a fault would write it: the checksum stands, the row is still wrong.
        File.WriteAllBytes(file, GroupFileChecksum.Append(bytes[..^GroupFileChecksum.Length]));
        mWorld.Start();
        Assert.True(GameConfigMgr.Instance.HasData, "the headers are whole, so the start finds nothing wrong");

        // This first read finds the damage; HasData, true just above, is false afterwards.
        Assert.Equal(string.Empty, GameConfigMgr.Instance.GetMsgCodeText(7));
        Assert.Null(GameConfigMgr.Instance.GetMessageCodeById<ConfMsgCode>(7));

        Assert.Contains(mLog.Errors, e => e.Contains("Config row 7 (ConfMsgCode) cannot be read", StringComparison.Ordinal) && e.Contains("type index 64", StringComparison.Ordinal));
        Assert.False(GameConfigMgr.Instance.HasData);
        Assert.Contains("Reinstall the game or restore its data files", GameConfigMgr.Instance.DataFailure!.Message, StringComparison.Ordinal);
        // Sound rows stay readable after the damage is found.
        Assert.Equal(80, GameConfigMgr.Instance.GetISheetById<PBCommonInfo>((int)ECommonInfoIndex.ECII_HeroMaxLevel)!.value);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_group_file_behind_a_link_is_not_read_and_the_data_counts_as_missing(bool linkedFolder)
    {
        mWorld.WriteEntries(("chapterinfo", new PBChapterListInfo()));
        mWorld.WriteSheets(ConfigWorld.Constants((ECommonInfoIndex.ECII_HeroMaxLevel, 80, [])));
        using var outside = new TempFolder("outside-conf");
        if (linkedFolder)
        {
            // The content is moved unchanged and stays reachable through the link, so the link
            // alone can be the reason for the refusal.
            Directory.Move(mWorld.LocalConf, outside.File("conf"));
            Directory.CreateSymbolicLink(mWorld.LocalConf, outside.File("conf"));
        }
        else
        {
            var file = ConfigWorld.SheetFile(mWorld.LocalConf);
            File.Move(file, outside.File("sheet.dat"));
            File.CreateSymbolicLink(file, outside.File("sheet.dat"));
        }

        mWorld.Start();

        Assert.False(GameConfigMgr.Instance.HasData);
        Assert.Contains("is a link, not a data file", GameConfigMgr.Instance.DataFailure!.Message, StringComparison.Ordinal);
    }
}
