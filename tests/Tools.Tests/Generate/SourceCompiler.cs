using System.Reflection;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Tools.Tests.Generate;

/// <summary>Compiles generated source against the assemblies this test run has loaded and loads the result.</summary>
internal static class SourceCompiler
{
    private static readonly Lazy<MetadataReference[]> sReferences = new(LoadReferences);

    /// <summary>The compiled assembly; fails the test with every diagnostic when the source has errors or warnings.</summary>
    public static Assembly Compile(string assemblyName, IEnumerable<(string Path, string Text)> sources, params string[] allowedWarnings)
    {
        var options = new CSharpParseOptions(LanguageVersion.Latest);
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Text, options, s.Path)).ToList();
        var compilation = CSharpCompilation.Create(
            assemblyName,
            trees,
            sReferences.Value,
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable, warningLevel: 9999));
        using var image = new MemoryStream();
        var result = compilation.Emit(image);
        var reported = result.Diagnostics
            .Where(d => d.Severity >= DiagnosticSeverity.Warning && !allowedWarnings.Contains(d.Id))
            .Select(d => d.ToString())
            .ToList();
        Assert.True(result.Success && reported.Count == 0, "The generated source does not compile cleanly:\n" + string.Join("\n", reported));
        return Assembly.Load(image.ToArray());
    }

    private static MetadataReference[] LoadReferences()
    {
        // The runtime's own assemblies plus this run's dependencies (Game, Platform, protobuf-net).
        string paths = (string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!;
        return paths.Split(Path.PathSeparator).Where(p => p.EndsWith(".dll", StringComparison.OrdinalIgnoreCase)).Select(p => (MetadataReference)MetadataReference.CreateFromFile(p)).ToArray();
    }
}
