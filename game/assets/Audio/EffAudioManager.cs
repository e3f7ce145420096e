namespace Tamrisk;

/// <summary>One-shot sounds. It keeps the last one played and the pause flag; the desktop mixer reads them.</summary>
public static class EffAudioManager
{
    public readonly record struct EffSound(string Name, float Volume);

    private static State S => Platform.ProcessSlot<State>.Value;

    public static EffSound? LastEffect { get => S.LastEffect; private set => S.LastEffect = value; }

    public static bool IsPaused { get => S.IsPaused; private set => S.IsPaused = value; }

    public static void CreateEffAudio(string name, float volume)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        LastEffect = new EffSound(name, volume);
    }

    public static void PauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = true;
        }
    }

    public static void UnPauseEffAudio()
    {
        if (LastEffect is not null)
        {
            IsPaused = false;
        }
    }

    private sealed class State
    {
        public EffSound? LastEffect;
        public bool IsPaused;
    }
}
