using System.Reflection;
using Quendra.Common.Config;

namespace Tools.Tests.Generate;

/// <summary>The record classes generated from the game's own type definitions, compiled once beside the game.</summary>
public sealed class GameRecordsFixture
{
    public GameRecordsFixture()
    {
        string folder = Path.Combine(StarterData.ConfFolder, "config", "types");
        Files = Directory.GetFiles(folder, "*.types").Order(StringComparer.Ordinal).ToArray();
        var sources = Files.Select(f => (Path.GetFileName(f), TypeDefinitionReader.Read(f).Generate(Path.GetFileName(f)))).ToList();
        // The generated classes share their names with the game's own, which the compiler reports and then prefers.
        Assembly = SourceCompiler.Compile("Generated.GameRecords", sources, "CS0436");
    }

    public string[] Files { get; }

    public Assembly Assembly { get; }
}
