/*
 * Plays game audio through Raylib, mapping each loaded clip to native memory, a small pool of
 * sound copies and at most one music stream. Loading only stores the bytes; the first play decodes
 * them into a sound, and the first use as music opens a stream over the same bytes. Playing hands
 * out a voice number stamped on the chosen copy, and later voice calls search the clips for that
 * number. Music has a single slot, and Update must run regularly to keep its stream fed. Dispose
 * unloads the clips before it closes the device.
 */
using System.Runtime.InteropServices;
using Raylib_cs;
using RL = Raylib_cs.Raylib;

namespace Platform.Raylib;

/// <summary>
/// Sound through Raylib: one-shots as sounds (with aliases so one clip can overlap itself), music as a stream fed
/// once a frame. Open it with <see cref="Open"/>, which falls back to the silent device when there is no sound card.
/// </summary>
public sealed unsafe class RaylibAudioDevice : IAudioDevice
{
    // Enough overlapping copies of one clip for a crowded battle; past it the oldest copy is restarted, which
    // nobody can tell from a new one in the noise.
    private const int MaxCopiesPerClip = 8;

    private readonly List<AudioClip> mClips = new();
    private float mSoundVolume = 1f;
    private float mMusicVolume = 1f;
    /// <summary>
    /// The level asked for the current track, kept apart from the player's music setting so that
    /// either can change alone; the stream gets their product.
    /// </summary>
    private float mMusicTrackVolume = 1f;
    /// <summary>
    /// One counter serves all clips, so a number identifies one copy across the device. It is
    /// raised before use: the first voice is 1, while a copy not yet played holds 0.
    /// </summary>
    private long mNextVoice;
    private bool mMusicPaused;
    private bool mClosed;

    private RaylibAudioDevice()
    {
    }

    /// <summary>Opens the audio device; without one, logs a single line and returns a silent device.</summary>
    public static IAudioDevice Open()
    {
        // Raylib's own warning and ALSA's errors would say the same as the line below, many times over.
        RL.SetTraceLogLevel(TraceLogLevel.Error);
        // Both silencers must be on before the device is initialised; the finally block lifts them
        // even if initialising throws.
        AlsaErrors.Silence();
        try
        {
            RL.InitAudioDevice();
        }
        finally
        {
            AlsaErrors.Restore();
            RL.SetTraceLogLevel(TraceLogLevel.Warning);
        }

        if (RL.IsAudioDeviceReady())
        {
            return new RaylibAudioDevice();
        }

        PlatformLog.Warning("No audio device: the game runs silent.");
        return new NullAudioDevice();
    }

    public bool IsAvailable => !mClosed;

    /// <summary>
    /// Multiplied in when a voice starts or has its volume set. Copies already sounding keep their
    /// level until then, whereas the music setter reaches the running stream at once.
    /// </summary>
    public float SoundVolume
    {
        get => mSoundVolume;
        set => mSoundVolume = Clamp(value);
    }

    public float MusicVolume
    {
        get => mMusicVolume;
        set
        {
            mMusicVolume = Clamp(value);
            ApplyMusicVolume();
        }
    }

    public AudioClip? Music { get; private set; }

    /// <summary>
    /// A clip whose stream failed to load can still sit in Music; it has no native stream, so it
    /// counts as not playing.
    /// </summary>
    public bool IsMusicPlaying => Music is not null && !mMusicPaused && Native(Music).Music is { } music && RL.IsMusicStreamPlaying(music);

    public AudioClip LoadClip(string name, byte[] wav)
    {
        ArgumentNullException.ThrowIfNull(wav);
        // The header is read before the native block is allocated, so an exception from it leaves
        // no unmanaged memory behind.
        var header = WavHeader.Read(wav);
        var data = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.AsSpan().CopyTo(new Span<byte>(data, wav.Length));
        var clip = new AudioClip(name, header, new NativeClip(data, wav.Length));
        mClips.Add(clip);
        return clip;
    }

    public void UnloadClip(AudioClip clip)
    {
        if (clip.IsUnloaded || clip.Native is not NativeClip native)
        {
            return;
        }

        // The stream is stopped while the clip still holds it; Free then unloads it and releases
        // the bytes it reads from.
        if (ReferenceEquals(Music, clip))
        {
            StopMusic();
        }

        native.Free();
        clip.IsUnloaded = true;
        mClips.Remove(clip);
    }

