namespace Platform;

/// <summary>A sound loaded into an audio device. The device that made it is the only one that can play it.</summary>
public sealed class AudioClip
{
    internal AudioClip(string name, WavHeader format, object? native)
    {
        Name = name;
        Format = format;
        Native = native;
    }

    public string Name { get; set; }

    public WavHeader Format { get; }

    public int SampleRate => Format.SampleRate;

    public int Channels => Format.Channels;

    public int FrameCount => Format.FrameCount;

    /// <summary>Length in seconds.</summary>
    public float Length => (float)Format.Length;

    public bool IsUnloaded { get; internal set; }

    /// <summary>What the device keeps for the clip (nothing for the silent devices).</summary>
    internal object? Native { get; set; }
}
