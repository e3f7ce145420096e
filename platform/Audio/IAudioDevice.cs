namespace Platform;

/// <summary>
/// Sound output: one-shot sounds that may overlap and one looping music track. Volumes are 0 to 1; a playing
/// is heard at its own volume times the master volume of its kind. A device that cannot be heard
/// (<see cref="IsAvailable"/> false) still accepts every call, so the game never asks whether there is sound.
/// </summary>
public interface IAudioDevice : IDisposable
{
    /// <summary>True when sound actually reaches a speaker.</summary>
    bool IsAvailable { get; }

    /// <summary>Master volume of one-shot sounds.</summary>
    float SoundVolume { get; set; }

    /// <summary>Master volume of the music.</summary>
    float MusicVolume { get; set; }

    /// <summary>The music track set by <see cref="PlayMusic"/>, until <see cref="StopMusic"/>.</summary>
    AudioClip? Music { get; }

    /// <summary>True while the music track plays (not paused, not stopped).</summary>
    bool IsMusicPlaying { get; }

    /// <summary>Loads a clip from the bytes of a PCM WAV file; throws <see cref="InvalidDataException"/> for anything else.</summary>
    AudioClip LoadClip(string name, byte[] wav);

    /// <summary>Frees the clip; its voices stop, and it stops being the music when it was.</summary>
    void UnloadClip(AudioClip clip);

    /// <summary>Starts a one-shot playing of the clip; several playings of one clip overlap.</summary>
    AudioVoice Play(AudioClip clip, float volume);

    bool IsPlaying(AudioVoice voice);

    void Stop(AudioVoice voice);

    /// <summary>A paused playing keeps its place and no longer counts as playing until resumed.</summary>
    void Pause(AudioVoice voice);

    void Resume(AudioVoice voice);

    void SetVolume(AudioVoice voice, float volume);

    /// <summary>Makes the clip the looping music track at the volume, replacing the one before at once.</summary>
    void PlayMusic(AudioClip clip, float volume);

    void SetMusicTrackVolume(float volume);

    void PauseMusic();

    void ResumeMusic();

    void StopMusic();

    /// <summary>Once a frame: feeds the music stream and forgets voices that ended.</summary>
    void Update();
}
