using Common;
using Platform;

namespace Tamrisk;

/// <summary>
/// Loads panel templates by name and builds them into objects. The templates come through one small seam
/// (<see cref="IPanelTemplateSource"/>); by default that is the authored content folder of the checkout, read
/// directly, so an edited template shows at its next load.
/// </summary>
public sealed class UIPanelLoader : Singleton<UIPanelLoader>
{
    /// <summary>The folder panel templates are named under in load errors.</summary>
    public const string UIPrefabFolder = "UI/Prefab";

    private IPanelTemplateSource? mSource;

    public IPanelTemplateSource Source
    {
        get => mSource ??= PanelTemplateFolderSource.FindAuthored() ?? (IPanelTemplateSource)new PanelTemplateMemorySource();
        set => mSource = value ?? throw new ArgumentNullException(nameof(value));
    }

    public PanelTemplateBuilder Builder { get; } = new();

    /// <summary>Builds the template of that name now, named after it; none, with an error line naming it, when it cannot.</summary>
    public SceneObject? LoadSync(string name)
    {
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
    /// Builds the template on a later frame, as a load from bundles would complete, and always answers:
    /// with the object, or with none after an error line.
    /// </summary>
    public async Task<SceneObject?> LoadAsync(string name, int priority = 0)
    {
        await Frames.Next();
        return LoadSync(name);
    }
}
