using Platform;

namespace Tamrisk;

/// <summary>
/// One-shot sounds ("effect/…", "ui/…") on the engine's audio device: several may overlap, each at the volume
/// it was asked for (the settings' sound volume times the caller's). The last one is kept for pausing.
/// </summary>
public static class EffAudioManager
{
    public readonly record struct EffSound(string Name, float Volume);

    private static State S => ProcessSlot<State>.Value;

    public static EffSound? LastEffect { get => S.LastEffect; private set => S.LastEffect = value; }

    public static bool IsPaused { get => S.IsPaused; private set => S.IsPaused = value; }

    /// <summary>The effect-sound switch; off, nothing plays.</summary>
    public static bool EffectsOn { get => S.On; set => S.On = value; }

    /// <summary>Volume of the last sound; changing it changes that sound.</summary>
    public static float volume
    {
        get => LastEffect?.Volume ?? 1f;
        set
        {
            if (LastEffect is { } last)
            {
                LastEffect = last with { Volume = Math.Clamp(value, 0f, 1f) };
                if (S.LastVoice is { } voice)
                {
                    AudioResMgr.Device?.SetVolume(voice, LastEffect.Value.Volume);
                }
            }
        }
    }

    public static void CreateEffAudio(string name, float volume)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        LastEffect = new EffSound(name, volume);
        if (!S.On || volume <= 0f)
        {
            return;
        }

        var clip = AudioResMgr.GetAudioClip(name);
        if (clip is not null)
        {
            S.LastVoice = AudioResMgr.Device?.Play(clip, Math.Clamp(volume, 0f, 1f));
        }
    }

    public static void StopEffAudio()
    {
        if (S.LastVoice is { } voice)
        {
            AudioResMgr.Device?.Stop(voice);
        }
    }

    public static void PlayEndEffAudio() => StopEffAudio();

    public static void PauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = true;
            if (S.LastVoice is { } voice)
            {
                AudioResMgr.Device?.Pause(voice);
            }
        }
    }

    public static void UnPauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = false;
            if (S.LastVoice is { } voice)
            {
                AudioResMgr.Device?.Resume(voice);
            }
        }
    }

    private sealed class State
    {
        public EffSound? LastEffect;
        public AudioVoice? LastVoice;
        public bool IsPaused;
        public bool On = true;
    }
}
