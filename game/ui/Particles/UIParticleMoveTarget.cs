/*
 * Moves live particles toward a target by working in the target's own space. SetTarget makes that
 * space the system's simulation space, and OnFrame then only has to shrink each position toward
 * zero. One particle buffer is reused between frames.
 */
using Platform;

namespace Tamrisk;

/// <summary>Pulls the particles of its system toward a UI element, a share of the way each frame.</summary>
public class UIParticleMoveTarget : Behaviour
{
    private ParticleSystem? mSystem;
    private Particle[] mParticles = Array.Empty<Particle>();
    private Transform? mTarget;
    private float mSpeed = 0.1f;

    public Transform? Target => mTarget;

    public float Speed => mSpeed;

    protected override void OnCreated()
    {
        mSystem = SceneObject.GetComponent<ParticleSystem>();
        mParticles = new Particle[mSystem?.MaxParticles ?? 0];
    }

    public void SetTarget(Transform? transform, float speed)
    {
        mTarget = transform;
        mSpeed = speed;
        if (mSystem is not null)
        {
            mSystem.SimulationSpace = ParticleSystemSimulationSpace.Custom;
            mSystem.CustomSimulationSpace = transform;
        }
    }

    public void Play(Transform? transform, float speed)
    {
        SetTarget(transform, speed);
        DoPlay();
    }

    public void DoPlay()
    {
        // A system that is not stopped is left alone, so calling Play again changes target and
        // speed without restarting the effect.
        if (mSystem is { IsStopped: true })
        {
            mSystem.Play(withChildren: true);
        }
    }

    protected override void OnFrame()
    {
        if (mTarget is null || mSystem is not { IsPlaying: true })
        {
            return;
        }

        // The particle limit may have been raised since creation; the buffer only grows.
        if (mParticles.Length < mSystem.MaxParticles)
        {
            mParticles = new Particle[mSystem.MaxParticles];
        }

        var n = mSystem.GetParticles(mParticles);
        // The clamp stops overshoot: 0.1 takes a particle from 100 to 90, then 81, while 1 lands
        // it at once.
        var share = Math.Clamp(mSpeed, 0f, 1f);
        for (var i = 0; i < n; i++)
        {
            // Positions are in the target's space, so the target is the origin.
            mParticles[i].Position -= mParticles[i].Position * share;
        }

        mSystem.SetParticles(mParticles, n);
    }
}
