using System.Reflection.Metadata;
using System.Reflection.PortableExecutable;
using Vorlanix.FakeServer;

namespace Game.Tests.Server;

/// <summary>
/// The local server is a context of its own: it meets the client only through its transport, so its assembly
/// names no type of the client's folders (the message client, the root, the flow, events, the presentation).
/// </summary>
public sealed class ServerBoundaryTests
{
    private static readonly string[] ClientFolders =
    [
        "game/net/", "game/kernel/Root/", "game/kernel/Flow/", "game/kernel/Events/", "game/battle/", "game/assets/", "game/ui/",
        "game/screens/",
    ];

    // The protocol records and the transport are what both sides speak.
    private const string SharedFolder = "game/net/protocol/";

    [Fact]
    public void TheServerNamesNoClientType()
    {
        var folders = GameTypeFolders();
        var named = ReferencedGameTypes(typeof(FakeServer).Assembly.Location);
        Assert.NotEmpty(named);

        var client = named
            .Where(t => folders.TryGetValue(t, out var folder) && !folder.StartsWith(SharedFolder, StringComparison.Ordinal) && ClientFolders.Any(f => folder.StartsWith(f, StringComparison.Ordinal)))
            .Select(t => t + " (" + folders[t] + ")")
            .Order(StringComparer.Ordinal)
            .ToList();
        Assert.Empty(client);
    }

    // Each public type of game/ has a file named after it (a partial class one per concern: Util.Time.cs).
    private static Dictionary<string, string> GameTypeFolders()
    {
        var game = Path.Combine(Repository.Root, "game");
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var file in Directory.EnumerateFiles(game, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(Repository.Root, file).Replace('\\', '/');
            if (relative.Contains("/obj/", StringComparison.Ordinal) || relative.Contains("/bin/", StringComparison.Ordinal))
            {
                continue;
            }

            var name = Path.GetFileNameWithoutExtension(file).Split('.')[0];
            map.TryAdd(name, relative[..(relative.LastIndexOf('/') + 1)]);
        }

        return map;
    }

    private static HashSet<string> ReferencedGameTypes(string assemblyPath)
    {
        using var stream = File.OpenRead(assemblyPath);
        using var pe = new PEReader(stream);
        var reader = pe.GetMetadataReader();
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var handle in reader.TypeReferences)
        {
            var reference = reader.GetTypeReference(handle);
            if (reference.ResolutionScope.Kind != HandleKind.AssemblyReference)
            {
                continue;
            }

            var assembly = reader.GetAssemblyReference((AssemblyReferenceHandle)reference.ResolutionScope);
            if (reader.GetString(assembly.Name) == "Game")
            {
                var name = reader.GetString(reference.Name);
                var tick = name.IndexOf('`', StringComparison.Ordinal);
                names.Add(tick < 0 ? name : name[..tick]);
            }
        }

        return names;
    }
}
