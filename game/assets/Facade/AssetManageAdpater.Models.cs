/*
 * Loads models, effects, atlases, materials and other assets through the asset manager. The
 * name-based methods build a path from a folder and a name, and most end in LoadInstance,
 * LoadInstanceSync or LoadTemplate, which check the asset, instantiate it and name the copy.
 * Synchronous methods report failure by returning null. Most asynchronous ones log an error and
 * make no call, so a caller waiting on the callback gets no signal; LoadUIParticle is the
 * exception and calls back with null.
 */
using Tamrisk.Common.Config;
using Platform;
using Platform.Ui;
using Quendra.AssetLoader;

namespace Tamrisk;

public sealed partial class AssetManageAdpater
{
    /// <summary>An effect instance named <paramref name="name"/> for <paramref name="cb"/>; no call when it cannot be loaded.</summary>
    public void LoadParticle(string name, Action<SceneObject>? cb) =>
        LoadInstance(PathOf(ResourcesSetting.TemplateFxFolder, name), name, "load particle failed.", cb);

    /// <summary>
    /// Uses the same folder and steps as LoadParticle; the text of the error line is what differs.
    /// </summary>
    public void LoadUIParticleInstance(string name, Action<SceneObject>? cb) =>
        LoadInstance(PathOf(ResourcesSetting.TemplateFxFolder, name), name, "load ui particle failed.", cb);

    public SceneObject? LoadParticleSync(string name) => LoadInstanceSync(PathOf(ResourcesSetting.TemplateFxFolder, name), name, "loadParticleSync failed.");

    public SceneObject? LoadUIParticleSync(string name) => LoadInstanceSync(PathOf(ResourcesSetting.TemplateFxFolder, name), name, "loadParticleSync failed.");

    /// <summary>The effect template itself, its count bound to <paramref name="loadGo"/>; none after an error line.</summary>
    public void LoadUIParticle(string name, SceneObject? loadGo, Action<SceneObject?>? cb)
    {
        var path = PathOf(ResourcesSetting.TemplateFxFolder, name);
        var manager = Assets;
        // A null result means no request was started, so OnDone will not run and the callback has
        // to be answered here. Otherwise OnDone answers it, which keeps it to one call.
        if (manager is null || manager.LoadAsync(path, loadGo, OnDone, typeof(SceneObject)) is null)
        {
            FLog.Error("load ui particle failed." + name);
            cb?.Invoke(null);
        }

        void OnDone(AssetLoadRequest req)
        {
            var template = AssetTemplates.TemplateOf(req.asset, path);
            if (template is null)
            {
                FLog.Error("load ui particle failed." + name);
            }

            // The receiver gets the template, not a copy, and null if the loaded asset is not a
            // template. Changes made to it would show in later copies, so instantiate it first.
            cb?.Invoke(template);
        }
    }

    /// <summary>
    /// The template at the full path, instantiated within the asset manager's per-frame budget and named with
    /// the full path; no call when it cannot be loaded.
    /// </summary>
    public void LoadTemplate(string reqPath, Action<SceneObject>? cb)
    {
        var manager = Assets;
        // Checked before the request, so an unknown path costs one error line and no load.
        if (manager is null || !manager.Contains(reqPath))
        {
            FLog.Error("load prefab failed." + reqPath);
            return;
        }

        manager.LoadAsync(reqPath, null, req =>
        {
            // An asset that arrives may still not be a template; it is stopped here, before it
            // takes up any of the instantiation budget.
            var template = AssetTemplates.TemplateOf(req.asset, reqPath);
            if (template is null)
            {
                FLog.Error("load prefab failed." + reqPath);
                return;
            }

            // The copy is made in a second asynchronous step, so it can arrive later than the
            // asset, and that step can fail on its own.
            AssetManager.InstantiateObjectAsync(req.asset, go =>
            {
                if (go is null)
                {
                    FLog.Error("load prefab failed." + reqPath);
                    return;
                }

                go.Name = reqPath;
                cb?.Invoke(go);
            });
        }, typeof(SceneObject), AssetLoadRequest.Priority_Common);
    }

    /// <summary>
    /// The name is joined to the folder directly, not through PathOf, so it must be the whole rest
    /// of the path.
    /// </summary>
    public void LoadTemplateTemplete(string name, Action<SceneObject>? cb) => LoadTemplate(ResourcesSetting.TemplateTemplete + "/" + name, cb);

