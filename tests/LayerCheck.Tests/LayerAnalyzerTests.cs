/*
 * Runs LayerAnalyzer over a small program held in memory and compares its reports with short
 * expected strings. Run compiles Files, passes the layer order and the allowed references as
 * additional files, and returns the reports after Describe has shortened them. LayerRules is also
 * tested on its own, through the layer number it gives a path.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace LayerCheck.Tests;

public sealed class LayerAnalyzerTests
{
    private const string Root = "/src/game";

    /// <summary>
    /// A layer's rank comes from where its name first appears: core is 0, battle 1 and assets 2.
    /// The second core line adds a path to layer 0 and does not use up a number.
    /// </summary>
    private const string Order = """
        core: kernel
        battle: battle
        core: battle/Shared.cs
        assets: assets
        """;

    // A low file naming a high type three ways (type, static member, extension method), a high file naming a
    // low one, and a battle file that the order puts into core.
    private static readonly (string Path, string Code)[] Files =
    [
        ("kernel/Flow.cs", "public static class Flow { public static object Go() => Hud.Show(); }"),
        ("kernel/Boot.cs", "public static class Boot { public static void Go(Actor a) => a.Hit(); }"),
        ("battle/Actor.cs", "public sealed class Actor { public void Go() => Flow.Go(); }"),
        ("battle/Shared.cs", "public static class Shared { public static int N => 1; }"),
        ("kernel/Uses.cs", "public static class Uses { public static int Go() => Shared.N; }"),
        ("assets/Hud.cs", "public static class Hud { public static object Show() => 1; public static void Hit(this Actor a) { } }"),
    ];

    [Fact]
    public async Task ReportsEveryUpwardReferenceOnceAndNothingElse()
    {
        var found = await Run("");

        // Boot.cs never writes Hud, but a.Hit() binds to Hud's extension method and counts as a
        // reference. Uses.cs is absent because Shared belongs to core.
        Assert.Equal(
            new[]
            {
                "LAYER001 kernel/Boot.cs -> Actor",
                "LAYER001 kernel/Boot.cs -> Hud",
                "LAYER001 kernel/Flow.cs -> Hud",
            },
            found);
    }

    [Fact]
    public async Task AnAllowedReferencePassesAndAGoneOneFails()
    {
        // The first three entries silence the three real references. The fourth matches no
        // reference, so the entry itself is reported, and the # line is skipped.
        var found = await Run("""
            # known
            kernel/Flow.cs -> Hud
            kernel/Boot.cs -> Actor
            kernel/Boot.cs -> Hud
            kernel/Gone.cs -> Hud
            """);

        Assert.Equal(new[] { "LAYER002 kernel/Gone.cs -> Hud" }, found);
    }

    /// <summary>
    /// An entry holds a path only at a whole segment: Shared.cs.bak does not match battle/Shared.cs
    /// and falls back to battle. A path that no entry holds gets -1.
    /// </summary>
    [Theory]
    [InlineData("kernel/A.cs", 0)]
    [InlineData("battle/A.cs", 1)]
    [InlineData("battle/Shared.cs", 0)]
    [InlineData("battle/Shared.cs.bak", 1)]
    [InlineData("assets/Deep/A.cs", 2)]
    [InlineData("obj/A.cs", -1)]
    [InlineData("Loose.cs", -1)]
    public void AFileTakesTheLayerOfTheLongestEntryHoldingIt(string path, int layer)
    {
        var rules = new LayerRules(Root, Order, []);

        Assert.Equal(layer, rules.LayerOf(path));
    }

    private static async Task<string[]> Run(string allowed)
    {
        var trees = Files.Select(f => CSharpSyntaxTree.ParseText(f.Code, path: Root + "/" + f.Path)).ToArray();
        var compilation = CSharpCompilation.Create(
            "Game",
            trees,
            [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary));
        // A name that does not compile has no symbol to place in a layer, so a broken sample could
        // pass for one without references.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var texts = ImmutableArray.Create<AdditionalText>(
            new Text(Root + "/" + LayerRules.OrderFile, Order),
            new Text(Root + "/" + LayerRules.AllowedFile, allowed));
        var diagnostics = await compilation
            .WithAnalyzers([new LayerAnalyzer()], new AnalyzerOptions(texts))
            .GetAnalyzerDiagnosticsAsync();
        // Sorting makes the result independent of the order in which the diagnostics arrive.
        return diagnostics.Select(Describe).Order(StringComparer.Ordinal).ToArray();
    }

    private static string Describe(Diagnostic d)
    {
        var message = d.GetMessage();
        if (d.Id == LayerAnalyzer.Stale.Id)
        {
            return d.Id + " " + message.Split('\'')[1];
        }

        // "kernel/Flow.cs (layer core) names Hud of the higher layer assets; ..."
        var parts = message.Split(' ');
        // Split at spaces, the example gives the path at 0, "(layer", "core)" and "names" at 1 to
        // 3, and Hud at 4, so rewording the message shifts these positions.
        return d.Id + " " + parts[0] + " -> " + parts[4];
    }

    private sealed class Text(string path, string text) : AdditionalText
    {
        public override string Path => path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }
}
