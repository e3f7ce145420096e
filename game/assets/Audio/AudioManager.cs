using Common;
using Platform;

namespace Tamrisk;

/// <summary>
/// Hands out <see cref="AudioInstance"/> sources: one kept for the music, reused for every track, and sound
/// sources that go back to an idle list when they end, so a busy fight makes no new ones. New sources come from
/// a pool of behaviours and hang under the persistent "Audio_Root".
/// </summary>
public sealed class AudioManager : BehaviourSingleton<AudioManager>
{
    public const string AudioRootName = "Audio_Root";

    public const float FadeTime = 3f;

    public enum EAudioType
    {
        Music_Type = 0,
        Sound_Type = 1,
    }

    public enum EAudioSpatialType
    {
        ThreeDAudio = 0,
        TwoDAudio = 1,
    }

    private readonly BehaviourPool<AudioInstance> mPool = new();
    private readonly CommonCounter<EAudioType, AudioInstance> mByType = new();
    private readonly List<AudioInstance> mIdleSounds = new();
    private SceneObject? mRoot;
    private float mSoundVolume = 1f;

    public float soundVolume
    {
        get => mSoundVolume;
        set => mSoundVolume = Math.Clamp(value, 0f, 1f);
    }

    public float musicVolume { get; set; } = 0.5f;

    public int IdleSoundCount => mIdleSounds.Count;

    /// <summary>The persistent object sources hang under.</summary>
    public SceneObject AudioRoot
    {
        get
        {
            if (EngineObject.IsNullOrDestroyed(mRoot))
            {
                mRoot = new SceneObject(AudioRootName);
                mRoot.MarkPersistent();
            }

            return mRoot!;
        }
    }

    /// <summary>A source of the type asked for the clip <paramref name="name"/> at the volume; none when none can be made.</summary>
    public AudioInstance? Create(string name, EAudioType type, bool isImmediatelyChange, EAudioSpatialType spatialType, float volume)
    {
        var instance = GetAudioInstance(type, isImmediatelyChange);
        if (instance is null)
        {
            return null;
        }

        instance.Create(name, type);
        instance.volume = volume;
        instance.SpatialType = spatialType;
        return instance;
    }

    public AudioInstance? CreateSound(string name, EAudioSpatialType spatialType, float volume) =>
        Create(name, EAudioType.Sound_Type, true, spatialType, volume);

    /// <summary>The music source on a new track; a change that is not immediate fades the old track out first.</summary>
    public AudioInstance? CreateMusic(string name, float gradualTime, bool isImmediatelyChange) =>
        Create(name, EAudioType.Music_Type, isImmediatelyChange, EAudioSpatialType.TwoDAudio, musicVolume);

    /// <summary>
    /// An idle sound source, or the music source (fading out first unless the change is immediate), or a new
    /// one from the pool; ready for a clip and listed under its type.
    /// </summary>
    public AudioInstance? GetAudioInstance(EAudioType type, bool isImmediatelyChange)
    {
        AudioInstance? instance = null;
        if (type == EAudioType.Sound_Type)
        {
            while (mIdleSounds.Count > 0 && instance is null)
            {
                var idle = mIdleSounds[0];
                mIdleSounds.RemoveAt(0);
                instance = idle.IsDestroyed ? null : idle;
            }
        }
        else if (mByType.GetList(type, false) is { Count: > 0 } music && !music[0].IsDestroyed)
        {
            instance = music[0];
            if (!isImmediatelyChange)
            {
                instance.AutoStop(FadeTime);
            }
        }

        if (instance is null)
        {
            instance = mPool.GetBehaviour();
            if (instance is null)
            {
                return null;
            }

            instance.SceneObject.SetParent(AudioRoot);
        }

        instance.SceneObject.SetActive(true);
        // A fading track keeps its clip until the fade is over; the new one waits for it.
        if (!instance.IsFadingOut)
        {
            instance.Init();
        }

        mByType.AddValue(type, instance, false, true);
        return instance;
    }

    /// <summary>Takes a sound source back into the idle list, silent and inactive; it stays listed under its type.</summary>
    public void AddCache(AudioInstance? instance)
    {
        if (instance is null || instance.IsDestroyed)
        {
            return;
        }

        instance.Clear();
        instance.SceneObject.SetParent(AudioRoot);
        instance.SceneObject.SetActive(false);
        if (!mIdleSounds.Contains(instance))
        {
            mIdleSounds.Add(instance);
        }
    }

    /// <summary>Sets both volumes; the music source follows, and silence pauses the device's music.</summary>
    public void ChangeAudioVolume(float v)
    {
        v = Math.Clamp(v, 0f, 1f);
        soundVolume = v;
        var music = GetAudioInstance(EAudioType.Music_Type, false);
        if (music is not null)
        {
            if (v > 0f && music.volume <= 0f)
            {
                AudioResMgr.Device?.ResumeMusic();
            }
            else if (v <= 0f)
            {
                AudioResMgr.Device?.PauseMusic();
            }

            music.volume = v;
        }

        musicVolume = v;
    }

    public void ClearAllAudio()
    {
        ClearType(EAudioType.Music_Type);
        ClearType(EAudioType.Sound_Type);
    }

    public void ClearType(EAudioType type)
    {
        foreach (var instance in GetAudioleList(type))
        {
            if (!instance.IsDestroyed)
            {
                instance.Clear();
            }
        }
    }

    public void PauseAllAudio()
    {
        PauseType(EAudioType.Music_Type);
        PauseType(EAudioType.Sound_Type);
    }

    public void PauseType(EAudioType type) => GetAudioleList(type).ForEach(static i => i.Pause());

    public void UnPauseAllAudio()
    {
        UnPauseType(EAudioType.Music_Type);
        UnPauseType(EAudioType.Sound_Type);
    }

    public void UnPauseType(EAudioType type) => GetAudioleList(type).ForEach(static i => i.UnPause());

    /// <summary>A copy of the type's sources.</summary>
    public List<AudioInstance> GetAudioleList(EAudioType type) => mByType.GetList(type, false) is { } list ? new List<AudioInstance>(list) : new List<AudioInstance>();

    /// <summary>A one-shot sound (or a loop) at the sound volume, perhaps delayed and cut after a duration.</summary>
    public AudioInstance? PlaySound(string name, float delay, bool loop, float duration)
    {
        var instance = CreateSound(name, EAudioSpatialType.TwoDAudio, soundVolume);
        if (instance is null)
        {
            return null;
        }

        instance.delayTime = delay;
        instance.loop = loop;
        instance.durationTime = duration;
        instance.Play();
        return instance;
    }

    // Sources given back to the pool during a frame are handed out again only from the next one.
    protected override void OnFrame() => mPool.Refresh();
}
