namespace Launcher.HotPatch;

/// <summary>An install archive that cannot be unpacked as it is: what is wrong, in the words the player is shown.</summary>
public sealed class InstallArchiveException : Exception
{
    public InstallArchiveException(string message)
        : base(message)
    {
    }

    public InstallArchiveException(string message, Exception inner)
        : base(message, inner)
    {
    }

    public InstallArchiveException()
    {
    }
}
