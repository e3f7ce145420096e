using Platform;

namespace Tamrisk;

/// <summary>
/// Panel templates made by code, by name. The resource facade builds a panel from here when no bundle ships
/// its template, so shipped data overrides the code without a change to the callers.
/// </summary>
public static class PanelTemplates
{
    /// <summary>The folder panel templates are found under.</summary>
    public const string UIPrefabFolder = ResourcesSetting.TemplateUIFolder;

    private static Dictionary<string, Func<SceneObject>> Builders => ProcessSlot<State>.Value.Builders;

    /// <summary>
    /// What turns a panel template shipped in a bundle into objects: the UI's builder, which its panel loader plugs
    /// in when it is made. Without it a shipped template cannot be read and is refused with an error line.
    /// </summary>
    public static IPanelTemplateBuilder? TextBuilder
    {
        get => ProcessSlot<State>.Value.TextBuilder;
        set => ProcessSlot<State>.Value.TextBuilder = value;
    }

    public static void Register(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        Builders[name] = builder;
    }

    /// <summary>Registers only when nothing is registered under the name yet, so shipped data can override a default.</summary>
    public static bool TryRegister(string name, Func<SceneObject> builder)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(builder);
        return Builders.TryAdd(name, builder);
    }

    public static bool Unregister(string name) => Builders.Remove(name);

    public static bool IsRegistered(string name) => Builders.ContainsKey(name);

    internal static bool TryGet(string name, out Func<SceneObject> builder) => Builders.TryGetValue(name, out builder!);

    private sealed class State
    {
        public readonly Dictionary<string, Func<SceneObject>> Builders = new(StringComparer.Ordinal);
        public IPanelTemplateBuilder? TextBuilder;
    }
}
