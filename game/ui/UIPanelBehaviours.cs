using Platform;

namespace Tamrisk;

/// <summary>
/// The panels the game's features bring, by panel name: their behaviour classes, registered when the composition
/// root puts the game together. The panel manager takes a panel's class from here before it looks for a class of
/// the panel's name, so a feature's panel may live in any assembly under any name.
/// </summary>
public static class UIPanelBehaviours
{
    private static Dictionary<string, Type> Current => ProcessSlot<Registered>.Value.ByName;

    /// <summary>The panel names the features registered.</summary>
    public static IReadOnlyCollection<string> Names => Current.Keys;

    /// <exception cref="ArgumentException">The name is taken by another class: two features would own one panel.</exception>
    public static void Register<TBehaviour>(string panelName) where TBehaviour : Component, IUIBehaviour, new()
    {
        ArgumentException.ThrowIfNullOrEmpty(panelName);
        var byName = Current;
        if (byName.TryGetValue(panelName, out var known) && known != typeof(TBehaviour))
        {
            throw new ArgumentException($"The panel {panelName} is {known.Name}'s already.", nameof(panelName));
        }

        byName[panelName] = typeof(TBehaviour);
    }

    public static Type? Find(string panelName) => Current.TryGetValue(panelName, out var type) ? type : null;

    private sealed class Registered
    {
        public readonly Dictionary<string, Type> ByName = new(StringComparer.Ordinal);
    }
}
