using Platform;
using N = System.Numerics;

namespace Tamrisk;

/// <summary>What an effect is played through, collected once: its particle systems, renderers, animator and the scale it was made at.</summary>
public sealed class GFXComponentCache : Behaviour
{
    private bool inited;

    public List<ParticleSystem> ParticleSystems { get; private set; } = new();

    public List<Renderer> Renderers { get; private set; } = new();

    public N.Vector3 RootScale { get; set; } = N.Vector3.One;

    public Animator? Animator { get; set; }

    public Animation? Animation { get; set; }

    public void Init()
    {
        if (inited)
        {
            return;
        }

        inited = true;
        ParticleSystems = SceneObject.GetComponentsInChildren<ParticleSystem>(true);
        Renderers = SceneObject.GetComponentsInChildren<Renderer>(true);
        Animator = SceneObject.GetComponentInChildren<Animator>(true);
        Animation = SceneObject.GetComponentInChildren<Animation>(true);
        RootScale = Transform.LocalScale;
    }

    protected override void OnCreated() => Init();
}
