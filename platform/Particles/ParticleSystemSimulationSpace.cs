namespace Platform;

/// <summary>The space live particles' positions are kept in.</summary>
public enum ParticleSystemSimulationSpace
{
    Local,
    World,

    /// <summary>The space of <see cref="ParticleSystem.CustomSimulationSpace"/>.</summary>
    Custom,
}
