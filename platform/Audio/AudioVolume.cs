namespace Platform;

internal static class AudioVolume
{
    /// <summary>0 to 1; a NaN (a volume computed from nothing) is silence rather than full blast.</summary>
    public static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);
}
