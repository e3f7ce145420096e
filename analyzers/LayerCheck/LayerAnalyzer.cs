/*
 * Checks that names in a lower layer do not reach into a higher one. Start runs at the start of a
 * compilation, builds LayerRules from the additional files and registers two actions that share
 * its local dictionaries. The syntax action resolves each identifier through Target to a type and
 * a layer, then either marks an allow-list entry as seen or reports the reference. The end action
 * runs after it and reports the entries no name has matched, so it depends on the seen set being
 * complete.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace LayerCheck
{
    /// <summary>
    /// Fails the build of Game when a file names a type (or a member of a type) that lives in a higher layer,
    /// unless that exact reference is on the allow-list. The allow-list can only shrink: a line that no longer
    /// matches anything is an error too, so a cut reference cannot quietly come back.
    /// </summary>
    [DiagnosticAnalyzer(LanguageNames.CSharp)]
    public sealed class LayerAnalyzer : DiagnosticAnalyzer
    {
        /// <summary>
        /// The arguments are passed in message order: file, its layer name, target type, the
        /// target's layer name.
        /// </summary>
        public static readonly DiagnosticDescriptor Upward = new DiagnosticDescriptor(
            "LAYER001", "A lower layer names a higher one",
            "{0} (layer {1}) names {2} of the higher layer {3}; raise an event, ask through an interface defined low, or move the code up",
            "Layers", DiagnosticSeverity.Error, isEnabledByDefault: true);

        /// <summary>
        /// The CompilationEnd tag tells the host that this rule is reported from an end action,
        /// since an entry is known to be unused only after the names have been visited.
        /// </summary>
        public static readonly DiagnosticDescriptor Stale = new DiagnosticDescriptor(
            "LAYER002", "An allowed upward reference is gone",
            "'{0}' is no longer referenced; delete the line so it cannot come back",
            "Layers", DiagnosticSeverity.Error, isEnabledByDefault: true, customTags: WellKnownDiagnosticTags.CompilationEnd);

        public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => ImmutableArray.Create(Upward, Stale);

        public override void Initialize(AnalysisContext context)
        {
            // Names inside generated code are not visited, so they neither raise an error nor keep
            // an allow-list entry alive.
            context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
            // Syntax callbacks may run in parallel from here on, so the state they write must stay
            // in concurrent collections.
            context.EnableConcurrentExecution();
            context.RegisterCompilationStartAction(Start);
        }

        private static void Start(CompilationStartAnalysisContext context)
        {
            // Matched by file name alone, with case, and the first match wins. Without an order
            // file no action is registered and the analyzer stays silent.
            var order = context.Options.AdditionalFiles.FirstOrDefault(f => Path.GetFileName(f.Path) == LayerRules.OrderFile);
            if (order == null) return;
            var allowedFile = context.Options.AdditionalFiles.FirstOrDefault(f => Path.GetFileName(f.Path) == LayerRules.AllowedFile);
            var allowedText = allowedFile?.GetText(context.CancellationToken);
            // The folder holding the order file becomes the root that paths in both text files are
            // relative to. A missing allow-list is parsed as empty text and allows nothing.
            var rules = new LayerRules(
                Path.GetDirectoryName(Path.GetFullPath(order.Path)),
                order.GetText(context.CancellationToken)?.ToString() ?? "",
                LayerRules.ParseAllowed(allowedText?.ToString() ?? ""));
            // Keys must be unique here, because ToDictionary throws when two entries share a file
            // and type.
            var allowed = rules.Allowed.ToDictionary(a => a.Key, a => a, StringComparer.Ordinal);
            var seen = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);
            // Holds the pairs already reported, so a file naming the same type twenty times gets
            // one error.
            var reported = new ConcurrentDictionary<string, bool>(StringComparer.Ordinal);

            context.RegisterSyntaxNodeAction(node =>
            {
                var file = rules.RelativePath(node.Node.SyntaxTree.FilePath);
                var from = rules.LayerOf(file);
                if (from < 0) return;
                var info = node.SemanticModel.GetSymbolInfo(node.Node, node.CancellationToken);
                // When a name does not bind to exactly one symbol, the first candidate stands in,
                // so code that does not fully compile is still checked.
                var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
                if (symbol == null) return;
                var target = Target(symbol, rules, out var to);
                // Layers are numbered in the order they are first named, so a larger number is
                // higher. With "low: util" then "high: battle", a util file (0) naming a battle
                // type (1) goes on, while the reverse stops here.
                if (target == null || to <= from) return;
                // Must be built exactly like AllowedReference.Key, or allow-list lookups would
                // miss.
                var key = file + " -> " + target;
                if (allowed.ContainsKey(key))
                {
                    seen.TryAdd(key, true);
                    return;
                }
                if (reported.TryAdd(key, true))
                    node.ReportDiagnostic(Diagnostic.Create(Upward, node.Node.GetLocation(), file, rules.LayerName(from), target, rules.LayerName(to)));
            }, SyntaxKind.IdentifierName, SyntaxKind.GenericName);

            context.RegisterCompilationEndAction(end =>
            {
                foreach (var entry in rules.Allowed)
                {
                    if (seen.ContainsKey(entry.Key)) continue;
                    var location = Location.None;
                    // Line is the zero-based index from ParseAllowed, so it indexes Lines
                    // directly. If it cannot be placed, the error is still reported, without a
                    // location.
                    if (allowedFile != null && allowedText != null && entry.Line < allowedText.Lines.Count)
                    {
                        var span = allowedText.Lines[entry.Line].Span;
                        location = Location.Create(allowedFile.Path, span, allowedText.Lines.GetLinePositionSpan(span));
                    }
                    end.ReportDiagnostic(Diagnostic.Create(Stale, location, entry.Key));
                }
            });
        }

        /// <summary>
        /// The type a name points into and the layer it lives in. A member counts where it is declared, so one
        /// partial class may keep its parts in several layers without the lower parts reaching the higher ones.
        /// </summary>
        private static string Target(ISymbol symbol, LayerRules rules, out int layer)
        {
            layer = -1;
            switch (symbol)
            {
                case INamedTypeSymbol type:
                    // Constructed generics are reduced to their definition, so List<int> and
                    // List<string> would share one key.
                    type = type.OriginalDefinition;
                    layer = LowestLayer(type, rules);
                    return layer < 0 ? null : type.ToDisplayString();
                case IMethodSymbol method:
                    // An extension method called on an instance is turned back into its static
                    // declaration before its file is looked up.
                    method = (method.ReducedFrom ?? method).OriginalDefinition;
                    if (method.MethodKind == MethodKind.Constructor) return null; // the type name beside it counts
                    return Member(method, rules, out layer);
                case IPropertySymbol _:
                case IFieldSymbol _:
                case IEventSymbol _:
                    return Member(symbol.OriginalDefinition, rules, out layer);
                default:
                    return null;
            }
        }

        /// <summary>
        /// Takes the layer from the member's own declaration but returns the containing type's
        /// name, so one allow-list line covers the type and its members. Members without source in
        /// an ordered folder give null.
        /// </summary>
        private static string Member(ISymbol member, LayerRules rules, out int layer)
        {
            layer = -1;
            if (member.ContainingType == null) return null;
            foreach (var reference in member.DeclaringSyntaxReferences)
            {
                var l = rules.LayerOf(rules.RelativePath(reference.SyntaxTree.FilePath));
                if (l >= 0 && (layer < 0 || l < layer)) layer = l;
            }
            return layer < 0 ? null : member.ContainingType.OriginalDefinition.ToDisplayString();
        }

        /// <summary>
        /// A type split over layers 0 and 2 counts as 0, so layer 0 may name it, yet a member
        /// declared only in the layer 2 part is still upward. Parts outside the order (-1) are
        /// ignored, and a type without source stays at -1.
        /// </summary>
        private static int LowestLayer(INamedTypeSymbol type, LayerRules rules)
        {
            var layer = -1;
            foreach (var reference in type.DeclaringSyntaxReferences)
            {
                var l = rules.LayerOf(rules.RelativePath(reference.SyntaxTree.FilePath));
                if (l >= 0 && (layer < 0 || l < layer)) layer = l;
            }
            return layer;
        }
    }
}