    public AudioVoice Play(AudioClip clip, float volume)
    {
        if (clip.IsUnloaded || clip.Native is not NativeClip native || mClosed)
        {
            return AudioVoice.None;
        }

        var copy = native.FreeCopy();
        if (copy is null)
        {
            return AudioVoice.None;
        }

        // Stamping a new number on a reused copy cuts off its former voice: if voice 3 gave way to
        // voice 9, stopping 3 finds nothing and leaves 9 sounding.
        copy.Voice = ++mNextVoice;
        copy.Paused = false;
        // The two levels multiply: a volume of 0.5 under a sound setting of 0.8 plays at 0.4.
        RL.SetSoundVolume(copy.Sound, Clamp(volume) * mSoundVolume);
        RL.PlaySound(copy.Sound);
        return new AudioVoice(copy.Voice);
    }

    public bool IsPlaying(AudioVoice voice) => Find(voice) is { } copy && RL.IsSoundPlaying(copy.Sound);

    public void Stop(AudioVoice voice)
    {
        if (Find(voice) is { } copy)
        {
            RL.StopSound(copy.Sound);
            copy.Paused = false;
        }
    }

    public void Pause(AudioVoice voice)
    {
        if (Find(voice) is { } copy)
        {
            RL.PauseSound(copy.Sound);
            copy.Paused = true;
        }
    }

    public void Resume(AudioVoice voice)
    {
        if (Find(voice) is { } copy)
        {
            RL.ResumeSound(copy.Sound);
            copy.Paused = false;
        }
    }

    public void SetVolume(AudioVoice voice, float volume)
    {
        if (Find(voice) is { } copy)
        {
            RL.SetSoundVolume(copy.Sound, Clamp(volume) * mSoundVolume);
        }
    }

    public void PlayMusic(AudioClip clip, float volume)
    {
        if (clip.IsUnloaded || clip.Native is not NativeClip native || mClosed)
        {
            return;
        }

        // Stopping also rewinds, so playing the clip that is already the music starts it again
        // from the beginning.
        if (Music is not null && Native(Music).Music is { } previous)
        {
            RL.StopMusicStream(previous);
        }

        var music = native.MusicStream();
        Music = clip;
        mMusicPaused = false;
        mMusicTrackVolume = Clamp(volume);
        if (music is { } stream)
        {
            ApplyMusicVolume();
            RL.PlayMusicStream(stream);
        }
    }

    public void SetMusicTrackVolume(float volume)
    {
        mMusicTrackVolume = Clamp(volume);
        ApplyMusicVolume();
    }

    public void PauseMusic()
    {
        if (Music is not null && Native(Music).Music is { } music)
        {
            RL.PauseMusicStream(music);
            mMusicPaused = true;
        }
    }

    public void ResumeMusic()
    {
        if (Music is not null && Native(Music).Music is { } music)
        {
            RL.ResumeMusicStream(music);
            mMusicPaused = false;
        }
    }

    public void StopMusic()
    {
        if (Music is not null && Native(Music).Music is { } music)
        {
            RL.StopMusicStream(music);
        }

        Music = null;
        mMusicPaused = false;
    }

    public void Update()
    {
        if (Music is not null && !mMusicPaused && Native(Music).Music is { } music)
        {
            RL.UpdateMusicStream(music);
        }
    }

    public void Dispose()
    {
        if (mClosed)
        {
            return;
        }

        StopMusic();
        // Iterates over a snapshot, because UnloadClip removes each clip from mClips.
        foreach (var clip in mClips.ToArray())
        {
            UnloadClip(clip);
        }

        RL.CloseAudioDevice();
        mClosed = true;
    }

    /// <summary>
    /// Does nothing without a loaded stream; PlayMusic calls it again for each new stream, so a
    /// level set earlier is not lost.
    /// </summary>
    private void ApplyMusicVolume()
    {
        if (Music is not null && Native(Music).Music is { } music)
        {
            RL.SetMusicVolume(music, mMusicTrackVolume * mMusicVolume);
        }
    }

    private SoundCopy? Find(AudioVoice voice)
    {
        if (voice.IsNone)
        {
            return null;
        }

        foreach (var clip in mClips)
        {
            if (((NativeClip)clip.Native!).Find(voice.Id) is { } copy)
            {
                return copy;
            }
        }

        return null;
    }

