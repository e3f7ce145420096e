using ClientEvent;
using Tamrisk;

namespace Launcher;

/// <summary>
/// The game as the composition root puts it together for the flow states: the managers of every layer in their
/// fixed order, and the steps of a new session that reach into the battle, the network and the presentation.
/// </summary>
public sealed class ComposedGameParts : IGameParts
{
    public IEnumerable<IManager> Managers()
    {
        // Each manager is made as it is registered, in this order, as the flow always did.
        yield return NetworkManager.Instance;
        yield return AssetManageAdpater.Instance;
        yield return WorksManager.Instance;
        yield return ModuleManager.Instance;
        yield return GameConfigMgr.Instance;
        yield return DataInfoLoadManager.Instance;
        yield return EventManager.Instance;
        yield return EntityManager.Instance;
        yield return ModelResGoMgr.Instance;
        yield return TimerMgr.Instance;
        yield return InputManager.Instance;
        yield return LateRecycleMgr.Instance;
    }

    public void StartSession()
    {
        GameSdkService.Init();
        GameEntityContext.CreatePlayerDataEntity();
        AssetManageAdpater.Instance.PreCacheAssetBundle();
        HUDTextManager.CreateInstance();
    }

    public void LoadScene(string sceneName, Action onLoaded, Action<string> onFailed) =>
        LoadScenceService.LoadScene(sceneName, onLoaded, onFailed);

    public void CreateBattleGround() => GameEntityContext.CreateBattleGround();

    public IPlayerWallet? PlayerWallet() =>
        EntityManager.Instance.GetEntity(GameEntityContext.PlayerDataEntityId)?.GetComponent<Vorlanix.ECS.Components.CurrencySubSystemComponent>();

    public IMusicPlayer? MusicPlayer() => BgAudioManager.Instance;

    public ISoundPlayer? SoundPlayer() => EffAudioManager.Instance;

    public void WarmShaders() => Quendra.AssetLoader.AssetManager.GetInstance()?.LoadShaderVariantCollection();
}
