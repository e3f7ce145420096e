/*
 * Checks how a start treats the bundle configuration in the player's folder. Each test goes
 * through StartWith, which finishes a normal unpack, replaces or deletes the file and starts the
 * same build again, so that only the state of the file can change the outcome. A readable file
 * leads straight to AllDone, and an unreadable one to a single new unpack. Later tests send the
 * running manager back to LoadLocalConfig to see what happens once that unpack has been spent.
 */
using System.Text;
using Launcher.HotPatch;

namespace Launcher.Tests.Start;

/// <summary>The local bundle configuration the unpack leaves: how it is read, and what a missing or damaged one leads to.</summary>
public sealed class LocalConfigTests : IDisposable
{
    private readonly LaunchWorld mWorld = new();

    public LocalConfigTests()
    {
        mWorld.WriteAppConfig("build-1");
        mWorld.WriteTree(withData: false);
        mWorld.ShipTree();
    }

    public void Dispose() => mWorld.Dispose();

    private string ConfigPath => Path.Combine(mWorld.LocalFolder, BundleUtils.BundleConfigTxt);

    /// <summary>A start of the same build after a finished unpack, with this text as the configuration on disk.</summary>
    private void StartWith(string? text)
    {
        mWorld.Start();
        Assert.True(mWorld.PumpToAllDone());
        if (text is null)
        {
            File.Delete(ConfigPath);
        }
        else
        {
            File.WriteAllBytes(ConfigPath, Encoding.UTF8.GetBytes(text));
        }

        mWorld.Start();
        // A single frame: callers expecting a readable file find AllDone already sent, and the
        // others pump on from here.
        mWorld.Host.RunFrame();
    }

    [Theory]
    [InlineData("\uFEFF{\"BundleVersion\":\"3\",\"BundleConfig\":{\"a\":{\"bundleName\":\"a\"}}}", "3", 1)]
    [InlineData("{\"BundleVersion\":\"3\",\"BundleConfig\":{\"a\":{\"bundleName\":\"a\"}}}", "3", 1)]
    [InlineData("{\"BundleVersion\":\"4\"}", "4", 0)]
    [InlineData("{\"BundleVersion\":null,\"BundleConfig\":{}}", "", 0)]
    public void A_configuration_with_or_without_its_mark_is_read_and_the_start_goes_straight_on(string text, string version, int entries)
    {
        StartWith(text);

        Assert.Equal([BundleCode.AllDone], mWorld.Codes);
        Assert.Equal(version, BundleManager.Existing!.LocalBundleVersion);
        Assert.Equal(entries, BundleManager.Existing.LocalBundleConfigs.Count);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ damaged")]
    public void A_missing_or_damaged_configuration_unpacks_again_once_and_then_asks_the_player(string? text)
    {
        StartWith(text);
        Assert.True(mWorld.PumpToAllDone(), string.Join(", ", mWorld.Codes));
        Assert.Contains(BundleCode.DecompressDone, mWorld.Codes);
        // Version "1" is what the shipped tree carries, so the file was written again from the
        // archive.
        Assert.Equal("1", BundleManager.Existing!.LocalBundleVersion);

        // An archive whose unpack never gives a readable configuration is not unpacked in a loop.
        File.WriteAllText(ConfigPath, "{ damaged");
        mWorld.Messages.Clear();
        // Re-enters the step in the same run, which has already used its one repeated unpack. The
        // only message must therefore be ResourceLost, with no DecompressStart before it.
        BundleManager.Existing.ChangeState(BundleState.LoadLocalConfig);
        mWorld.Host.RunFrames(60);
        Assert.Equal([BundleCode.ResourceLost], mWorld.Codes);
        Assert.True(UIUpdateInfoPanel.Instance!.IsMsgBoxShown);
    }

    [Fact]
    public void A_configuration_held_by_another_program_is_read_again_a_bounded_number_of_times()
    {
        // Uses up this run's repeated unpack and leaves a good file, so the lock below is the only
        // thing in the way.
        StartWith(null);
        Assert.True(mWorld.PumpToAllDone());
        mWorld.Messages.Clear();
        using (new FileStream(ConfigPath, FileMode.Open, FileAccess.ReadWrite, FileShare.None))
        {
            BundleManager.Existing!.ChangeState(BundleState.LoadLocalConfig);
            // Thirteen frames for each permitted retry and five retries' worth to spare, so the
            // wait grows with MaxInUseRetries. The retries themselves send no message.
            mWorld.Host.RunFrames((BundleLoadLocalConfig.MaxInUseRetries + 5) * 13);
            Assert.Equal([BundleCode.ResourceLost], mWorld.Codes);
        }

        // Called after the using block has released the file, so this time the read can succeed.
        mWorld.Messages[0].Retry!(true);
        Assert.True(mWorld.Pump(() => mWorld.Codes.Contains(BundleCode.AllDone)));
    }
}
