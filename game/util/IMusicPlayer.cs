namespace Tamrisk;

/// <summary>The background-music player as the audio shortcuts drive it.</summary>
public interface IMusicPlayer
{
    /// <summary>The music asked for last: the one playing, or the one kept while music is muted.</summary>
    string MusicName { get; }

    /// <summary>Keeps the name without playing it, so that raising the volume later starts it.</summary>
    void SetMusicName(string name);

    void CreateBgAudio(string name);

    void StopBgAudio();

    float volume { get; set; }
}
