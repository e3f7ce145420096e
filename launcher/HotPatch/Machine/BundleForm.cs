namespace Launcher.HotPatch;

/// <summary>Where a bundle belongs: shipped with the client, or fetched from the server only when asked for.</summary>
public enum BundleForm
{
    Client = 1,
    Server = 2,
}
