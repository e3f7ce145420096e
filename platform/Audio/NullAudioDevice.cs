namespace Platform;

/// <summary>
/// The device of the headless host and of machines with no sound card. Every playing ends at once, so nothing
/// waits on a sound that is never heard, and it keeps nothing per playing, so hours of play cost no memory.
/// </summary>
public sealed class NullAudioDevice : SilentAudioDevice
{
    public override bool IsPlaying(AudioVoice voice) => false;
}
