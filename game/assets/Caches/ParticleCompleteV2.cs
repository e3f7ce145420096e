using Platform;

namespace Tamrisk;

/// <summary>Takes an effect instance for a key with the place it starts from; true when the receiver kept it.</summary>
public delegate bool ParticleCompleteV2(SceneObject? gObj, string key, System.Numerics.Vector3 startPos);
