using System.Collections;
using Platform;
using Quendra.AssetLoader;

namespace Tamrisk;

public sealed partial class AssetManageAdpater
{
    /// <summary>The bundle the content builder packs the panel templates into.</summary>
    public const string PanelBundle = ResourcesSetting.BundleUITemplateFolder + "/panel" + ResourcesSetting.BundleExtensions;

    private const string CallbackKey = "cb";
    private const string FailedKey = "failed";
    private const string NameKey = "name";

    private readonly HashSet<string> loadingUIs = new(StringComparer.Ordinal);
    private readonly Quendra.AssetLoader.PriorityQueue<AssetLoadRequest> loadingQueue = new();
    private Routine? loadUIProcess;

    public int QueuedPanelCount => loadingQueue.Count;

    public bool IsPanelLoading(string name) => loadingUIs.Contains(name);

    /// <summary>Whether a template of that name can be loaded: a bundle (or the content folder) holds it, or code makes it.</summary>
    public bool HasPanel(string name) =>
        PanelNames.IsSafe(name) && (HasAsset(PathOf(ResourcesSetting.TemplateUIFolder, name)) || PanelTemplates.IsRegistered(name));

    /// <summary>
    /// Loads the panel's template and builds a panel from it; <paramref name="cb"/> gets the name and the
    /// instance. A priority of 0 or less builds it within this call; a higher one queues it, and the queue builds
    /// one panel a frame, smallest priority first. A name already queued is not queued again; a name the panel
    /// configuration does not list, or one that would leave the panel folder, is refused with an error line.
    /// </summary>
    /// <param name="failed">
    /// Told the name instead when no instance comes (refused, missing, unreadable, or already queued for another
    /// caller), so a caller that waits for the answer never waits for ever.
    /// </param>
    public void LoadPanel(string name, Action<string, SceneObject>? cb, int priority, Action<string>? failed = null)
    {
        if (!PanelNames.IsKnown(name))
        {
            FLog.Error("load panel refused, not a panel of the panel configuration: " + name);
            failed?.Invoke(name);
            return;
        }

        if (priority <= 0)
        {
            var instance = LoadPanelNow(name);
            if (instance is not null)
            {
                cb?.Invoke(name, instance);
            }
            else
            {
                failed?.Invoke(name);
            }

            return;
        }

        if (!loadingUIs.Add(name))
        {
            failed?.Invoke(name);
            return;
        }

        loadUIProcess ??= RoutineHost.Instance?.Run(PanelRoutine());
        if (loadUIProcess is null)
        {
            // Nothing would ever build the queue (the engine has stopped).
            loadingUIs.Remove(name);
            FLog.Error("load panel failed. " + PathOf(ResourcesSetting.TemplateUIFolder, name) + ": no routine runs the panel queue");
            failed?.Invoke(name);
            return;
        }

        var req = AssetLoadRequest.Get(autoFree: false);
        req.path = PathOf(ResourcesSetting.TemplateUIFolder, name);
        req.priority = priority;
        req.type = typeof(SceneObject);
        req.AttachData(CallbackKey, cb);
        req.AttachData(NameKey, name);
        req.AttachData(FailedKey, failed);
        loadingQueue.Enqueue(priority, req);
    }

    /// <summary>An instance of the panel template named after it, made now; none after an error line.</summary>
    public SceneObject? LoadPanelSync(string name)
    {
        if (!PanelNames.IsSafe(name))
        {
            FLog.Error("load panel failed. " + ResourcesSetting.TemplateUIFolder + "/" + name);
            return null;
        }

        return LoadPanelNow(name);
    }

    private SceneObject? LoadPanelNow(string name)
    {
        var path = PathOf(ResourcesSetting.TemplateUIFolder, name);
        SceneObject? instance = null;
        if (HasAsset(path))
        {
            var handle = Assets!.LoadAsset<SceneObject>(path);
            instance = AssetTemplates.PanelOf(handle.asset, path, out var fault);
            if (instance is null)
            {
                FLog.Error("load panel failed. " + path + ": " + UnreadableText(name, path, fault));
                return null;
            }

            // The panel holds its template's asset, as an instance of any loaded template does.
            instance.AddComponent<AssetRefHelper>().RefAsset(handle.assetRef);
        }
        else if (!PanelTemplates.IsRegistered(name))
        {
            FLog.Error("load panel failed. " + path + ": " + MissingText(name));
            return null;
        }
        else
        {
            instance = BuildCodeTemplate(name, path);
        }

        if (EngineObject.IsNullOrDestroyed(instance))
        {
            FLog.Error("load panel failed. " + path);
            return null;
        }

        instance!.Name = name;
        return instance;
    }

