/*
 * Exercises the lock that keeps a data folder to one running copy, against real files under a
 * temporary root. Acquire makes the folder if needed, tightens its modes and holds a lock file
 * until it is disposed; a folder it cannot use raises DataFolderException with the reason. The
 * tests cover a second holder, paths blocked by files, links, folders that take no new file, and
 * the discarding of what was written while the lock was held. Dispose removes the root, so locks
 * and read-only modes must be undone before a test ends.
 */
using Platform;

namespace Platform.Tests;

public sealed class DataFolderLockTests : IDisposable
{
    /// <summary>
    /// Only the name is chosen here; the root is not created, so some tests also show that Acquire
    /// makes missing parent folders.
    /// </summary>
    private readonly string mRoot = Path.Combine(Path.GetTempPath(), "folder-lock-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(mRoot))
        {
            Directory.Delete(mRoot, recursive: true);
        }
    }

    [Fact]
    public void ASecondHoldOfTheSameFolderIsRefusedUntilTheFirstLetsGo()
    {
        var folder = Path.Combine(mRoot, "data");
        var first = DataFolderLock.Acquire(folder);
        Assert.True(File.Exists(Path.Combine(folder, DataFolderLock.FileName)));

        // The refusal applies within one process too, which lets a single test play both copies.
        var refused = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
        Assert.Contains(folder, refused.Message, StringComparison.Ordinal);
        Assert.Contains("in use by another copy of the game", refused.Message, StringComparison.Ordinal);

        first.Dispose();
        // Succeeds only if the first lock was released, and is disposed at once so that the root
        // can be deleted.
        DataFolderLock.Acquire(folder).Dispose();
    }

