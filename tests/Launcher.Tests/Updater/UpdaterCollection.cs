namespace Launcher.Tests.Updater;

/// <summary>The updater's tests share the game's process-wide roots and the reachability override, so they run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class UpdaterCollection
{
    public const string Name = "older updater";
}