    /// <summary>Why a panel has no template: no bundle lists it (the content builder packs them all into <see cref="PanelBundle"/>).</summary>
    private static string MissingText(string name) =>
        Assets is { isEditorMode: true, EditorLoader.contentRoot: { } content }
            ? "panel " + name + " has no template in the content folder " + content
            : "panel " + name + " has no template in the bundles (panel templates are packed into " + PanelBundle + ")";

    /// <summary>Why a listed template gave no panel: its bundle could not be opened, or the template in it could not be read.</summary>
    private static string UnreadableText(string name, string path, string? fault) =>
        "the template of panel " + name + " in " + (BundleOf(path) ?? "the content folder") + " cannot be read"
        + (fault is null ? " (missing from its bundle, or damaged)" : ": " + fault);

    private static string? BundleOf(string path)
    {
        foreach (var loader in Assets?.AbLoaders ?? [])
        {
            if (loader.GetAbPath(path, out var bundle, out _))
            {
                return bundle;
            }
        }

        return null;
    }

    // Panels that no bundle ships yet are made by code registered under their name.
    private static SceneObject? BuildCodeTemplate(string name, string path)
    {
        if (!PanelTemplates.TryGet(name, out var builder))
        {
            return null;
        }

        try
        {
            return builder();
        }
        catch (Exception e)
        {
            FLog.Error("building panel " + path + ": " + e.Message);
            return null;
        }
    }

    private IEnumerator PanelRoutine()
    {
        // The routine starts inside the first request's call: a frame's wait lets that frame's requests gather,
        // so the smallest priority among them is built first.
        yield return null;
        while (true)
        {
            if (loadingQueue.IsEmpty())
            {
                yield return null;
                continue;
            }

            var req = loadingQueue.Dequeue();
            var name = req.GetData<string>(NameKey) ?? string.Empty;
            var cb = req.GetData(CallbackKey) as Action<string, SceneObject>;
            var failed = req.GetData(FailedKey) as Action<string>;
            void Fail(string why)
            {
                FLog.Error("load panel failed." + req.path + ": " + why);
                loadingUIs.Remove(name);
                failed?.Invoke(name);
            }

            SceneObject? instance = null;
            if (HasAsset(req.path!))
            {
                Assets!.StartLoad(req);
                while (!req.isDone)
                {
                    yield return null;
                }

                // The frame's wait comes before the build, so the panel is handed over in the frame it is made:
                // an instance left at the scene's root for a frame would go with a scene change in between.
                if (!isLoadingScene)
                {
                    yield return null;
                }

                if (!loadingUIs.Contains(name))
                {
                    failed?.Invoke(name);
                    continue;
                }

                instance = AssetTemplates.PanelOf(req.asset, req.path!, out var fault);
                if (instance is null)
                {
                    Fail(UnreadableText(name, req.path!, fault));
                    continue;
                }

                instance.AddComponent<AssetRefHelper>().RefAsset(req.assetHandle.assetRef);
            }
            else
            {
                // A template made by code takes a frame, as a load would.
                yield return null;
                instance = PanelTemplates.IsRegistered(name) ? BuildCodeTemplate(name, req.path!) : null;
                if (instance is null)
                {
                    Fail(PanelTemplates.IsRegistered(name) ? "its code template gave nothing" : MissingText(name));
                    continue;
                }

                instance.SetActive(true);
            }

            if (EngineObject.IsNullOrDestroyed(instance))
            {
                FLog.Error("instantiate panel failed." + req.path);
                loadingUIs.Remove(name);
                failed?.Invoke(name);
                continue;
            }

            instance!.Name = name;
            loadingUIs.Remove(name);
            AssetLoadRequest.Free(req);
            cb?.Invoke(name, instance);
            yield return null;
        }
    }
}
