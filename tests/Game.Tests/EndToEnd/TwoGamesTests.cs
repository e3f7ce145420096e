/*
 * Checks that engine, server, player data and clock belong to a game and not to the process. One
 * test runs two games on two threads, the other alternates two on a single thread. Both read
 * static accessors such as Engine.Current and FakeServer.Instance, whose answer depends on the
 * game last booted or stepped on the calling thread.
 */
using Launcher;
using Platform;
using Tamrisk;
using Vorlanix.ECS.Components;
using Vorlanix.FakeServer;

namespace Game.Tests.EndToEnd;

/// <summary>Two games of the composition root in one process, each on its own clock, run at once and apart.</summary>
public sealed class TwoGamesTests
{
    /// <summary>
    /// Taken on the playing thread, where the static accessors still answer for that game. Failure
    /// is null when the game became ready.
    /// </summary>
    private sealed record Seen(HeadlessGame Game, FakeServer Server, object PlayerData, long ServerNow, long ClientNow, Engine Engine, string? Failure);

    private static Seen Play(DateTimeOffset wallClock)
    {
        var game = StarterGame.Create();
        game.Host.Clock.SetWallClock(wallClock);
        game.Host.Clock.HoldWallClock();
        Application.Preferences.SetInt(GameBootState.PrivacyAcceptKey, 1);
        game.Launch();
        var ready = game.Host.RunUntil(() => Tamrisk.Game.Instance.GetFSMState() is GameReadyState, maxFrames: 900);
        var sync = GameEntityContext.GetComponent<PBSyncDataComponent>(GameEntityContext.PlayerDataEntityId);
        // A failed start is returned as text, so the assertion is made on the test's thread; an
        // exception escaping a plain Thread would end the process. If both games lacked player
        // data, both would hold the same "none" literal and the NotSame check would fail.
        return new Seen(game, FakeServer.Instance!, (object?)sync?.PBSyncData ?? "none", ServerTime.NowSeconds(), Tamrisk.Util.GetLocalTimeStamp(), Engine.Current,
            ready ? null : "not ready: " + Tamrisk.Game.Instance.GetFSMState()?.GetType().Name);
    }

    [Fact]
    public void TwoGamesAtOnceKeepTheirOwnPlayersServersAndClocks()
    {
        var early = new DateTimeOffset(2024, 5, 1, 8, 0, 0, TimeSpan.Zero);
        var late = new DateTimeOffset(2031, 1, 1, 8, 0, 0, TimeSpan.Zero);
        Seen? first = null;
        Seen? second = null;
        var threads = new[] { new Thread(() => first = Play(early)), new Thread(() => second = Play(late)) };
        foreach (var thread in threads)
        {
            thread.Start();
        }

        foreach (var thread in threads)
        {
            // Both results are written by the threads, so they are read only after the joins.
            thread.Join();
        }

        try
        {
            Assert.Null(first!.Failure);
            Assert.Null(second!.Failure);
            Assert.NotSame(first.Engine, second.Engine);
            Assert.NotSame(first.Server, second.Server);
            Assert.NotSame(first.PlayerData, second.PlayerData);
            Assert.NotSame(first.Game.State, second.Game.State);
            // The two start times lie more than six years apart, so a clock shared by the games
            // would miss this range of 120 seconds by far.
            Assert.InRange(first.ServerNow - early.ToUnixTimeSeconds(), 0, 120);
            Assert.InRange(second.ServerNow - late.ToUnixTimeSeconds(), 0, 120);
            Assert.InRange(first.ClientNow - early.ToUnixTimeSeconds(), 0, 120);
            Assert.InRange(second.ClientNow - late.ToUnixTimeSeconds(), 0, 120);
        }
        finally
        {
            first?.Game.Dispose();
            second?.Game.Dispose();
        }
    }

    [Fact]
    public void GamesTakingTurnsOnOneThreadEachSeeTheirOwn()
    {
        using var first = StarterGame.Create();
        first.Boot();
        var firstServer = FakeServer.Instance;
        using var second = StarterGame.Create();
        second.Boot();
        var secondServer = FakeServer.Instance;

        Assert.NotSame(firstServer, secondServer);
        first.Host.RunFrame();
        Assert.Same(firstServer, FakeServer.Instance);
        Assert.Same(first.Engine, Engine.Current);
        second.Host.RunFrame();
        Assert.Same(secondServer, FakeServer.Instance);
        // Ends one game while the other lives on, which must keep its engine, server and state.
        // The using declaration disposes the first game again at the end, so a second Dispose has
        // to be harmless.
        first.Dispose();
        second.Host.RunFrame();
        Assert.Same(second.Engine, Engine.Current);
        Assert.Same(secondServer, FakeServer.Instance);
        Assert.False(second.State.IsDisposed);
    }
}
