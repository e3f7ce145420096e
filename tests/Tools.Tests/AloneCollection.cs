namespace Tools.Tests;

/// <summary>
/// Tests whose figure another test running beside them can move (the bytes a game's thread allocates while a
/// fight steps): they run alone, after the collections that run side by side, when the process has nothing else
/// in flight.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class AloneCollection
{
    public const string Name = "alone";
}