    /// <summary>
    /// Unlike LoadInstanceSync, this takes a full path, does not ask Contains first, and leaves the
    /// instance's name as instantiation set it.
    /// </summary>
    public SceneObject? LoadTemplateSync(string reqPath)
    {
        // A missing manager becomes the invalid handle, so it goes through the same template check
        // as a failed load.
        var handle = Assets?.LoadAsset<SceneObject>(reqPath) ?? AssetHandle.invalid;
        var instance = AssetTemplates.TemplateOf(handle.asset, reqPath) is null ? null : Assets!.InstantiateSafe(handle);
        if (instance is null)
        {
            FLog.Error("LoadPrefabSync failed." + reqPath);
        }

        return instance;
    }

    /// <summary>
    /// Monsters and bullets go through LoadTemplate, so they arrive under the per-frame budget and
    /// named with the full path. ModelResMgr renames them to their key, which its cache relies on.
    /// Code that calls this directly sees the path as the name.
    /// </summary>
    public void LoadMonster(string name, Action<SceneObject>? cb) => LoadTemplate(PathOf(ResourcesSetting.TemplateMonsterFolder, name), cb);

    public void LoadBullet(string name, Action<SceneObject>? cb) => LoadTemplate(PathOf(ResourcesSetting.TemplateBulletFolder, name), cb);

    /// <summary>
    /// Heroes and scene backgrounds go through LoadInstance instead: they are instantiated as soon
    /// as the asset arrives and carry the short name.
    /// </summary>
    public void LoadHero(string name, Action<SceneObject>? cb) =>
        LoadInstance(PathOf(ResourcesSetting.TemplateHeroFolder, name), name, "load object failed.", cb);

    public void LoadSceneBg(string name, Action<SceneObject>? cb) =>
        LoadInstance(PathOf(ResourcesSetting.TemplateSceneBgFolder, name), name, "load object failed.", cb);

    /// <summary>Whether a model row's template can be loaded (its bundle or the content folder holds it).</summary>
    public static bool HasModel(EResGoType kind, string name) => FolderOf(kind) is { } folder && HasAsset(PathOf(folder, name));

    /// <summary>The template folder of a model kind; none for a value that is no kind.</summary>
    public static string? FolderOf(EResGoType kind) => kind switch
    {
        EResGoType.ERT_Hero => ResourcesSetting.TemplateHeroFolder,
        EResGoType.ERT_Monster => ResourcesSetting.TemplateMonsterFolder,
        EResGoType.ERT_Bullet => ResourcesSetting.TemplateBulletFolder,
        EResGoType.ERT_SceneBg => ResourcesSetting.TemplateSceneBgFolder,
        EResGoType.ERT_Gfx => ResourcesSetting.TemplateFxFolder,
        _ => null,
    };

    /// <summary>
    /// The error text is the one the effect loaders use; the path that LoadInstanceSync appends
    /// shows which model was meant.
    /// </summary>
    public SceneObject? LoadMonsterSync(string name) => LoadInstanceSync(PathOf(ResourcesSetting.TemplateMonsterFolder, name), name, "loadParticleSync failed.");

    public SceneObject? LoadBulletSync(string name) => LoadInstanceSync(PathOf(ResourcesSetting.TemplateBulletFolder, name), name, "loadParticleSync failed.");

    public SceneObject? LoadHeroSync(string name) => LoadInstanceSync(PathOf(ResourcesSetting.TemplateHeroFolder, name), name, "LoadHeroSync failed.");

    /// <summary>
    /// Copies an object the caller already holds; no path, loading or renaming is involved, and
    /// null gives null.
    /// </summary>
    public SceneObject? Instantiate(SceneObject? go) => go is null ? null : AssetManager.Instantiate(go);

    /// <summary>A sprite atlas by name, loaded ahead of others; no call when it is not one.</summary>
    public void LoadSpriteAtlas(string atlasName, Action<SpriteAtlas>? cb)
    {
        var path = PathOf(ResourcesSetting.UIAtlasImageFolder, atlasName, ".spriteatlas");
        var manager = Assets;
        if (manager is null || !manager.Contains(path))
        {
            FLog.Error("load atlasimage failed." + atlasName);
            return;
        }

        manager.LoadAsync(path, null, req =>
        {
            var atlas = AssetTemplates.AtlasOf(req.asset, path);
            if (atlas is null)
            {
                FLog.Error("load atlasimage failed." + atlasName);
                return;
            }

            // The atlas is handed over as it is, not copied, so its receivers share it.
            cb?.Invoke(atlas);
        }, typeof(SpriteAtlas), AssetLoadRequest.Priority_Fast);
    }

