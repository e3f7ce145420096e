using Platform;

namespace Tamrisk;

/// <summary>
/// One sound source: it loads its clip by key from <see cref="AudioResMgr"/>, starts it (perhaps delayed) on the
/// engine's audio device, notices when it has ended and gives the clip back. A music source plays the device's
/// one looping track; a sound source a one-shot voice, and goes back to the manager's idle list when it ends.
/// Music changes may fade: out over the fade time, then the waiting track in.
/// </summary>
public sealed class AudioInstance : Behaviour
{
    public const float DefaultFadeTime = 3f;

    private AudioClip? mClip;
    private AudioVoice mVoice = AudioVoice.None;
    private bool mSourceStarted;
    private bool mSourcePaused;
    private bool mPlayed;
    private bool mIsPlayed;
    private float mVolume = 1f;
    private float mDelayLeft;
    private float mStopLeft = -1f;
    private bool mFadingOut;
    private bool mFadingIn;
    private float mFadeElapsed;
    private float mSourceVolume = 1f;
    private AudioComplete? mOnAudioLoaded;

    /// <summary>The key of the clip it holds or loads.</summary>
    public string mAudioName { get; private set; } = string.Empty;

    /// <summary>The key waiting to be loaded (after a fade-out).</summary>
    public string mWillLoadName { get; private set; } = string.Empty;

    public AudioManager.EAudioType audioType { get; private set; }

    public AudioManager.EAudioSpatialType SpatialType { get; set; } = AudioManager.EAudioSpatialType.TwoDAudio;

    /// <summary>The minimum distance of the 3D sound; the device mixes everything flat.</summary>
    public float TreeDDistance { get; set; } = 1f;

    /// <summary>The play switch: off, a play request waits.</summary>
    public bool IsPlay { get; set; } = true;

    public bool loop { get; set; }

    public float delayTime { get; set; }

    public float durationTime { get; set; } = -1f;

    public int playTimes { get; set; }

    public float FadeTime { get; private set; } = DefaultFadeTime;

    public bool IsFadingOut => mFadingOut;

    public Transform? parent { get; private set; }

    public System.Numerics.Vector3 pos { get; private set; }

    /// <summary>The clip on the source; none while loading or after it ended.</summary>
    public AudioClip? Clip => mClip;

    /// <summary>Whether the source was started and still sounds.</summary>
    public bool IsPlaying => mIsPlayed && SourcePlaying;

    /// <summary>0 to 1; -1 while there is no device to make a source on.</summary>
    public float volume
    {
        get => AudioResMgr.Device is null ? -1f : mVolume;
        set
        {
            mVolume = Math.Clamp(value, 0f, 1f);
            if (!mFadingOut && !mFadingIn)
            {
                ApplySourceVolume(mVolume);
            }
        }
    }

    private static IAudioDevice? Device => AudioResMgr.Device;

    private bool SourcePlaying => mClip is not null && mSourceStarted && !mSourcePaused && Device is { } device && (audioType == AudioManager.EAudioType.Music_Type
        ? ReferenceEquals(device.Music, mClip) && device.IsMusicPlaying
        : device.IsPlaying(mVoice));

    public void Init()
    {
        GiveClipBack();
        mAudioName = string.Empty;
        mClip = null;
        loop = false;
        delayTime = 0f;
        mPlayed = false;
        durationTime = -1f;
    }

    public void Clear()
    {
        StopSource();
        Init();
    }

    /// <summary>Asks for the clip of <paramref name="name"/>; false for no name. While fading out, the name loads when the fade ends.</summary>
    public bool Create(string name, AudioManager.EAudioType type)
    {
        if (string.IsNullOrEmpty(name))
        {
            return false;
        }

        mWillLoadName = name;
        audioType = type;
        if (mFadingOut || mClip is not null)
        {
            if (durationTime > 0f)
            {
                mStopLeft = -1f;
            }

            if (!mIsPlayed || mFadingOut)
            {
                return true;
            }

            PlayEnd();
        }

        return Create();
    }

    /// <summary>Loads the waiting name.</summary>
    public bool Create()
    {
        if (!string.IsNullOrEmpty(mWillLoadName))
        {
            mAudioName = mWillLoadName;
            mWillLoadName = string.Empty;
            var music = audioType == AudioManager.EAudioType.Music_Type;
            AudioResMgr.Instance?.LoadRes(mAudioName, SceneObject, mOnAudioLoaded ??= OnAudioLoaded, wait: music);
            if (!music && mClip is null)
            {
                // A sound that cannot be had now is not heard later: the source is free again at once.
                PlayEnd();
            }
        }

        return true;
    }

    private bool OnAudioLoaded(string key, AudioClip clip)
    {
        if (string.IsNullOrEmpty(key) || !string.Equals(key, mAudioName, StringComparison.Ordinal) || IsDestroyed)
        {
            return false;
        }

        mClip = clip;
        SceneObject.SetActive(true);
        if (mPlayed)
        {
            PlayAudio();
        }

        return true;
    }

    /// <summary>Asks to play: it starts now when it can, else once its clip is there.</summary>
    public bool Play()
    {
        mPlayed = true;
        if (mFadingOut || !IsPlay || mClip is null)
        {
            return false;
        }

        PlayAudio();
        return true;
    }

