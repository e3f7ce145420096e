using System.Collections;
using Platform;
using Quendra.AssetLoader;

namespace Tamrisk;

public sealed partial class AssetManageAdpater
{
    private const string CallbackKey = "cb";
    private const string NameKey = "name";

    private readonly HashSet<string> loadingUIs = new(StringComparer.Ordinal);
    private readonly Quendra.AssetLoader.PriorityQueue<AssetLoadRequest> loadingQueue = new();
    private Routine? loadUIProcess;

    public int QueuedPanelCount => loadingQueue.Count;

    public bool IsPanelLoading(string name) => loadingUIs.Contains(name);

    /// <summary>
    /// Loads and instantiates the panel template; <paramref name="cb"/> gets the name and the instance. A
    /// priority of 0 or less builds it within this call; a higher one queues it, and the queue builds one panel
    /// a frame, smallest priority first. A name already queued is ignored; a name the panel configuration does
    /// not list, or one that would leave the panel folder, is refused with an error line.
    /// </summary>
    public void LoadPanel(string name, Action<string, SceneObject>? cb, int priority)
    {
        if (!PanelNames.IsKnown(name))
        {
            FLog.Error("load panel refused, not a panel of the panel configuration: " + name);
            return;
        }

        if (priority <= 0)
        {
            var instance = LoadPanelNow(name);
            if (instance is not null)
            {
                cb?.Invoke(name, instance);
            }

            return;
        }

        if (!loadingUIs.Add(name))
        {
            return;
        }

        var req = AssetLoadRequest.Get(autoFree: false);
        req.path = PathOf(ResourcesSetting.TemplateUIFolder, name);
        req.priority = priority;
        req.type = typeof(SceneObject);
        req.AttachData(CallbackKey, cb);
        req.AttachData(NameKey, name);
        loadingQueue.Enqueue(priority, req);
        loadUIProcess ??= RoutineHost.Instance?.Run(PanelRoutine());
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
            if (AssetTemplates.TemplateOf(handle.asset, path) is not null)
            {
                // Decoded templates are kept inactive; a panel comes out as its author made it, active.
                instance = Assets.InstantiateSafe(handle);
                instance?.SetActive(true);
            }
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
            SceneObject? instance = null;
            if (HasAsset(req.path!))
            {
                Assets!.StartLoad(req);
                while (!req.isDone)
                {
                    yield return null;
                }

                if (!loadingUIs.Contains(name))
                {
                    continue;
                }

                var template = AssetTemplates.TemplateOf(req.asset, req.path!);
                if (template is null)
                {
                    FLog.Error("load panel failed." + req.path);
                    loadingUIs.Remove(name);
                    continue;
                }

                template.SetActive(false);
                instance = Assets.InstantiateSafe(req.assetHandle);
                instance?.SetActive(true);
                if (!isLoadingScene)
                {
                    yield return null;
                }
            }
            else
            {
                // A template made by code takes a frame, as a load would.
                yield return null;
                instance = BuildCodeTemplate(name, req.path!);
                if (instance is null)
                {
                    FLog.Error("load panel failed." + req.path);
                    loadingUIs.Remove(name);
                    continue;
                }

                instance.SetActive(true);
            }

            if (EngineObject.IsNullOrDestroyed(instance))
            {
                FLog.Error("instantiate panel failed." + req.path);
                loadingUIs.Remove(name);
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
