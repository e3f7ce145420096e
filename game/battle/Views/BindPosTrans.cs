using Vorlanix.Engine;

namespace Tamrisk;

/// <summary>A bind point of an actor model in world space: where effects, bullets and HUD elements attach.</summary>
public readonly record struct BindPosTrans(Vector3 Position, Quaternion Rotation);
