namespace Game.Tests.Harness;

/// <summary>
/// Tests that measure the whole process rather than one game (its managed heap): they run alone, after the
/// collections that run side by side, since another test's games would land in the figure.
/// </summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WholeProcessCollection
{
    public const string Name = "whole process";
}
