namespace Tamrisk;

/// <summary>Answers a scene load: the scene's name, whether it is in, and the caller's extra arguments.</summary>
public delegate void SceneDelegate(string loadName, bool success, List<object>? args);
