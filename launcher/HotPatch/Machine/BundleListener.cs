namespace Launcher.HotPatch;

/// <summary>Receives the hot-patch messages: the code, an optional retry action and the arguments.</summary>
public delegate void BundleListener(BundleCode code, Action<bool>? retry, object?[] args);
