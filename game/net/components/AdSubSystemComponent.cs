using Tamrisk;

namespace Vorlanix.ECS.Components;

/// <summary>The reward-video watch flow of the client.</summary>
public sealed class AdSubSystemComponent : BaseComponent
{
}
