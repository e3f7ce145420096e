namespace Tamrisk;

/// <summary>
/// What the layers above the kernel bring to the game's flow. The flow states only walk the game from state to
/// state; the composition root, which knows every layer, says what the game is made of.
/// </summary>
public interface IGameParts
{
    /// <summary>Every manager of the game, the kernel's own among them, in the fixed registration order.</summary>
    IEnumerable<IManager> Managers();

    /// <summary>A new session of the player, once the main state has started the music.</summary>
    void StartSession();

    /// <summary>Warms the shaders on the first entry to the home state.</summary>
    void WarmShaders();

    /// <summary>Loads an engine scene with the presentation's loader; one of the two callbacks answers.</summary>
    void LoadScene(string sceneName, Action onLoaded, Action<string> onFailed);

    /// <summary>Makes the battle ground anew, for the home chain of scene loads.</summary>
    void CreateBattleGround();

    /// <summary>The currency of the player-data entity; null before that entity exists.</summary>
    IPlayerWallet? PlayerWallet();

    /// <summary>The background-music player, made on first ask; null while the game cannot make one (no engine, or quitting).</summary>
    IMusicPlayer? MusicPlayer();

    /// <summary>The sound-effect player, made on first ask; null while the game cannot make one.</summary>
    ISoundPlayer? SoundPlayer();
}
