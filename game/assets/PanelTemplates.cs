using Platform;

namespace Tamrisk;

/// <summary>
/// Panel templates by name. Until bundles ship them, a template is code that builds the panel's objects; the
/// resource facade instantiates from here.
/// </summary>
public static class PanelTemplates
{
    /// <summary>The folder panel templates are found under.</summary>
    public const string UIPrefabFolder = "UI/Prefab";

    private static readonly Dictionary<string, Func<SceneObject>> sBuilders = new(StringComparer.Ordinal);

    public static void Register(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        sBuilders[name] = builder;
    }

    /// <summary>Registers only when nothing is registered under the name yet, so shipped data can override a default.</summary>
    public static bool TryRegister(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        return sBuilders.TryAdd(name, builder);
    }

    public static bool Unregister(string name) => sBuilders.Remove(name);

    public static bool IsRegistered(string name) => sBuilders.ContainsKey(name);

    internal static bool TryGet(string name, out Func<SceneObject> builder) => sBuilders.TryGetValue(name, out builder!);
}
