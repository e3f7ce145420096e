/*
 * Checks that ProcessState.StartFresh resets process-wide values, using one table row per value.
 * Each row pairs an action that changes the value with a function that reads it, and the test
 * compares readings taken before the change, after it and after a second fresh start.
 */
using Platform;
using Tamrisk;

namespace Game.Tests.Kernel;

/// <summary>
/// What one game leaves in the process-wide entry points is gone for the next: a fresh start sees the values a
/// new process would, without anyone resetting them.
/// </summary>
public sealed class FreshGameTests : IDisposable
{
    /// <summary>
    /// This class has no KernelFixture to reset the state for it, so it clears what the last row
    /// set.
    /// </summary>
    public void Dispose() => ProcessState.StartFresh();

    /// <summary>
    /// A new process-wide setting is covered by adding a row whose reader gives a result that
    /// Equals can compare.
    /// </summary>
    public static TheoryData<string, Action, Func<object?>> Leftovers => new()
    {
        { "server token", static () => GameSetting.ServerToken = "left-over", static () => GameSetting.ServerToken },
        { "generator", static () => RandomUtil.SetSeed(77), static () => RandomUtil.State },
        { "clipboard", static () => DesktopDevice.ClipboardText = "copied", static () => DesktopDevice.ClipboardText },
        { "locale source", static () => ExtendString.LocaleSource = static _ => "x", static () => "key".LocaleText() },
        { "server clock source", static () => Tamrisk.Util.ServerTimeStampSource = static () => 99, static () => Tamrisk.Util.GetServerTimeStamp() },
        { "pool id counter", static () => ObjectPool.IdCounter = 41, static () => ObjectPool.IdCounter },
        { "plug-in gateway", static () => PluginTool.instance.VersionCode = 5, static () => PluginTool.instance.VersionCode },
        { "settings record", static () => SettingMgr.SetBlackScreenShow(true), static () => SettingMgr.BlackScreenIsShow },
    };

    [Theory]
    [MemberData(nameof(Leftovers))]
    public void A_fresh_game_does_not_see_what_the_last_one_set(string what, Action set, Func<object?> read)
    {
        ProcessState.StartFresh();
        var asNew = read();
        set();
        var changed = read();

        ProcessState.StartFresh();

        // Guards against an empty test: if the action had no visible effect, the final comparison
        // would pass without proving a reset.
        Assert.False(Equals(asNew, changed), what + " did not change");
        Assert.True(Equals(asNew, read()), what + " survived a fresh start");
    }
}
