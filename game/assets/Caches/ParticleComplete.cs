using Platform;

namespace Tamrisk;

/// <summary>Takes an effect instance for a key; true when the receiver kept it.</summary>
public delegate bool ParticleComplete(SceneObject? gObj, string key);
