namespace Platform;

/// <summary>Draws the particles of the particle system on the same object.</summary>
public sealed class ParticleSystemRenderer : Renderer
{
}
