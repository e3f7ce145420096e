using Game.Tests.Config;
using Platform;
using Tamrisk;
using Tamrisk.Common.Config;

namespace Game.Tests.Harness;

/// <summary>
/// Randomly damaged group files opened as a start opens them: the data either loads or the start is refused
/// with the data error naming the file; nothing escapes the load, whatever the bytes say.
/// </summary>
public sealed class GroupFileFuzzTests : IDisposable
{
    // A load of the whole data allocates a few megabytes.
    private const long MaxLoadAllocation = 256L << 20;

    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "idle-battle-fuzz-" + Guid.NewGuid().ToString("N"));
    private readonly bool mConsoleWas = PlatformLog.ConsoleEnabled;
    private readonly HeadlessHost mHost;
    private readonly string mConf;

    public GroupFileFuzzTests()
    {
        PlatformLog.ConsoleEnabled = false;
        Platform.ProcessState.StartFresh();
        mConf = StarterGroupFiles.CopyInto(mRoot);
        mHost = new HeadlessHost(mRoot);
    }

    [Theory]
    [InlineData(StarterGroupFiles.Entry)]
    [InlineData(StarterGroupFiles.Sheet)]
    public void MutatedGroupFilesLoadOrAreRefusedWithTheDataErrorAndNothingEscapes(string file)
    {
        var path = Path.Combine(mConf, file);
        FuzzRun.Over([StarterGroupFiles.Bytes(file)], (bytes, seed) =>
        {
            // Every other case is signed again, as a faulty exporter would sign it: the checksum would otherwise
            // refuse nearly every mutation before the reader's own checks see it.
            if ((seed & 1) == 0)
            {
                bytes = GroupFileChecksum.Append(bytes.Length > GroupFileChecksum.Length ? bytes[..^GroupFileChecksum.Length] : bytes);
            }

            File.WriteAllBytes(path, bytes);
            string? failure;
            var allocatedBefore = GC.GetAllocatedBytesForCurrentThread();
            try
            {
                failure = Load();
            }
            catch (Exception e)
            {
                Assert.Fail($"seed {seed} ({bytes.Length} bytes of {file}): the load threw {e}");
                return;
            }

            // The memory cap of the run: a reader that believes a damaged length would otherwise grow case after
            // case (to 14 GB) without ever giving a verdict.
            var allocated = GC.GetAllocatedBytesForCurrentThread() - allocatedBefore;
            Assert.True(allocated < MaxLoadAllocation + (4L * bytes.Length), $"seed {seed} ({bytes.Length} bytes of {file}): the load allocated {allocated} bytes");

            if (failure is not null)
            {
                Assert.Contains("Reinstall the game or restore its data files", failure, StringComparison.Ordinal);
            }
        });
    }

    /// <summary>Opens the data as a fresh start does and reads every table of the start; the data error, or null.</summary>
    private static string? Load()
    {
        if (GameConfigMgr.HasInstance)
        {
            GameConfigMgr.Instance.UnRegisterData();
        }

        ProcessState.StartFresh();
        XmlDatabase.Instance.Reset();
        SheetDatabase.Instance.Reset();
        GameConfigMgr.Instance.Init();
        if (GameConfigMgr.Instance.DataFailure is { } missing)
        {
            return missing.Message;
        }

        DataInfoLoadManager.Instance.Init();
        _ = CommonInfoUtil.CommonInfoIValues(ECommonInfoIndex.ECII_InitHeroId);
        _ = GameConfigMgr.Instance.GetMsgCodeText((int)EMessageCode.SC_ErrParameters);
        return (GameConfigMgr.Instance.DataFailure ?? DataInfoLoadManager.Instance.DataFailure)?.Message;
    }

    public void Dispose()
    {
        if (GameConfigMgr.HasInstance)
        {
            GameConfigMgr.Instance.UnRegisterData();
        }

        mHost.Dispose();
        Platform.ProcessState.StartFresh();
        PlatformLog.ConsoleEnabled = mConsoleWas;
        try
        {
            Directory.Delete(mRoot, recursive: true);
        }
        catch (IOException)
        {
        }
    }
}
