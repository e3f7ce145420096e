/*
 * Checks the preferences store against real files: what one instance sets and saves, a second
 * instance opened on the same folder must read back. That reopening is the usual proof, since the
 * first instance could answer from memory. Other tests write damaged or odd files by hand before
 * opening the store, or use its BeforeRename and FlushFolder hooks to fail or watch a save at a
 * chosen step. The last group goes through HeadlessHost, where the running engine and the account
 * code use the same store. Log output is captured around the one call that should produce it.
 */
using Platform;

namespace Platform.Tests;

public sealed class PreferencesTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// Nothing creates the folder here; a test that puts something in it before the store saves
    /// must create it first.
    /// </summary>
    private readonly string mFolder = Path.Combine(Path.GetTempPath(), "prefs-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        // Directory.Delete throws on a missing folder, and a test that fails early may not have
        // made one.
        if (Directory.Exists(mFolder))
        {
            Directory.Delete(mFolder, recursive: true);
        }
    }

    [Fact]
    public void TypedValuesRoundTripThroughTheFile()
    {
        var p = new Preferences(mFolder);
        p.SetInt("_GamePrivacyAcceptKey", 1);
        p.SetFloat("volume", 0.25f);
        // The newline, the quotes and the non-ASCII letters would come back changed if escaping or
        // text encoding went wrong on either side.
        p.SetString("profile", "line one\n\"quoted\" ünï");
        p.Save();

        var again = new Preferences(mFolder);
        Assert.Equal(1, again.GetInt("_GamePrivacyAcceptKey"));
        Assert.Equal(0.25f, again.GetFloat("volume"));
        Assert.Equal("line one\n\"quoted\" ünï", again.GetString("profile"));
        Assert.True(again.HasKey("volume"));
        // A value asked for as another type is absent, not misread.
        Assert.Equal(7, again.GetInt("profile", 7));

        // A deletion has to be saved like a set; the third instance shows that the key left the
        // file and not just memory.
        again.DeleteKey("volume");
        again.Save();
        Assert.False(new Preferences(mFolder).HasKey("volume"));
    }

    [Fact]
    public void HeldSavesStayInMemoryUntilFlushed()
    {
        var p = new Preferences(mFolder);
        p.SetString("profile", "first");
        p.Save();

        // With HoldSaves on, Save leaves the file alone, so a reopened store still reads "first"
        // while this one reads "second". Flush then writes although HoldSaves was not switched
        // off.
        p.HoldSaves = true;
        p.SetString("profile", "second");
        p.Save();
        Assert.Equal("first", new Preferences(mFolder).GetString("profile"));
        Assert.Equal("second", p.GetString("profile"));

        p.Flush();
        Assert.Equal("second", new Preferences(mFolder).GetString("profile"));
    }

    [Fact]
    public void AHeldTextIsMadeOncePerWriteFromItsLatestMaker()
    {
        var p = new Preferences(mFolder);
        p.SetString("profile", "stored");
        p.Save();
        p.HoldSaves = true;

        var made = 0;
        var state = "one";
        for (var i = 0; i < 3; i++)
        {
            // The lambda captures the variable state, not its value at this moment. Three makers
            // are registered while it is "one", yet the text written is "two", because the maker
            // runs only at Flush.
            p.SetStringWhenWritten("profile", () =>
            {
                made++;
                return state;
            });
            p.Save();
        }

        state = "two";
        Assert.Equal(0, made);
        Assert.Equal("stored", new Preferences(mFolder).GetString("profile"));

        p.Flush();
        // Three sets and three held saves lead to one call: each new maker replaced the one
        // waiting, and Save ran none of them.
        Assert.Equal(1, made);
        Assert.Equal("two", new Preferences(mFolder).GetString("profile"));

        // A maker that gives nothing leaves the value there; a plain set replaces a waiting maker.
        p.SetStringWhenWritten("profile", static () => null);
        Assert.Equal("two", p.GetString("profile"));
        // If the plain set below did not discard this maker, Flush would run it and the exception
        // would fail the test.
        p.SetStringWhenWritten("profile", () => throw new InvalidOperationException("replaced, never made"));
        p.SetString("profile", "plain");
        p.Flush();
        Assert.Equal("plain", new Preferences(mFolder).GetString("profile"));
    }

    [Theory]
    [InlineData("read")]
    [InlineData("has")]
    [InlineData("unheld")]
    public void AHeldTextIsMadeWhenItIsAskedFor(string how)
    {
        // Two cases hold saves and ask by GetString or HasKey; the third does not hold them. The
        // counter doubles as the text, so a second run of the maker would read "2" in place of
        // "1".
        var p = new Preferences(mFolder) { HoldSaves = how != "unheld" };
        var made = 0;
        p.SetStringWhenWritten("profile", () => (++made).ToString(System.Globalization.CultureInfo.InvariantCulture));
        // HasKey has to run the maker too, since a maker may return null and then there is no new
        // value to report.
        var seen = how == "has" ? p.HasKey("profile").ToString() : p.GetString("profile");
        Assert.Equal(how == "has" ? "True" : "1", seen);
        Assert.Equal("1", p.GetString("profile"));
        Assert.Equal(1, made);
    }

    [Fact]
    public void ACrashBetweenWriteAndRenameKeepsTheOldFile()
    {
        var p = new Preferences(mFolder);
        p.SetString("profile", "old");
        p.Save();

        p.SetString("profile", "new");
        // The hook throws inside Save before the new file takes the old one's place, which stands
        // in for the process dying there. The reopened store must read "old".
        p.BeforeRename = static () => throw new IOException("power cut");
        Assert.Throws<IOException>(p.Save);

        var after = new Preferences(mFolder);
        Assert.Equal("old", after.GetString("profile"));
        // Checked after the store was reopened, so the test requires the temporary file to be gone
        // by then without saying which step removed it.
        Assert.False(File.Exists(after.FilePath + ".tmp"));
    }

    [Fact]
    public void AnUnreadableFileIsKeptAsideNotOverwritten()
    {
        Directory.CreateDirectory(mFolder);
        File.WriteAllText(Path.Combine(mFolder, Preferences.FileName), "{ not json");
        // Opening must not throw on broken JSON: the store starts empty and the bad file is found
        // under a ".corrupt-" name, so a later save can't destroy it.
        var p = new Preferences(mFolder);
        Assert.False(p.HasKey("anything"));
        Assert.Single(Directory.GetFiles(mFolder, Preferences.FileName + ".corrupt-*"));
    }

    [Fact]
    public void KeysAreNeverPaths()
    {
        var p = new Preferences(mFolder);
        p.SetString("../../escape", "x");
        p.Save();
        // The key holds "../" steps, yet the folder contains just the preferences file: a key is
        // stored as data inside it and takes no part in building a path.
        Assert.Equal(new[] { Preferences.FileName }, Directory.GetFiles(mFolder).Select(Path.GetFileName));
        Assert.Equal("x", new Preferences(mFolder).GetString("../../escape"));
    }

    /// <summary>
    /// Puts raw JSON where the store will look, going round its own writer so that a test can give
    /// it shapes it would not write. The folder comes first because File.WriteAllText does not
    /// create one.
    /// </summary>
    private void WriteFile(string json)
    {
        Directory.CreateDirectory(mFolder);
        File.WriteAllText(Path.Combine(mFolder, Preferences.FileName), json);
    }

    [Theory]
    [InlineData("[\"i\", 5]")]
    [InlineData("[5, \"1\"]")]
    [InlineData("[\"x\", \"1\"]")]
    [InlineData("[\"s\"]")]
    [InlineData("[\"s\", \"a\", \"b\"]")]
    [InlineData("{\"kind\": \"s\"}")]
    [InlineData("null")]
    [InlineData("\"plain text\"")]
    public void AnEntryOfAnUnknownShapeIsSkippedLoggedAndKeptWhileTheRestLoads(string stray)
    {
        // In a $$ raw string single braces are plain JSON and {{stray}} is the inserted value. The
        // stray entry stands between two good ones, so the test sees loading go on past it, and
        // its place gives the "entry 2" expected in the log.
        WriteFile($$"""{ "_GamePrivacyAcceptKey": ["i", "1"], "stray": {{stray}}, "player_FakeServerPlayerData": ["s", "CAE="] }""");
        var lines = new List<(string Text, LogType Type)>();
        void Watch(string text, string stack, LogType type) => lines.Add((text, type));
        // Listening starts before the constructor because loading happens there, and ends right
        // after it, so that the lines counted below come from the load alone.
        var watchCapture = LogCapture.Listen(Watch);
        Preferences p;
        try
        {
            p = new Preferences(mFolder);
        }
        finally
        {
            watchCapture.Dispose();
        }

        Assert.Equal(1, p.GetInt("_GamePrivacyAcceptKey"));
        Assert.Equal("CAE=", p.GetString("player_FakeServerPlayerData"));
        Assert.False(p.HasKey("stray"));
        // One bad entry must not condemn the file: nothing is set aside as corrupt, and the single
        // log line is a warning.
        Assert.Empty(Directory.GetFiles(mFolder, Preferences.FileName + ".corrupt-*"));
        var line = Assert.Single(lines);
        Assert.Equal(LogType.Warning, line.Type);
        Assert.Contains("entry 2", line.Text, StringComparison.Ordinal);

        // Saved again, the entry goes back as it stood, for a build that can read it.
        p.SetString("other", "x");
        p.Save();
        using var saved = System.Text.Json.JsonDocument.Parse(File.ReadAllText(p.FilePath));
        // GetRawText compares the JSON as written, spacing included: ["i", 5] saved back as
        // ["i",5] would fail. The store therefore has to keep the entry's own text and not a
        // parsed form.
        Assert.Equal(System.Text.Json.JsonDocument.Parse(stray).RootElement.GetRawText(), saved.RootElement.GetProperty("stray").GetRawText());

        // A value written under its key replaces it.
        var again = new Preferences(mFolder);
        again.SetString("stray", "now a text");
        again.Save();
        Assert.Equal("now a text", new Preferences(mFolder).GetString("stray"));
    }

    // Damage from before that cost the player every save or every start: each is said, and the profile kept.
    [Theory]
    [InlineData("one entry past the entry cap")]
    [InlineData("a file past the file cap")]
    [InlineData("a folder at the file's name")]
    [InlineData("a folder at the file's name holding the file")]
    public void DamageThatWouldCostEverySaveIsSaidAndThePlayersProfileKept(string damage)
    {
        // The junk text is 3 * 1024 * 1024 = 3,145,728 characters, above the limits of 1,048,576
        // passed below. It sits between two small good entries, which must survive whichever limit
        // it breaks.
        var good = """{ "_GamePrivacyAcceptKey": ["i", "1"], "junk": ["s", "JUNK"], "player_FakeServerPlayerData": ["s", "CAE="] }""".Replace("JUNK", new string('x', 3 * 1024 * 1024), StringComparison.Ordinal);
        var file = Path.Combine(mFolder, Preferences.FileName);
        Directory.CreateDirectory(mFolder);
        // The word expected in the name of whatever is moved aside: "oversize" for the two cases
        // with a plain file, "folder" where a directory holds the file's name.
        var aside = "oversize";
        switch (damage)
        {
            case "a folder at the file's name":
                Directory.CreateDirectory(file);
                aside = "folder";
                break;
            case "a folder at the file's name holding the file":
                Directory.CreateDirectory(file);
                File.WriteAllText(Path.Combine(file, Preferences.FileName), good);
                aside = "folder";
                break;
            default:
                File.WriteAllText(file, good);
                break;
        }

        var lines = new List<string>();
        void Watch(string text, string stack, LogType type) => lines.Add(text);
        var watchCapture = LogCapture.Listen(Watch);
        Preferences p;
        try
        {
            // The two oversize cases differ only here. A file limit of 1 MiB makes the file itself
            // too big; with the default file limit, the 1 MiB entry limit is the one that the junk
            // text breaks.
            p = damage == "a file past the file cap" ? new Preferences(mFolder, 1024 * 1024, 1024 * 1024) : new Preferences(mFolder, Preferences.DefaultMaxFileBytes, 1024 * 1024);
        }
        finally
        {
            watchCapture.Dispose();
        }

        // An empty folder is the one damage with nothing to recover, so there the defaults are
        // expected: an empty string and 0. In the other cases the two small entries come back and
        // the junk does not.
        var keepsProfile = damage != "a folder at the file's name";
        Assert.Equal(keepsProfile ? "CAE=" : string.Empty, p.GetString("player_FakeServerPlayerData"));
        Assert.Equal(keepsProfile ? 1 : 0, p.GetInt("_GamePrivacyAcceptKey"));
        Assert.False(p.HasKey("junk"));
        // GetFileSystemEntries finds files and directories alike, which matters because in the
        // folder cases the thing moved aside may be a directory.
        Assert.Single(Directory.GetFileSystemEntries(mFolder, Preferences.FileName + "." + aside + "-*"));
        Assert.Contains(lines, l => l.Contains("kept as", StringComparison.Ordinal) || l.Contains("is moved to", StringComparison.Ordinal));

        // Saves work again, and what they write is read back.
        p.SetString("after", "saved");
        p.Save();
        var again = new Preferences(mFolder);
        Assert.Equal("saved", again.GetString("after"));
        Assert.Equal(keepsProfile ? "CAE=" : string.Empty, again.GetString("player_FakeServerPlayerData"));
    }

    /// <summary>
    /// GetString is strict about the stored kind and gives an empty string for each of these, while
    /// TryGetText recovers what text it can: "local-7" from a pair with the wrong kind, "42" from a
    /// bare number. An object yields false and an empty string.
    /// </summary>
    [Theory]
    [InlineData("[\"i\", \"local-7\"]", "local-7")]
    [InlineData("[\"x\", \"local-7\"]", "local-7")]
    [InlineData("\"local-7\"", "local-7")]
    [InlineData("42", "42")]
    [InlineData("{\"id\": \"local-7\"}", null)]
    public void AValueStoredAsTheWrongKindStillGivesItsText(string stored, string? text)
    {
        WriteFile($$"""{ "LOCAL_STORE_ACCOUNT_ID": {{stored}} }""");
        var p = new Preferences(mFolder);
        Assert.Equal(string.Empty, p.GetString("LOCAL_STORE_ACCOUNT_ID"));
        Assert.Equal(text is not null, p.TryGetText("LOCAL_STORE_ACCOUNT_ID", out var got));
        Assert.Equal(text ?? string.Empty, got);
    }

    [Fact]
    public void TheLocalAccountStoredAsTheWrongKindIsTheSameAccountNotANewOne()
    {
        WriteFile("""{ "LOCAL_STORE_ACCOUNT_ID": ["i", "local-7"] }""");
        var host = new HeadlessHost(mFolder);
        try
        {
            Assert.Equal("local-7", LocalStoreSdk.LocalAccountId());
            // A fresh store reading it through the strict GetString shows that the account code
            // also wrote the id back as a proper string, so the recovery is not needed at the next
            // start.
            Assert.Equal("local-7", new Preferences(mFolder).GetString(LocalStoreSdk.AccountPreferenceKey));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void TheFileIsWrittenForThePlayerAlone()
    {
        var p = new Preferences(mFolder);
        p.SetString("player_FakeServerPlayerData", "CAE=");
        p.Save();
        // Equality, not a flag test: any extra bit for the group or for others fails, so the
        // file's mode must be exactly 0600.
        Assert.Equal(UnixFileMode.UserRead | UnixFileMode.UserWrite, File.GetUnixFileMode(p.FilePath));
    }

    [Fact]
    public void AFolderLeftAtTheTemporaryNameIsClearedWithoutFollowingLinksOut()
    {
        // A sibling of mFolder and not a child of it, so Dispose does not remove it; the finally
        // block does.
        var outside = mFolder + "-outside";
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
            var temp = Path.Combine(mFolder, Preferences.FileName + ".tmp");
            // The save needs this name for its temporary file but finds a non-empty directory,
            // with a nested file and a link leading out. Clearing it must be recursive, yet must
            // delete the link and not walk through it, or keep.txt would be lost.
            Directory.CreateDirectory(Path.Combine(temp, "inner"));
            File.WriteAllText(Path.Combine(temp, "inner", "junk"), "junk");
            Directory.CreateSymbolicLink(Path.Combine(temp, "out"), outside);

            var p = new Preferences(mFolder);
            p.SetString("profile", "saved");
            p.Save();

            Assert.Equal("saved", new Preferences(mFolder).GetString("profile"));
            Assert.False(Directory.Exists(temp));
            Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "keep.txt")));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void ALinkLeftAtTheTemporaryNameIsRemovedItselfNotItsTarget()
    {
        var outside = mFolder + "-outside";
        Directory.CreateDirectory(outside);
        try
        {
            File.WriteAllText(Path.Combine(outside, "keep.txt"), "keep");
            Directory.CreateDirectory(mFolder);
            var temp = Path.Combine(mFolder, Preferences.FileName + ".tmp");
            // Here the temporary name is itself a link to a directory. Deleting through it would
            // empty the outside folder, and writing through it would add a file there; the single
            // remaining entry checked below rules out both.
            Directory.CreateSymbolicLink(temp, outside);

            var p = new Preferences(mFolder);
            p.SetString("profile", "saved");
            p.Save();

            Assert.Equal("saved", new Preferences(mFolder).GetString("profile"));
            Assert.Equal("keep", File.ReadAllText(Path.Combine(outside, "keep.txt")));
            Assert.Single(Directory.GetFileSystemEntries(outside));
        }
        finally
        {
            Directory.Delete(outside, recursive: true);
        }
    }

    [Fact]
    public void AfterTheRenameTheFolderIsFlushedWithTheNewFileInIt()
    {
        var p = new Preferences(mFolder);
        var flushed = new List<(string Folder, string Text, bool TempLeft)>();
        // The replacement looks at the disk at the moment it is called, which is how the test sees
        // the order: the file must already hold "new" and the temporary one must be gone.
        // Returning true reports a successful flush.
        p.FlushFolder = folder =>
        {
            flushed.Add((folder, File.ReadAllText(p.FilePath), File.Exists(p.FilePath + ".tmp")));
            return true;
        };
        p.SetString("profile", "new");
        p.Save();

        // One save flushes the folder exactly once; a second call would fail here.
        var (folder, text, tempLeft) = Assert.Single(flushed);
        Assert.Equal(Path.GetFullPath(mFolder), Path.GetFullPath(folder));
        Assert.Contains("\"new\"", text, StringComparison.Ordinal);
        Assert.False(tempLeft);
    }

    [Fact]
    public void TheFolderFlushWorksOnLinuxAndFailsQuietlyForAMissingFolder()
    {
        Directory.CreateDirectory(mFolder);
        // The expected result depends on the system: true on Linux, false elsewhere. A missing
        // folder gives false and must not throw.
        Assert.Equal(OperatingSystem.IsLinux(), FolderFlush.Flush(mFolder));
        Assert.False(FolderFlush.Flush(Path.Combine(mFolder, "missing")));
    }

    [Fact]
    public void ASaveThatThrowsAnythingIsLoggedByTrySaveAndTheValuesStayForTheNextSave()
    {
        var p = new Preferences(mFolder);
        p.SetString("profile", "new");
        // An exception that is not an IOException, so a TrySave that caught only I/O errors would
        // let it through.
        p.BeforeRename = static () => throw new InvalidOperationException("not an I/O error");

        Assert.False(p.TrySave());

        p.BeforeRename = null;
        // No value is set again between the two calls, so "new" reaches the file only if the
        // failed save left it in memory and still due to be written.
        Assert.True(p.TrySave());
        Assert.Equal("new", new Preferences(mFolder).GetString("profile"));
    }

    [Theory]
    [InlineData("pause")]
    [InlineData("quit")]
    public void AFailingSaveNeitherStopsAPauseNorTheQuit(string moment)
    {
        Directory.CreateDirectory(mFolder);
        using var host = new HeadlessHost(mFolder);
        var prefs = host.Engine.Preferences;
        prefs.SetString("profile", "new");
        // The failure is planted in the engine's own store, so it strikes the save made while
        // pausing or shutting down. Each must still reach its end state, IsPaused or HasShutDown.
        prefs.BeforeRename = static () => throw new InvalidOperationException("not an I/O error");
        var errors = new List<string>();
        void Watch(string text, string stack, LogType type)
        {
            if (type == LogType.Error)
            {
                errors.Add(text);
            }
        }

        var watchCapture = LogCapture.Listen(Watch);
        try
        {
            if (moment == "pause")
            {
                host.Engine.SetPaused(true);
                Assert.True(host.Engine.IsPaused);
            }
            else
            {
                host.Engine.Shutdown();
                Assert.True(host.Engine.HasShutDown);
            }
        }
        finally
        {
            watchCapture.Dispose();
        }

        // Going on is not enough: the failure must also be logged as an error that names the
        // exception type.
        Assert.Contains(errors, e => e.Contains("InvalidOperationException", StringComparison.Ordinal));
    }
}
