/*
 * Starts the program without its game data and checks that the log file explains the failure. The
 * log is looked for in a folder named by day under the persistent data folder, and is read while
 * the game still exists.
 */
using System.Globalization;
using Platform;
using Tamrisk;

namespace Launcher.Tests;

public sealed class LaunchTests
{
    [Fact]
    public void TheLogIsWrittenToADayFolderInTheDataFolderAndAStartWithoutDataSaysSoThere()
    {
        // The console switch is static and outlives this test, so its value is kept and put back
        // in the finally block.
        var wasConsole = PlatformLog.ConsoleEnabled;
        PlatformLog.ConsoleEnabled = false;
        // This project's copy of the program has no data beside it: the start fails, and the log must tell why.
        using var game = new HeadlessGame();
        var host = game.Host;
        try
        {
            game.Launch();
            host.RunFrames(10);

            var root = Path.Combine(host.Engine.Folders.Persistent, "Log");
            var day = Assert.Single(Directory.GetDirectories(root));
            Assert.True(DateTime.TryParseExact(Path.GetFileName(day), LogToFile.DayFormat, CultureInfo.InvariantCulture, DateTimeStyles.None, out _), day);
            var file = Assert.Single(Directory.GetFiles(day, "Log_*.log"));
            // The game has not been disposed yet and may still hold the log open for writing, so
            // the file is opened with sharing for reading and writing.
            using var reader = new StreamReader(new FileStream(file, FileMode.Open, FileAccess.Read, FileShare.ReadWrite));
            var text = reader.ReadToEnd();
            Assert.Contains("[System][Error]", text, StringComparison.Ordinal);
            Assert.Contains("The game could not start: The game data is missing or damaged: xml_group.dat is missing", text, StringComparison.Ordinal);
            // Passes when there is no preferences file, or when there is one without this text.
            Assert.False(File.Exists(Path.Combine(host.Engine.Folders.Persistent, Preferences.FileName))
                && File.ReadAllText(Path.Combine(host.Engine.Folders.Persistent, Preferences.FileName)).Contains("FakeServerPlayerData", StringComparison.Ordinal));
        }
        finally
        {
            // Disposed before the console is switched on again, so that messages from shutting
            // down stay off it. The using declaration disposes the game a second time afterwards,
            // so Dispose has to tolerate two calls.
            game.Dispose();
            PlatformLog.ConsoleEnabled = wasConsole;
        }
    }
}
