namespace Tamrisk;

/// <summary>The sound-effect player as the audio shortcuts drive it.</summary>
public interface ISoundPlayer
{
    void CreateEffAudio(string name, float volume);

    void PauseEffAudio();

    void UnPauseEffAudio();
}
