namespace Tamrisk;

/// <summary>
/// Panel names arrive from game events, so they are checked before they become asset paths: a name is one
/// plain segment, never a separator or "..", and a panel the panel configuration does not list is refused
/// once that configuration is loaded.
/// </summary>
public static class PanelNames
{
    public static bool IsSafe(string? name) =>
        !string.IsNullOrEmpty(name)
        && name.IndexOfAny(['/', '\\', ':']) < 0
        && !name.Contains("..", StringComparison.Ordinal)
        && !name.Any(char.IsControl);

    /// <summary>Safe, and listed in the panel configuration when there is one.</summary>
    public static bool IsKnown(string? name)
    {
        if (!IsSafe(name))
        {
            return false;
        }

        return Catalogue?.Lists(name!) ?? true;
    }

    /// <summary>The UI's panel configuration; it plugs itself in when it is made.</summary>
    public static IPanelCatalogue? Catalogue
    {
        get => Platform.ProcessSlot<State>.Value.Catalogue;
        set => Platform.ProcessSlot<State>.Value.Catalogue = value;
    }

    private sealed class State
    {
        public IPanelCatalogue? Catalogue;
    }
}
