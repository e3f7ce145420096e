namespace Game.Tests.Config;

internal static class Bytes
{
    /// <summary>Bytes from hex text; blanks are ignored.</summary>
    public static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", string.Empty));

    public static string Hex(byte[] bytes) => Convert.ToHexString(bytes);

    public static MemoryStream Stream(byte[] bytes) => new(bytes, writable: false);
}
