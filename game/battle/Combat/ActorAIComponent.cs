namespace Tamrisk;

/// <summary>An actor's combat AI; it casts nothing until skills are cast.</summary>
public sealed class ActorAIComponent : BaseComponent, IFixedTick
{
    public void OnFixedTick(float deltaTime)
    {
    }
}
