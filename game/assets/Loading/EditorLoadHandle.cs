/*
 * Serves one asset path through the editor loader, which does the finding, reading and caching.
 * Immediate loads pass straight through, while an asynchronous one does the same blocking load
 * inside a routine and only delays the completion. Scenes bypass the loader and go to the engine
 * by name.
 */
using System.Collections;
using Platform;

namespace Quendra.AssetLoader;

/// <summary>A path loaded straight from the authored content folder (content work without a rebuild).</summary>
public sealed class EditorLoadHandle : LoadHandle
{
    private readonly EditorLoader mLoader;

    public EditorLoadHandle(string assetPath, EditorLoader loader)
    {
        this.assetPath = assetPath;
        mLoader = loader;
    }

    public string assetPath { get; }

    public override bool TryGetLoaded(out AssetHandle handle) => mLoader.TryGetLoaded(assetPath, out handle);

    public override AssetHandle Load(Type? type) => mLoader.LoadAssetAtEditor(assetPath, type);

    public override bool LoadAsync(AssetLoadRequest req)
    {
        ArgumentNullException.ThrowIfNull(req);
        var manager = AssetManager.GetInstance();
        // Without a manager there is nothing to run a routine, so the request completes before
        // this method returns.
        if (manager is null)
        {
            req.assetHandle = Load(req.type);
            req.Complete();
            return true;
        }

        manager.StartRoutine(LoadNextFrame(req));
        return true;
    }

    public override IEnumerator LoadScene()
    {
        // The scene is known by its bare file name: "levels/Town" loads "Town".
        var op = Engine.Current.Scenes.LoadAsync(Path.GetFileNameWithoutExtension(assetPath));
        while (!op.IsDone)
        {
            yield return null;
        }
    }

    private IEnumerator LoadNextFrame(AssetLoadRequest req)
    {
        req.assetHandle = Load(req.type);
        // The handle is set before this wait and the completion comes after it.
        yield return null;
        req.Complete();
    }
}
