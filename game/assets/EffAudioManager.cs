/*
 * Records the latest one-shot sound and a pause flag for a reader to act on; it plays nothing
 * itself.
 */
namespace Tamrisk;

/// <summary>One-shot sounds. It keeps the last one played and the pause flag; the desktop mixer reads them.</summary>
public static class EffAudioManager
{
    public readonly record struct EffSound(string Name, float Volume);

    public static EffSound? LastEffect { get; private set; }

    public static bool IsPaused { get; private set; }

    public static void CreateEffAudio(string name, float volume)
    {
        if (string.IsNullOrEmpty(name))
        {
            return;
        }

        // The pause flag is left alone, so a sound requested during a pause does not end it.
        LastEffect = new EffSound(name, volume);
    }

    public static void PauseEffAudio()
    {
        // Before the first sound there is nothing to pause, and the request is dropped.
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

    internal static void ResetForTests()
    {
        LastEffect = null;
        IsPaused = false;
    }
}
