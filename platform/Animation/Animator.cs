namespace Platform;

/// <summary>
/// Plays named states of a controller. Until models carry real animation data it only keeps the state that was
/// asked for and its place in time, which is what the game's shortcuts and the presentation read back.
/// </summary>
public sealed class Animator : Behaviour
{
    public RuntimeAnimatorController? runtimeAnimatorController { get; set; }

    public string? CurrentState { get; private set; }

    public int CurrentLayer { get; private set; }

    /// <summary>Normalised time (0..1) the current state started at; the last value when none was given.</summary>
    public float NormalizedTime { get; private set; }

    public int PlayCount { get; private set; }

    /// <summary>Plays a state. A layer of -1 means the first layer; an infinite time keeps the current one.</summary>
    public void Play(string stateName, int layer = -1, float normalizedTime = float.NegativeInfinity)
    {
        CurrentState = stateName;
        CurrentLayer = Math.Max(0, layer);
        if (!float.IsInfinity(normalizedTime) && !float.IsNaN(normalizedTime))
        {
            NormalizedTime = normalizedTime;
        }

        PlayCount++;
    }
}