    private void PlayAudio()
    {
        if (mClip is null || !mPlayed)
        {
            return;
        }

        if (playTimes > 0)
        {
            durationTime = mClip.Length * playTimes;
            mStopLeft = durationTime;
        }

        if (delayTime > 0f)
        {
            mDelayLeft = delayTime;
        }
        else
        {
            StartSource();
        }

        mIsPlayed = true;
    }

    /// <summary>Gives the clip back; a sound source then waits in the manager's idle list.</summary>
    public void PlayEnd()
    {
        GiveClipBack();
        mIsPlayed = false;
        if (audioType == AudioManager.EAudioType.Sound_Type)
        {
            AudioManager.Instance?.AddCache(this);
        }
    }

    public void Stop()
    {
        if (mClip is not null)
        {
            StopSource();
        }
    }

    public void Pause()
    {
        if (mClip is null || !mSourceStarted)
        {
            return;
        }

        mSourcePaused = true;
        if (audioType == AudioManager.EAudioType.Music_Type)
        {
            Device?.PauseMusic();
        }
        else
        {
            Device?.Pause(mVoice);
        }
    }

    public void UnPause()
    {
        if (mClip is null || !mSourceStarted)
        {
            return;
        }

        mSourcePaused = false;
        if (audioType == AudioManager.EAudioType.Music_Type)
        {
            Device?.ResumeMusic();
        }
        else
        {
            Device?.Resume(mVoice);
        }
    }

    /// <summary>Fades out over <paramref name="time"/> seconds, then loads the waiting name and fades it in.</summary>
    public void AutoStop(float time)
    {
        FadeTime = Math.Max(0.01f, time);
        mFadingOut = true;
        mFadingIn = false;
        mFadeElapsed = 0f;
    }

    public void AttachTransform(Transform? parentTransform, System.Numerics.Vector3 offset)
    {
        parent = parentTransform;
        pos = offset;
        if (parentTransform is not null)
        {
            SceneObject.SetParent(parentTransform.SceneObject);
            Transform.LocalPosition = offset;
        }
    }

    protected override void OnFrame()
    {
        var dt = Platform.Time.UnscaledDeltaTime;
        if (mDelayLeft > 0f)
        {
            mDelayLeft -= dt;
            if (mDelayLeft <= 0f)
            {
                StartSource();
            }
        }

        if (mStopLeft > 0f)
        {
            mStopLeft -= dt;
            if (mStopLeft <= 0f)
            {
                StopSource();
            }
        }

        StepFade(dt);
        if (mClip is not null && mIsPlayed && mDelayLeft <= 0f && !SourcePlaying)
        {
            PlayEnd();
        }
    }

    private void StepFade(float dt)
    {
        if (mFadingOut)
        {
            mFadeElapsed += dt;
            ApplySourceVolume(Math.Max(0f, 1f - mFadeElapsed / FadeTime));
            if (mFadeElapsed >= FadeTime)
            {
                mFadingOut = false;
                mFadeElapsed = 0f;
                mFadingIn = true;
                if (mIsPlayed)
                {
                    PlayEnd();
                }

                Create();
                Play();
            }
        }
        else if (mFadingIn)
        {
            mFadeElapsed += dt;
            ApplySourceVolume(Math.Min(mVolume, mVolume * mFadeElapsed / FadeTime));
            if (mFadeElapsed >= FadeTime)
            {
                mFadingIn = false;
            }
        }
    }

    private void StartSource()
    {
        var device = Device;
        if (device is null || mClip is null)
        {
            return;
        }

        var start = mFadingIn ? 0f : mVolume;
        if (audioType == AudioManager.EAudioType.Music_Type)
        {
            device.PlayMusic(mClip, start);
        }
        else
        {
            mVoice = device.Play(mClip, start);
        }

        mSourceVolume = start;
        mSourceStarted = true;
        mSourcePaused = false;
    }

    private void StopSource()
    {
        if (!mSourceStarted)
        {
            return;
        }

        mSourceStarted = false;
        mSourcePaused = false;
        mDelayLeft = 0f;
        mStopLeft = -1f;
        var device = Device;
        if (device is null)
        {
            return;
        }

        if (audioType == AudioManager.EAudioType.Music_Type)
        {
            if (ReferenceEquals(device.Music, mClip))
            {
                device.StopMusic();
            }
        }
        else
        {
            device.Stop(mVoice);
        }
    }

    private void ApplySourceVolume(float v)
    {
        mSourceVolume = v;
        if (!mSourceStarted || Device is not { } device)
        {
            return;
        }

        if (audioType == AudioManager.EAudioType.Music_Type)
        {
            if (ReferenceEquals(device.Music, mClip))
            {
                device.SetMusicTrackVolume(v);
            }
        }
        else
        {
            device.SetVolume(mVoice, v);
        }
    }

    /// <summary>The source's volume right now (during a fade, the faded one).</summary>
    public float SourceVolume => mSourceVolume;

    private void GiveClipBack()
    {
        if (mClip is not null && !string.IsNullOrEmpty(mAudioName))
        {
            StopSource();
            AudioResMgr.Instance?.AddCache(mAudioName, mClip);
            mClip = null;
        }
    }
}
