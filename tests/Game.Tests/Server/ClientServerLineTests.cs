/*
 * Checks on the built assemblies that the dependency runs one way: the server references the game,
 * while the game neither references the server nor holds a type in the server's namespace.
 */
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

public sealed class ClientServerLineTests
{
    [Fact]
    public void TheGameNeverLinksTheServerWhileTheServerStandsOnTheGame()
    {
        var game = typeof(Tamrisk.Game).Assembly;
        var server = typeof(FakeServer).Assembly;

        Assert.NotEqual(game, server);
        Assert.DoesNotContain(game.GetReferencedAssemblies(), a => a.Name == server.GetName().Name);
        Assert.Contains(server.GetReferencedAssemblies(), a => a.Name == game.GetName().Name);
        Assert.DoesNotContain(game.GetTypes(), t => t.Namespace == typeof(FakeServer).Namespace);
    }
}
