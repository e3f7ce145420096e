namespace Tamrisk;

/// <summary>One file of a file list: its path below the bundle folder, which is also its download path.</summary>
public sealed class DataInfo
{
    public string DataPath { get; set; } = string.Empty;

    public uint CRC { get; set; }

    public uint Size { get; set; }

    /// <summary>The file lies among the installation's packaged assets, not in the bundle folder.</summary>
    public bool StreamFile { get; set; }
}
