using Platform;

namespace Tamrisk;

/// <summary>Idle instances of monsters, heroes, bullets and scene backgrounds, ten per key.</summary>
public sealed class ModelResMgr : InstanceCacheMgr<ModelResMgr>
{
    public const int DefaultCacheMaxCount = 10;

    public ModelResMgr()
        : base(DefaultCacheMaxCount)
    {
    }

    public void LoadMonsterRes(string key, ModelComplete? fun) => LoadRes(key, fun, static (a, k, cb) => a.LoadMonster(k, cb));

    public void LoadHeroRes(string key, ModelComplete? fun) => LoadRes(key, fun, static (a, k, cb) => a.LoadHero(k, cb));

    public void LoadSceneBgRes(string key, ModelComplete? fun) => LoadRes(key, fun, static (a, k, cb) => a.LoadSceneBg(k, cb));

    public void LoadBulletRes(string key, ModelComplete? fun) => LoadRes(key, fun, static (a, k, cb) => a.LoadBullet(k, cb));

    public void LoadSceneBg(string key, ModelComplete? fun) => LoadSceneBgRes(key, fun);

    /// <summary>An idle instance of the key, activated; none when there is none.</summary>
    public SceneObject? GetObjectObj(string key) => PopIdle(key);

    public void PreloadMonsterRes(string key, int count) => Preload(key, count, static k => AssetManageAdpater.Instance.LoadMonsterSync(k));

    // Returned instances carry their key as their name; that name is what they were booked under.
    protected override string ActiveKeyOf(string key, SceneObject gObj) => gObj.Name;

    private void LoadRes(string key, ModelComplete? fun, Action<AssetManageAdpater, string, Action<SceneObject>> load)
    {
        if (string.IsNullOrEmpty(key))
        {
            Complete(fun is null ? null : () => fun(null, key), null, key);
            return;
        }

        var idle = GetObjectObj(key);
        if (idle is not null)
        {
            Complete(fun is null ? null : () => fun(idle, key), idle, key);
            return;
        }

        load(AssetManageAdpater.Instance, key, go =>
        {
            go.Name = key;
            go.SetActive(true);
            Complete(fun is null ? null : () => fun(go, key), go, key);
        });
    }
}
