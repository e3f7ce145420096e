using Common;

namespace Tamrisk;

/// <summary>
/// The background music: one looping track, "bg/" and the name, on the audio manager's music source. Asking for
/// the track that already plays does nothing; a name alone (music muted) starts nothing until it is asked for.
/// </summary>
public sealed class BgAudioManager : BehaviourSingleton<BgAudioManager>, IMusicPlayer
{
    public const string KeyPrefix = "bg/";

    private AudioInstance? mMusic;
    private string mKey = string.Empty;
    private string? mKeyName;

    /// <summary>The last requested track.</summary>
    public string MusicName { get; private set; } = string.Empty;

    public void SetMusicName(string name) => MusicName = name ?? string.Empty;

    /// <summary>The music source; none before the first track.</summary>
    public AudioInstance? Music => mMusic is { IsDestroyed: false } m ? m : null;

    /// <summary>The clip key of the track that plays or is on its way; empty while none does.</summary>
    public string PlayingClip => Music is { } m && (m.Clip is not null || m.mAudioName.Length > 0) ? m.mAudioName : string.Empty;

    public void CreateBgAudio(string name)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        var key = KeyOf(name);
        if (string.Equals(name, MusicName, StringComparison.Ordinal) && Music is { } playing && string.Equals(playing.mAudioName, key, StringComparison.Ordinal))
        {
            return;
        }

        MusicName = name;
        var volume = Music?.volume is > 0f and var v ? v : AudioManager.Instance?.musicVolume ?? 0.5f;
        mMusic = AudioManager.Instance?.Create(key, AudioManager.EAudioType.Music_Type, true, AudioManager.EAudioSpatialType.TwoDAudio, volume);
        if (mMusic is not null)
        {
            mMusic.loop = true;
            mMusic.Play();
        }
    }

    public void StopBgAudio()
    {
        if (Music is { } music)
        {
            music.Stop();
            music.PlayEnd();
            music.Init();
        }
    }

    public void PauseBgAudio() => Music?.Pause();

    public void UnPauseBgAudio() => Music?.UnPause();

    public void PlayEndBgAudio() => StopBgAudio();

    /// <summary>The music volume; setting it starts a named track that does not play yet.</summary>
    public float volume
    {
        get
        {
            StartIfNamed();
            return Music is { } m && m.mAudioName.Length > 0 ? m.volume : 0f;
        }
        set
        {
            StartIfNamed();
            if (Music is { } m)
            {
                m.volume = value;
            }
        }
    }

    private void StartIfNamed()
    {
        if (PlayingClip.Length == 0 && !string.IsNullOrEmpty(MusicName))
        {
            var name = MusicName;
            MusicName = string.Empty;
            CreateBgAudio(name);
        }
    }

    // Made once per name: the volume is set often.
    private string KeyOf(string name)
    {
        if (!ReferenceEquals(mKeyName, name))
        {
            mKey = KeyPrefix + name;
            mKeyName = name;
        }

        return mKey;
    }
}