    [Theory]
    [InlineData("", "it is a file")]
    [InlineData("under/deeper", "is a file")]
    public void AFolderThatIsOrLiesUnderAFileIsNamedInTheError(string below, string expected)
    {
        Directory.CreateDirectory(mRoot);
        var file = Path.Combine(mRoot, "not-a-folder");
        File.WriteAllText(file, "x");
        // The empty case asks for the file itself; the other asks for a folder two levels below
        // it, where the obstacle is a parent in the path.
        var folder = below.Length == 0 ? file : Path.Combine(file, below);

        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));

        Assert.StartsWith($"The data folder {folder} cannot be used: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(expected, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFolderIsMadeForThePlayerAloneAndAnOlderOpenFolderIsTightened()
    {
        var fresh = Path.Combine(mRoot, "fresh");
        var older = Path.Combine(mRoot, "older");
        Directory.CreateDirectory(older);
        // 0x1ED is octal 755, open for others to read and enter; the lock file's 0x1A4 below is
        // octal 644, readable by others.
        File.SetUnixFileMode(older, (UnixFileMode)0x1ED);
        File.WriteAllText(Path.Combine(older, DataFolderLock.FileName), string.Empty);
        File.SetUnixFileMode(Path.Combine(older, DataFolderLock.FileName), (UnixFileMode)0x1A4);

        foreach (var folder in new[] { fresh, older })
        {
            // Disposed at the end of each round, after both modes have been read while the lock is
            // held.
            using var held = DataFolderLock.Acquire(folder);
            Assert.Equal(DataFolderLock.FolderMode, File.GetUnixFileMode(folder));
            Assert.Equal(DataFolderLock.FileMode, File.GetUnixFileMode(Path.Combine(folder, DataFolderLock.FileName)));
        }
    }

    [Fact]
    public void ALockThatIsADanglingLinkIsReplacedAndItsTargetNeverMade()
    {
        var folder = Path.Combine(mRoot, "data");
        Directory.CreateDirectory(folder);
        var target = Path.Combine(mRoot, "outside", "planted");
        // The target's folder has to exist: otherwise opening the lock through the link would fail
        // anyway, and the test would prove nothing.
        Directory.CreateDirectory(Path.GetDirectoryName(target)!);
        File.CreateSymbolicLink(Path.Combine(folder, DataFolderLock.FileName), target);

        using (DataFolderLock.Acquire(folder))
        {
            Assert.False(File.Exists(target));
            // No link target means that the lock's name now belongs to an ordinary file.
            Assert.Null(new FileInfo(Path.Combine(folder, DataFolderLock.FileName)).LinkTarget);
        }
    }

    [Fact]
    public void AFolderTheSystemWillNotWriteInIsNotCalledInUse()
    {
        // The kernel's process table: a folder that exists and takes no new file, whoever asks, as a read-only
        // disk does; the open fails with an error of the system's own, not with a held lock.
        var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire("/proc"));
        // A failed open must not be taken for another holder, or the player would look for a
        // second copy that is not running.
        Assert.DoesNotContain("in use", e.Message, StringComparison.Ordinal);
        Assert.StartsWith("The data folder /proc cannot be used: ", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void AFolderThatTakesNoNewFileIsRefusedWithItsReasonThoughItsLockFileOpens()
    {
        var folder = Path.Combine(mRoot, "data");
        // Leaves a lock file behind, so the refusal below comes from the folder's being closed to
        // new files and not from a missing lock.
        DataFolderLock.Acquire(folder).Dispose();
        if (!SetReadOnly(folder, true))
        {
            // Neither a mode (the superuser passes over it) nor the immutable flag can be set here.
            return;
        }

        try
        {
            var e = Assert.Throws<DataFolderException>(() => DataFolderLock.Acquire(folder));
            Assert.StartsWith($"The data folder {folder} cannot be used: ", e.Message, StringComparison.Ordinal);
            Assert.DoesNotContain("in use", e.Message, StringComparison.Ordinal);
        }
        finally
        {
            // Write access has to come back, or Dispose could not delete the folder's contents.
            SetReadOnly(folder, false);
        }
    }

    /// <summary>
    /// Closes a folder to new files or opens it again, and returns false where that could not be
    /// done. An ordinary user changes the mode; root is not bound by mode bits, so there the
    /// immutable flag is set through chattr.
    /// </summary>
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    private static bool SetReadOnly(string folder, bool on)
    {
        if (Environment.UserName != "root")
        {
            // 0x16D is octal 555: reading and entering, but no writing for anyone.
            File.SetUnixFileMode(folder, on ? (UnixFileMode)0x16D : DataFolderLock.FolderMode);
            return true;
        }

        try
        {
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [on ? "+i" : "-i", folder]) { RedirectStandardError = true })!;
            chattr.WaitForExit();
            // A nonzero exit code means the flag was not changed, for instance on a file system
            // without it.
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception)
        {
            // Process.Start throws this when the program cannot be started, such as when chattr is
            // not installed.
            return false;
        }
    }

    /// <summary>
    /// The two cases differ in who made the folder. One that existed before keeps its earlier file
    /// and stays; one made by Acquire goes altogether.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void DiscardingRemovesWhatThisStartWroteAndNothingElseNorThroughALink(bool folderExisted)
    {
        var folder = Path.Combine(mRoot, "data");
        var outside = Path.Combine(mRoot, "outside");
        Directory.CreateDirectory(outside);
        File.WriteAllText(Path.Combine(outside, "theirs.txt"), "not ours");
        if (folderExisted)
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(Path.Combine(folder, "kept.txt"), "from before");
        }

        var held = DataFolderLock.Acquire(folder);
        Directory.CreateDirectory(Path.Combine(folder, "DataAndroid", "Log"));
        File.WriteAllText(Path.Combine(folder, "DataAndroid", "Log", "run.log"), "x");
        File.WriteAllText(Path.Combine(folder, "preferences.json"), "{}");
        // Links to a folder outside, one nested and one at the top: a removal that followed either
        // would delete theirs.txt.
        Directory.CreateSymbolicLink(Path.Combine(folder, "DataAndroid", "out"), outside);
        File.CreateSymbolicLink(Path.Combine(folder, "link"), outside);
        // Has to be set before the release, since Dispose is what carries out the removal.
        held.DiscardOnRelease = true;
        held.Dispose();

        Assert.Equal(folderExisted, Directory.Exists(folder));
        if (folderExisted)
        {
            // The lock file is gone as well, as it too came with this start.
            Assert.Equal(["kept.txt"], Directory.GetFileSystemEntries(folder).Select(Path.GetFileName));
        }

        Assert.Equal("not ours", File.ReadAllText(Path.Combine(outside, "theirs.txt")));
    }

    [Fact]
    public void WithoutDiscardingEverythingStays()
    {
        var folder = Path.Combine(mRoot, "data");
        // DiscardOnRelease is left alone here, which shows that keeping everything is the default.
        using (DataFolderLock.Acquire(folder))
        {
            File.WriteAllText(Path.Combine(folder, "preferences.json"), "{}");
        }

        Assert.True(File.Exists(Path.Combine(folder, "preferences.json")));
    }
}
