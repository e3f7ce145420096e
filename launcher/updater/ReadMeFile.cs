namespace Tamrisk;

/// <summary>The readme beside an upgrade archive: its size and CRC-32.</summary>
public sealed class ReadMeFile
{
    public uint zipSize;
    public uint crc;
}
