using Vorlanix.FakeServer;

namespace Launcher;

/// <summary>
/// One feature of the game: what it puts on the client (its player-data component, its part of each snapshot,
/// its panels) and on the local server (its services with their request handlers, its part of a loaded
/// profile, its day-change step, its starting values). The composition root lists the features; every list of
/// components, services, loads and panels the game keeps is made from that one list.
/// </summary>
public interface IGameFeature
{
    void Client(ClientFeatures client)
    {
    }

    void Server(ServerFeatures server)
    {
    }
}
