namespace App.Tests;

/// <summary>
/// Tests that start the game as a child process. Each game under a virtual display draws with the software
/// renderer on every core and must end within its limit, so they take turns with one another; the tests that run
/// in this process go on beside them.
/// </summary>
[CollectionDefinition(Name)]
public sealed class GameProcessCollection
{
    public const string Name = "game processes";
}
