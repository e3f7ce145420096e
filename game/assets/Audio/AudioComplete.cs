using Platform;

namespace Tamrisk;

/// <summary>Hands a clip for a key to whoever asked; true when it took the clip.</summary>
public delegate bool AudioComplete(string key, AudioClip clip);
