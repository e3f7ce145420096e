namespace Platform;

/// <summary>
/// Where the game reads shipped data and keeps the player's data. Both can be moved, by a command-line
/// option or an environment variable, so tests and second installs never touch the player's own folder.
/// </summary>
public sealed record DataFolders(string Shipped, string Persistent)
{
    public const string PersistentOption = "--data";
    public const string ShippedOption = "--shipped";

    /// <summary>Option first, then the app's environment variable, then the desktop default.</summary>
    /// <param name="names">The app's variable names and its folder name under the desktop's data folder.</param>
    public static DataFolders Resolve(IReadOnlyList<string> args, DataFolderNames names, Func<string, string?>? environment = null)
    {
        ArgumentNullException.ThrowIfNull(names);
        environment ??= Environment.GetEnvironmentVariable;
        var persistent = OptionValue(args, PersistentOption)
            ?? NonEmpty(environment(names.PersistentVariable))
            ?? Path.Combine(NonEmpty(environment("XDG_DATA_HOME"))
                ?? Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.UserProfile), ".local", "share"), names.FolderName);
        var shipped = OptionValue(args, ShippedOption)
            ?? NonEmpty(environment(names.ShippedVariable))
            ?? Path.Combine(AppContext.BaseDirectory, "StreamingAssets");
        return new DataFolders(Path.GetFullPath(shipped), Path.GetFullPath(persistent));
    }

    private static string? OptionValue(IReadOnlyList<string> args, string option)
    {
        for (var i = 0; i < args.Count; i++)
        {
            if (args[i] == option)
            {
                return i + 1 < args.Count ? args[i + 1] : throw new ArgumentException($"{option} needs a folder.");
            }

            if (args[i].StartsWith(option + "=", StringComparison.Ordinal))
            {
                return args[i][(option.Length + 1)..];
            }
        }

        return null;
    }

    private static string? NonEmpty(string? s) => string.IsNullOrWhiteSpace(s) ? null : s;
}
