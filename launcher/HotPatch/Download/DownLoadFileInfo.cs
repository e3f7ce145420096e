namespace Launcher.HotPatch;

/// <summary>Progress of one bundle file.</summary>
public sealed class DownLoadFileInfo
{
    public long downloadSize;
    public long totalSize;
}
