using System.Numerics;

namespace Platform;

/// <summary>
/// A simple emitter for the particle system on its object: a burst of particles flung out in all directions
/// each time it is shown (and again every <see cref="RepeatEvery"/> seconds when set), slowed by gravity and
/// fading over their life.
/// </summary>
public sealed class ParticleBurst : Behaviour
{
    private ParticleSystem? mSystem;
    private float mSinceBurst;

    public int Count { get; set; } = 24;

    public float MinSpeed { get; set; } = 120f;

    public float MaxSpeed { get; set; } = 360f;

    public float Lifetime { get; set; } = 0.8f;

    public float Size { get; set; } = 18f;

    public Rgba Color { get; set; } = new(255, 220, 120);

    public Vector3 Gravity { get; set; } = new(0, -420f, 0);

    /// <summary>Seconds between bursts while shown; zero bursts once per showing.</summary>
    public float RepeatEvery { get; set; }

    public ParticleSystem System => mSystem ??= SceneObject.GetOrAddComponent<ParticleSystem>();

    protected override void OnCreated() => mSystem = SceneObject.GetOrAddComponent<ParticleSystem>();

    protected override void OnEnabled() => Burst();

    public void Burst()
    {
        var system = System;
        system.Clear();
        system.MaxParticles = Math.Max(system.MaxParticles, Count);
        for (var i = 0; i < Count; i++)
        {
            var angle = RandomSource.Range(0f, MathF.PI * 2f);
            var speed = RandomSource.Range(MinSpeed, MaxSpeed);
            var life = Lifetime * RandomSource.Range(0.7f, 1f);
            system.Emit(new Particle
            {
                Velocity = new Vector3(MathF.Cos(angle) * speed, MathF.Sin(angle) * speed, 0),
                RemainingLifetime = life,
                StartLifetime = life,
                Size = Size * RandomSource.Range(0.6f, 1f),
                Color = Color,
            });
        }

        system.Play();
        mSinceBurst = 0;
    }

    protected override void OnFrame()
    {
        var system = System;
        if (system.IsPlaying)
        {
            system.Simulate(Time.DeltaTime, Gravity);
        }

        mSinceBurst += Time.DeltaTime;
        if (RepeatEvery > 0 && mSinceBurst >= RepeatEvery)
        {
            Burst();
        }
    }
}
