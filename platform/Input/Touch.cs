using System.Numerics;

namespace Platform;

/// <summary>One touch this frame. Position is in screen pixels, origin at the bottom left, y up.</summary>
public readonly record struct Touch(int FingerId, Vector2 Position, Vector2 DeltaPosition, TouchPhase Phase);
