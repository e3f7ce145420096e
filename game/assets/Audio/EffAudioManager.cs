using Common;

namespace Tamrisk;

/// <summary>
/// One-shot sounds ("effect/…", "ui/…") on sound sources of the audio manager: several may overlap, each at the
/// volume it was asked for (the settings' sound volume times the caller's). The last one is kept for pausing.
/// </summary>
public sealed class EffAudioManager : BehaviourSingleton<EffAudioManager>, ISoundPlayer
{
    public readonly record struct EffSound(string Name, float Volume);

    private AudioInstance? mLast;

    public EffSound? LastEffect { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>
    /// Whether anybody may hear a one-shot sound: a run nobody watches (no drawing) starts none, as its fights
    /// would otherwise take a sound source from the pool for every hit. Music is not a one-shot and goes on.
    /// </summary>
    public static bool Heard => Platform.Engine.CurrentOrNull?.DrawEnabled ?? true;

    /// <summary>The effect-sound switch; off, nothing plays.</summary>
    public bool EffectsOn { get; set; } = true;

    /// <summary>Volume of the last sound; changing it changes that sound.</summary>
    public float volume
    {
        get => LastEffect?.Volume ?? 1f;
        set
        {
            if (LastEffect is { } last)
            {
                LastEffect = last with { Volume = Math.Clamp(value, 0f, 1f) };
                if (mLast is { IsDestroyed: false } source)
                {
                    source.volume = LastEffect.Value.Volume;
                }
            }
        }
    }

    public void CreateEffAudio(string name, float volume)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        LastEffect = new EffSound(name, volume);
        if (!EffectsOn || volume <= 0f || !Heard)
        {
            return;
        }

        mLast = AudioManager.Instance?.CreateSound(name, AudioManager.EAudioSpatialType.TwoDAudio, volume);
        mLast?.Play();
    }

    public void StopEffAudio() => Source()?.Stop();

    public void PlayEndEffAudio() => Source()?.PlayEnd();

    public void PauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = true;
            Source()?.Pause();
        }
    }

    public void UnPauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = false;
            Source()?.UnPause();
        }
    }

    private AudioInstance? Source() => mLast is { IsDestroyed: false } s ? s : null;
}