    private static NativeClip Native(AudioClip clip) => (NativeClip)clip.Native!;

    /// <summary>
    /// NaN needs its own case because Math.Clamp would pass it through; it becomes silence.
    /// Otherwise 1.5 gives 1 and -0.2 gives 0.
    /// </summary>
    private static float Clamp(float volume) => float.IsNaN(volume) ? 0f : Math.Clamp(volume, 0f, 1f);

    private sealed class SoundCopy(Sound sound)
    {
        public Sound Sound { get; } = sound;

        public long Voice { get; set; }

        /// <summary>A paused copy is not playing to Raylib, but it is still taken.</summary>
        public bool Paused { get; set; }
    }

    /// <summary>
    /// The file's bytes in native memory (a music stream reads them while it plays, so they must not move),
    /// the sound decoded from them on first play, its aliases, and the stream on first use as music.
    /// </summary>
    private sealed class NativeClip(byte* data, int length)
    {
        /// <summary>
        /// Raylib takes the file type as a C string, hence the explicit terminating zero.
        /// </summary>
        private static readonly byte[] sWavType = ".wav\0"u8.ToArray();
        private readonly List<SoundCopy> mCopies = new();
        private int mNextRestart;
        private byte* mData = data;

        public Music? Music { get; private set; }

        public SoundCopy? Find(long voice)
        {
            foreach (var copy in mCopies)
            {
                if (copy.Voice == voice)
                {
                    return copy;
                }
            }

            return null;
        }

        /// <summary>
        /// Picks a copy in order of cost: decode the first one, reuse one that is neither paused
        /// nor playing, add an alias while below the limit, then restart one in use. Null means the
        /// bytes could not be turned into a sound; nothing is stored, so the next play tries again.
        /// </summary>
        public SoundCopy? FreeCopy()
        {
            if (mCopies.Count == 0)
            {
                Wave wave;
                fixed (byte* type = sWavType)
                {
                    wave = RL.LoadWaveFromMemory((sbyte*)type, mData, length);
                }

                if (!RL.IsWaveValid(wave))
                {
                    return null;
                }

                var sound = RL.LoadSoundFromWave(wave);
                // The sound holds its own samples by now, so the wave is released before the
                // validity check and neither outcome leaks it.
                RL.UnloadWave(wave);
                if (!RL.IsSoundValid(sound))
                {
                    return null;
                }

                mCopies.Add(new SoundCopy(sound));
                return mCopies[0];
            }

            foreach (var copy in mCopies)
            {
                if (!copy.Paused && !RL.IsSoundPlaying(copy.Sound))
                {
                    return copy;
                }
            }

            if (mCopies.Count < MaxCopiesPerClip)
            {
                var alias = new SoundCopy(RL.LoadSoundAlias(mCopies[0].Sound));
                mCopies.Add(alias);
                return alias;
            }

            // The index goes round the full pool: with 8 copies it takes 0, 1, up to 7, then 0
            // again, so repeated restarts are spread over all of them.
            var oldest = mCopies[mNextRestart];
            mNextRestart = (mNextRestart + 1) % mCopies.Count;
            RL.StopSound(oldest.Sound);
            return oldest;
        }

        public Music? MusicStream()
        {
            if (Music is null)
            {
                Music music;
                fixed (byte* type = sWavType)
                {
                    music = RL.LoadMusicStreamFromMemory((sbyte*)type, mData, length);
                }

                if (!RL.IsMusicValid(music))
                {
                    return null;
                }

                // Looping is set before the value is stored, since Music is a struct and the
                // property keeps a copy.
                music.Looping = true;
                Music = music;
            }

            return Music;
        }

        public void Free()
        {
            // The stream goes before mData is freed, because it reads from that block.
            if (Music is { } music)
            {
                RL.UnloadMusicStream(music);
                Music = null;
            }

            // Aliases share the first copy's samples: they go first, the owner last.
            for (var i = mCopies.Count - 1; i >= 1; i--)
            {
                RL.UnloadSoundAlias(mCopies[i].Sound);
            }

            if (mCopies.Count > 0)
            {
                RL.UnloadSound(mCopies[0].Sound);
            }

            mCopies.Clear();
            if (mData is not null)
            {
                NativeMemory.Free(mData);
                mData = null;
            }
        }
    }
}