    /// <summary>Whether a sprite atlas of that name can be loaded (its bundle or the content folder holds it).</summary>
    public static bool HasSpriteAtlas(string atlasName) => HasAsset(PathOf(ResourcesSetting.UIAtlasImageFolder, atlasName, ".spriteatlas"));

    public SpriteAtlas? LoadSpriteAtlasSync(string atlasName)
    {
        // The same path as the asynchronous load: the content folder keeps an atlas index as "{name}.spriteatlas".
        var path = PathOf(ResourcesSetting.UIAtlasImageFolder, atlasName, ".spriteatlas");
        var handle = Assets?.LoadAsset<SpriteAtlas>(path) ?? AssetHandle.invalid;
        var atlas = AssetTemplates.AtlasOf(handle.asset, path);
        if (atlas is null)
        {
            FLog.Error("LoadSpriteAtlasSync failed." + path);
        }

        return atlas;
    }

    /// <summary>
    /// Takes a full path. The result is null without an error line when there is no manager, when
    /// the asset is not a bundle object, or when its decoded content is not a material, so the
    /// caller has to check it.
    /// </summary>
    public Material? LoadMaterail(string materailPath, SceneObject? loadGo)
    {
        var handle = Assets?.LoadAsset<Material>(materailPath, loadGo) ?? AssetHandle.invalid;
        return (handle.asset as Platform.Bundles.BundleObject)?.Decoded as Material;
    }

    /// <summary>Any asset by its full path, kept by the asset manager's weak cache; none after an error line.</summary>
    public EngineObject? LoadAsset<T>(string assetName)
    {
        var manager = Assets;
        var handle = manager?.LoadAsset<T>(assetName) ?? AssetHandle.invalid;
        // Covers both a missing manager and a failed load. Past this point the handle came from a
        // manager, which is why the manager can be used below without another check.
        if (!handle.isValid)
        {
            FLog.Error("LoadAsset<T> failed." + assetName);
            return null;
        }

        manager!.WeakCache(handle);
        return handle.asset;
    }

    public void LoadAssetAsync<T>(string assetName, Action<EngineObject?>? cb, int loadPriority)
    {
        var manager = Assets;
        // Failure shows up in two places: a null return means the request did not start and is
        // logged below, while an invalid handle on arrival is logged inside. Neither calls back.
        if (manager is null || manager.LoadAssetAsync<T>(assetName, req =>
            {
                if (!req.assetHandle.isValid)
                {
                    FLog.Error("load LoadAssetAsync<T> failed." + assetName);
                    return;
                }

                // Put in the weak cache before the callback runs, as LoadAsset does before it
                // returns.
                manager.WeakCache(req.assetHandle);
                cb?.Invoke(req.asset);
            }, loadPriority) is null)
        {
            FLog.Error("load LoadAssetAsync<T> failed." + assetName);
        }
    }

    /// <summary>Loads the template at <paramref name="path"/> asynchronously and hands an instance named <paramref name="name"/> over at once when it arrives.</summary>
    private void LoadInstance(string path, string name, string failure, Action<SceneObject>? cb)
    {
        var manager = Assets;
        if (manager is null || !manager.Contains(path))
        {
            FLog.Error(failure + name);
            return;
        }

        manager.LoadAsync(path, null, req =>
        {
            // TemplateOf serves here as a test of the asset; the instance itself is made from the
            // request's handle. Both a wrong asset and a failed instantiation end in the same
            // error line.
            var instance = AssetTemplates.TemplateOf(req.asset, path) is null ? null : manager.InstantiateSafe(req.assetHandle);
            if (instance is null)
            {
                FLog.Error(failure + name);
                return;
            }

            // Named before the callback, so the receiver already sees the short name.
            instance.Name = name;
            cb?.Invoke(instance);
        }, typeof(SceneObject), AssetLoadRequest.Priority_Common);
    }

    private SceneObject? LoadInstanceSync(string path, string name, string failure)
    {
        var manager = Assets;
        // A missing manager and an unknown path both give the invalid handle, so no load is tried
        // for either.
        var handle = manager is not null && manager.Contains(path) ? manager.LoadAsset<SceneObject>(path) : AssetHandle.invalid;
        var instance = AssetTemplates.TemplateOf(handle.asset, path) is null ? null : manager!.InstantiateSafe(handle);
        if (instance is null)
        {
            // Logs the full path, where the asynchronous LoadInstance logs the short name.
            FLog.Error(failure + path);
            return null;
        }

        instance.Name = name;
        return instance;
    }
}
