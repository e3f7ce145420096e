namespace Tamrisk;

/// <summary>One shake of the battle camera's position: how long, how far, how often, how irregular, and whether it fades out.</summary>
public readonly record struct CameraShake(float Duration, float Strength, int Vibrato, float Randomness, bool FadeOut);
