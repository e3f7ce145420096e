namespace Platform;

/// <summary>
/// An effect emitter's play state. Play, pause and stop reach the systems of every descendant too unless
/// asked otherwise; the particles themselves are the renderer's business.
/// </summary>
public sealed class ParticleSystem : Component
{
    public bool IsPlaying { get; private set; }

    public bool IsPaused { get; private set; }

    public bool IsStopped => !IsPlaying && !IsPaused;

    public void Play(bool withChildren = true) => Apply(withChildren, static ps => (ps.IsPlaying, ps.IsPaused) = (true, false));

    /// <summary>Holds the particles where they are; a later <see cref="Play"/> goes on from there.</summary>
    public void Pause(bool withChildren = true) => Apply(withChildren, static ps =>
    {
        if (ps.IsPlaying)
        {
            (ps.IsPlaying, ps.IsPaused) = (false, true);
        }
    });

    public void Stop(bool withChildren = true) => Apply(withChildren, static ps => (ps.IsPlaying, ps.IsPaused) = (false, false));

    private void Apply(bool withChildren, Action<ParticleSystem> change)
    {
        if (IsDestroyed)
        {
            return;
        }

        if (!withChildren)
        {
            change(this);
            return;
        }

        foreach (var ps in SceneObject.GetComponentsInChildren<ParticleSystem>(includeInactive: true))
        {
            change(ps);
        }
    }
}
