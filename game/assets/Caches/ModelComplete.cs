using Platform;

namespace Tamrisk;

/// <summary>Takes a model instance for a key; true when the receiver kept it.</summary>
public delegate bool ModelComplete(SceneObject? gObj, string key);
