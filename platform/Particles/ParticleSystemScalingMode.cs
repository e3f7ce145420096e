namespace Platform;

/// <summary>Which scale an emitter's particles follow: the whole hierarchy's, its own, or only its shape's.</summary>
public enum ParticleSystemScalingMode
{
    Hierarchy,
    Local,
    Shape,
}
