using Platform;
using Tamrisk.Common.Config;

namespace Tamrisk;

/// <summary>
/// Heroes and monsters from their art: the model the resource facade builds from the atlas the art tool drew
/// (<see cref="SpriteModelBuilder"/>). A model whose art is missing is said once and left to the drawn stand-in;
/// other kinds (bullets, effects, backdrops) stay drawn. Released models are parked and reused per model, as
/// instantiating one copies its whole tree.
/// </summary>
public sealed class SpriteActorViewFactory : IActorViewFactory
{
    private const int PoolPerKey = 24;

    private readonly ParkedModels mParked = new(PoolPerKey);
    private readonly HashSet<string> mMissing = new(StringComparer.Ordinal);

    public SceneObject? CreateModel(PBModelInfo info)
    {
        ArgumentNullException.ThrowIfNull(info);
        var kind = (EResGoType)info.resType;
        var key = info.resLoc;
        if (kind is not (EResGoType.ERT_Hero or EResGoType.ERT_Monster) || string.IsNullOrEmpty(key) || mMissing.Contains(key))
        {
            return null;
        }

        if (mParked.Take(key, SpriteModelBuilder.IdleState) is { } reused)
        {
            return reused;
        }

        var adapter = AssetManageAdpater.Instance;
        if (!adapter.IsInited)
        {
            // Before the resources are up there is nothing to ask yet; that is no missing art.
            return null;
        }

        SceneObject? model = null;
        if (AssetManageAdpater.HasModel(kind, key))
        {
            model = kind == EResGoType.ERT_Hero ? adapter.LoadHeroSync(key) : adapter.LoadMonsterSync(key);
        }

        if (model is null)
        {
            mMissing.Add(key);
            FLog.Warning("model " + key + " has no art; it is drawn instead.");
            return null;
        }

        // The template is kept switched off; its copy starts off too until it is placed.
        model.Name = key;
        model.SetActive(true);
        return model;
    }

    public void ReleaseModel(PBModelInfo? info, SceneObject model)
    {
        var key = info?.resLoc;
        if (string.IsNullOrEmpty(key))
        {
            EngineObject.Destroy(model);
            return;
        }

        mParked.Park(key, model);
    }
}
