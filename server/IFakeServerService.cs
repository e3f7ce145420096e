namespace Vorlanix.FakeServer;

/// <summary>What every service of the local server has: the way back to its server.</summary>
public interface IFakeServerService
{
    FakeServer? FakeServer { get; set; }
}
