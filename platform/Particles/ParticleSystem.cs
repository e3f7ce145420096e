using System.Numerics;

namespace Platform;

/// <summary>
/// An effect emitter's play state and its live particles. Play, pause and stop reach the systems of every
/// descendant too unless asked otherwise; drawing the particles is the renderer's business.
/// </summary>
public sealed class ParticleSystem : Component
{
    private Particle[] mParticles = new Particle[64];
    private int mParticleCount;
    private int mMaxParticles = 64;

    public ParticleSystemScalingMode ScalingMode { get; set; } = ParticleSystemScalingMode.Local;

    public ParticleSystemSimulationSpace SimulationSpace { get; set; } = ParticleSystemSimulationSpace.Local;

    public Transform? CustomSimulationSpace { get; set; }

    public int MaxParticles
    {
        get => mMaxParticles;
        set
        {
            mMaxParticles = Math.Max(0, value);
            if (mParticles.Length < mMaxParticles)
            {
                Array.Resize(ref mParticles, mMaxParticles);
            }

            mParticleCount = Math.Min(mParticleCount, mMaxParticles);
        }
    }

    public int ParticleCount => mParticleCount;

    /// <summary>The live particles, read in place.</summary>
    public ReadOnlySpan<Particle> Particles => mParticles.AsSpan(0, mParticleCount);

    /// <summary>Copies the live particles into <paramref name="buffer"/>; returns how many were copied.</summary>
    public int GetParticles(Particle[] buffer)
    {
        var n = Math.Min(buffer.Length, mParticleCount);
        Array.Copy(mParticles, buffer, n);
        return n;
    }

    /// <summary>Replaces the live particles by the first <paramref name="count"/> of <paramref name="buffer"/>.</summary>
    public void SetParticles(Particle[] buffer, int count)
    {
        mParticleCount = Math.Clamp(count, 0, Math.Min(buffer.Length, mMaxParticles));
        Array.Copy(buffer, mParticles, mParticleCount);
    }

    /// <summary>Adds a particle; false when the system is full.</summary>
    public bool Emit(in Particle particle)
    {
        if (mParticleCount >= mMaxParticles)
        {
            return false;
        }

        mParticles[mParticleCount++] = particle;
        return true;
    }

    /// <summary>Moves the live particles by their velocity and ages them; the dead are dropped.</summary>
    public void Simulate(float deltaTime, Vector3 gravity = default)
    {
        var w = 0;
        for (var i = 0; i < mParticleCount; i++)
        {
            var p = mParticles[i];
            p.RemainingLifetime -= deltaTime;
            if (p.RemainingLifetime <= 0)
            {
                continue;
            }

            p.Velocity += gravity * deltaTime;
            p.Position += p.Velocity * deltaTime;
            mParticles[w++] = p;
        }

        mParticleCount = w;
    }

    public void Clear() => mParticleCount = 0;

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
