namespace Platform;

/// <summary>One call a <see cref="RecordingAudioDevice"/> received: "load", "unload", "play", "stop", "pause", "resume", "volume", "music", "music-volume", "music-pause", "music-resume" or "music-stop".</summary>
public readonly record struct AudioCall(string Action, string? Clip, float Volume);
