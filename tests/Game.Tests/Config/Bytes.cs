namespace Game.Tests.Config;

internal static class Bytes
{
    /// <summary>Bytes from hex text; blanks are ignored.</summary>
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty));

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    public static MemoryStream Stream(byte[] bytes) => new(bytes, writable: false);

    /// <summary>Hand-made bytes with the checksum the exporter ends a file with, so the reader goes on to their layout.</summary>
    public static MemoryStream SignedStream(byte[] bytes) => Stream(Tamrisk.Common.Config.GroupFileChecksum.Append(bytes));
}
