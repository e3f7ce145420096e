using ClientEvent;
using Tamrisk;

namespace Launcher;

/// <summary>
/// The game as the composition root puts it together for the flow states: the managers of every layer in their
/// fixed order, and the steps of a new session that reach into the battle, the network and the presentation.
/// </summary>
public sealed class ComposedGameParts : IGameParts
{
    /// <summary>The managers in their registration order; the composition root makes them in this order.</summary>
    internal static readonly Func<IManager>[] ManagerOrder =
    [
        GameServices.Make<NetworkManager>,
        GameServices.Make<AssetManageAdpater>,
        GameServices.Make<WorksManager>,
        GameServices.Make<ModuleManager>,
        GameServices.Make<GameConfigMgr>,
        GameServices.Make<DataInfoLoadManager>,
        GameServices.Make<EventManager>,
        GameServices.Make<EntityManager>,
        GameServices.Make<ModelResGoMgr>,
        GameServices.Make<TimerMgr>,
        GameServices.Make<InputManager>,
        GameServices.Make<LateRecycleMgr>,
    ];

    /// <summary>The managers the screens' router appends once the others are registered, in their order.</summary>
    internal static readonly Func<IManager>[] ScreenManagerOrder =
    [
        GameServices.Make<UIConfigMgr>,
        GameServices.Make<UIManager>,
    ];

    public IEnumerable<IManager> Managers() => ManagerOrder.Select(static make => make());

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
