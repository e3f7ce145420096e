using Common;
using Platform;

namespace Tamrisk;

/// <summary>
/// Loads panel templates by name and builds them into objects, on one of two roads that the composition root
/// picks. Without a <see cref="Source"/>, through the resource facade like every other asset: the template comes
/// out of the bundle the content builder packed it into, and is decoded once per bundle load. With one, the
/// source's text is built afresh at every load: the authored content folder while someone edits the layout (an
/// edited template shows at the next load, no rebuild), or templates held in memory.
/// </summary>
public sealed class UIPanelLoader : Singleton<UIPanelLoader>
{
    /// <summary>The folder panel templates are named under in load errors.</summary>
    public const string UIPrefabFolder = "UI/Prefab";

    /// <summary>Templates read as text at each load; none loads them from the bundles.</summary>
    public IPanelTemplateSource? Source { get; set; }

    public PanelTemplateBuilder Builder { get; } = new();

    // Panels shipped in bundles are built by this builder from the moment the game has the loader.
    public UIPanelLoader() => PanelTemplates.TextBuilder = Builder;

    /// <summary>Whether a template of that name exists on the road in use.</summary>
    public bool HasTemplate(string name)
    {
        if (Source is not { } source)
        {
            return AssetManageAdpater.Instance.HasPanel(name);
        }

        try
        {
            return source.ReadTemplate(name) is not null;
        }
        catch (Exception e)
        {
            FLog.Error("panel template " + name + " could not be read: " + e.Message);
            return false;
        }
    }

    /// <summary>Builds the template of that name now, named after it; none, with an error line naming it, when it cannot.</summary>
    public SceneObject? LoadSync(string name)
    {
        if (Source is null)
        {
            return AssetManageAdpater.Instance.LoadPanelSync(name);
        }

        var path = UIPrefabFolder + "/" + name;
        if (string.IsNullOrEmpty(name))
        {
            FLog.Error("load panel failed. " + path);
            return null;
        }

        string? json;
        try
        {
            json = Source.ReadTemplate(name);
        }
        catch (Exception e)
        {
            FLog.Error("load panel failed. " + path + ": " + e.Message);
            return null;
        }

        if (json is null)
        {
            FLog.Error("load panel failed. " + path);
            return null;
        }

        try
        {
            var go = Builder.Build(name, json);
            go.Name = name;
            return go;
        }
        catch (Exception e)
        {
            FLog.Error("load panel failed. " + path + ": " + e.Message);
            return null;
        }
    }

    /// <summary>
    /// Builds the template on a later frame, as a load from bundles completes, and always answers: with the
    /// object, or with none after an error line. On the bundle road the facade's queue orders the loads by
    /// <paramref name="priority"/>, smallest first.
    /// </summary>
    public async Task<SceneObject?> LoadAsync(string name, int priority = 0)
    {
        if (Source is null)
        {
            var answer = new TaskCompletionSource<SceneObject?>();
            AssetManageAdpater.Instance.LoadPanel(name, (_, go) => answer.TrySetResult(go), Math.Max(priority, 1), _ => answer.TrySetResult(null));
            return await answer.Task;
        }

        await Frames.Next();
        return LoadSync(name);
    }
}
