using Platform;

namespace Tamrisk;

/// <summary>Synchronous panel loading through the resource facade.</summary>
public static class AssetManageAdpaterExtensions
{
    /// <summary>
    /// Instantiates the panel template of that name, named after it; null, with an engine error line naming the
    /// path, when there is no such template or it fails to build.
    /// </summary>
    public static SceneObject? LoadPanelSync(this AssetManageAdpater adapter, string name)
    {
        ArgumentNullException.ThrowIfNull(adapter);
        var path = PanelTemplates.UIPrefabFolder + "/" + name;
        if (string.IsNullOrEmpty(name) || !PanelTemplates.TryGet(name, out var builder))
        {
            PlatformLog.Error("load panel failed. " + path);
            return null;
        }

        SceneObject? instance;
        try
        {
            instance = builder();
        }
        catch (Exception e)
        {
            PlatformLog.Exception(e, "building panel " + path);
            instance = null;
        }

        if (EngineObject.IsNullOrDestroyed(instance))
        {
            PlatformLog.Error("load panel failed. " + path);
            return null;
        }

        instance!.Name = name;
        return instance;
    }
}
