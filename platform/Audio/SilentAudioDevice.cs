/*
 * Keeps the books of an audio device without producing sound. Each public call updates the shared
 * state, such as the music track, volumes and counters, and describes itself to Record. Calls
 * about one-shot voices also go to an On... hook. This class doesn't track which voices are live:
 * a subclass decides that through IsPlaying and the hooks, and the answer controls whether stop,
 * pause, resume and volume calls are recorded.
 */
namespace Platform;

/// <summary>
/// A device nobody hears: it keeps what was asked (clips, music, volumes, playings) so that the game behaves as
/// with sound and a test can read what it would have heard.
/// </summary>
public abstract class SilentAudioDevice : IAudioDevice
{
    private float mSoundVolume = 1f;
    private float mMusicVolume = 1f;
    private long mNextVoice;

    public bool IsAvailable => false;

    public float SoundVolume
    {
        get => mSoundVolume;
        set => mSoundVolume = AudioVolume.Clamp(value);
    }

    public float MusicVolume
    {
        get => mMusicVolume;
        set => mMusicVolume = AudioVolume.Clamp(value);
    }

    public AudioClip? Music { get; private set; }

    public bool IsMusicPlaying { get; private set; }

    /// <summary>The volume the music track was given (before the master volume).</summary>
    public float MusicTrackVolume { get; private set; }

    /// <summary>
    /// Rises with each successful load and falls once per clip, however often that clip is
    /// unloaded.
    /// </summary>
    public int LoadedClipCount { get; private set; }

    public int SoundsPlayed { get; private set; }

    /// <summary>The clip and volume of the last one-shot sound.</summary>
    public (string Clip, float Volume)? LastSound { get; private set; }

    public AudioClip LoadClip(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        // The header is parsed before anything is counted or recorded, so a rejected file throws
        // and leaves the state as it was.
        var clip = new AudioClip(name, WavHeader.Read(wav), native: null);
        LoadedClipCount++;
        Record(new AudioCall("load", name, 0f));
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        if (clip.IsUnloaded)
        {
            return;
        }

        clip.IsUnloaded = true;
        LoadedClipCount--;
        // Compared by reference, so unloading another clip of the same name leaves the music
        // alone.
        if (ReferenceEquals(Music, clip))
        {
            Music = null;
            IsMusicPlaying = false;
        }

        Record(new AudioCall("unload", clip.Name, 0f));
        OnUnloaded(clip);
    }

    public AudioVoice Play(AudioClip clip, float volume)
    {
        if (clip.IsUnloaded)
        {
            return AudioVoice.None;
        }

        volume = AudioVolume.Clamp(volume);
        SoundsPlayed++;
        LastSound = (clip.Name, volume);
        // Incrementing first gives the first voice Id 1; 0 stays reserved for AudioVoice.None.
        var voice = new AudioVoice(++mNextVoice);
        Record(new AudioCall("play", clip.Name, volume));
        OnPlayed(voice, clip);
        return voice;
    }

    public abstract bool IsPlaying(AudioVoice voice);

    public void Stop(AudioVoice voice)
    {
        // Asked before OnStopped, because that hook may forget the voice and the stop would then
        // go unrecorded.
        if (IsPlaying(voice))
        {
            Record(new AudioCall("stop", null, 0f));
        }

        OnStopped(voice);
    }

    public void Pause(AudioVoice voice)
    {
        if (IsPlaying(voice))
        {
            Record(new AudioCall("pause", null, 0f));
        }

        OnPaused(voice, paused: true);
    }

    public void Resume(AudioVoice voice)
    {
        // The reverse of Pause: a paused voice doesn't count as playing, so the hook must bring it
        // back before IsPlaying is asked.
        OnPaused(voice, paused: false);
        if (IsPlaying(voice))
        {
            Record(new AudioCall("resume", null, 0f));
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (IsPlaying(voice))
        {
            Record(new AudioCall("volume", null, AudioVolume.Clamp(volume)));
        }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (clip.IsUnloaded)
        {
            return;
        }

        Music = clip;
        MusicTrackVolume = AudioVolume.Clamp(volume);
        IsMusicPlaying = true;
        Record(new AudioCall("music", clip.Name, MusicTrackVolume));
    }

    public void SetMusicTrackVolume(float volume)
    {
        MusicTrackVolume = AudioVolume.Clamp(volume);
        Record(new AudioCall("music-volume", Music?.Name, MusicTrackVolume));
    }

    public void PauseMusic()
    {
        IsMusicPlaying = false;
        Record(new AudioCall("music-pause", Music?.Name, 0f));
    }

    public void ResumeMusic()
    {
        // With no track set this stays false, though the call is still recorded, with a null clip
        // name.
        IsMusicPlaying = Music is not null;
        Record(new AudioCall("music-resume", Music?.Name, 0f));
    }

    public void StopMusic()
    {
        // Recorded before Music is cleared, so that the record still carries the track's name.
        Record(new AudioCall("music-stop", Music?.Name, 0f));
        Music = null;
        IsMusicPlaying = false;
    }

    public void Update()
    {
    }

    public void Dispose()
    {
        Music = null;
        IsMusicPlaying = false;
    }

    private protected virtual void Record(AudioCall call)
    {
    }

    private protected virtual void OnPlayed(AudioVoice voice, AudioClip clip)
    {
    }

    private protected virtual void OnStopped(AudioVoice voice)
    {
    }

    /// <summary>
    /// Called with true by Pause and false by Resume, even for a voice that isn't playing, so an
    /// override must tolerate unknown voices.
    /// </summary>
    private protected virtual void OnPaused(AudioVoice voice, bool paused)
    {
    }

    private protected virtual void OnUnloaded(AudioClip clip)
    {
    }
}
