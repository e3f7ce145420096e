using Platform;

namespace Quendra.AssetLoader;

/// <summary>A template waiting to be instantiated (or, once made, the instance) with the callback that wants it.</summary>
public readonly record struct InstantiateObject(EngineObject? asset, Action<SceneObject?>? callback);
