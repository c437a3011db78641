/*
 * Enforces one-way dependencies between a project's top-level folders by looking up where the
 * symbol behind a name in the source is declared. At compilation start the analyzer parses the
 * rules into a FolderLayers; without a readable rules file it registers nothing. The callbacks
 * share that object, which turns a file path into its folder and tells what a folder may use, and
 * which does not change after its constructor. The rules themselves are searched for circles,
 * reported on the rules file. When the graph is wanted, the name check also counts uses in a
 * FolderGraph, reported once the compilation ends.
 */
using System;
using System.Collections.Concurrent;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Vexaroll.Analyzers;

/// <summary>
/// Keeps the folders of a project in layers: a folder may use only the folders that FolderLayers.txt
/// (beside the project's folders) lists for it, so a call that runs backwards fails the build.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class FolderLayersAnalyzer : DiagnosticAnalyzer
{
    public const string RulesFileName = "FolderLayers.txt";

    internal static readonly DiagnosticDescriptor Forbidden = new(
        "VXL001", "A folder uses one it may not",
        "'{0}/' may not use '{1}/' ({2}); " + RulesFileName + " lists what each folder may use",
        "Layers", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor Unplaced = new(
        "VXL002", "A folder without a layer",
        "'{0}/' is not in " + RulesFileName + "; give it a line with the folders it may use",
        "Layers", DiagnosticSeverity.Error, isEnabledByDefault: true);

    // Collected only when the build sets FolderGraph=true (tools/folder-graph.py): one note per pair of
    // folders with a use between them, from which the tool draws the real graph.
    internal static readonly DiagnosticDescriptor Uses = new(
        "VXL003", "A folder uses another",
        "'{0}/' uses '{1}/' {2} times, most through {3}",
        "Layers", DiagnosticSeverity.Info, isEnabledByDefault: true, customTags: [WellKnownDiagnosticTags.CompilationEnd]);

    internal static readonly DiagnosticDescriptor Cycle = new(
        "VXL004", "The layers go round in a circle",
        RulesFileName + " lets folders use each other round a circle ({0}); uses must point one way",
        "Layers", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public const string GraphProperty = "build_property.FolderGraph";

    public override ImmutableArray<DiagnosticDescriptor> SupportedDiagnostics => [Forbidden, Unplaced, Uses, Cycle];

    public override void Initialize(AnalysisContext context)
    {
        context.EnableConcurrentExecution();
        // Generated files get no checks of their own, but a symbol declared in one can still be
        // the target of a use elsewhere.
        context.ConfigureGeneratedCodeAnalysis(GeneratedCodeAnalysisFlags.None);
        context.RegisterCompilationStartAction(start =>
        {
            var file = start.Options.AdditionalFiles.FirstOrDefault(f =>
                string.Equals(Path.GetFileName(f.Path), RulesFileName, StringComparison.Ordinal));
            var text = file?.GetText(start.CancellationToken);
            if (file == null || text == null)
                return;
            // The directory holding the rules file becomes the root that folder names are measured
            // from.
            var layers = new FolderLayers(Path.GetDirectoryName(file.Path)!, text.ToString());
            // Without the property, or with a value other than "true" in any casing, graph stays
            // null: uses are checked but not counted.
            var graph = start.Options.AnalyzerConfigOptionsProvider.GlobalOptions.TryGetValue(GraphProperty, out var wanted)
                && string.Equals(wanted, "true", StringComparison.OrdinalIgnoreCase)
                ? new FolderGraph()
                : null;
            start.RegisterAdditionalFileAction(rules =>
            {
                // The action runs for the other additional files too; they are passed over before
                // the search for a circle.
                if (rules.AdditionalFile.Path != file.Path || layers.FindCycle() is not { } cycle)
                    return;
                // The first folder of a circle has a line to point at, because a circle closes
                // only on a folder whose listed uses were being followed.
                var line = text.Lines[layers.LineOf(cycle[0])];
                var where = Location.Create(file.Path, line.Span, text.Lines.GetLinePositionSpan(line.Span));
                rules.ReportDiagnostic(Diagnostic.Create(Cycle, where, string.Join(" -> ", cycle.Select(f => f + "/"))));
            });
            start.RegisterSyntaxTreeAction(tree => CheckPlaced(tree, layers));
            start.RegisterSyntaxNodeAction(node => CheckUse(node, layers, graph), SyntaxKind.IdentifierName, SyntaxKind.GenericName);
            if (graph != null)
                start.RegisterCompilationEndAction(end => graph.Report(end));
        });
    }

    private static void CheckPlaced(SyntaxTreeAnalysisContext context, FolderLayers layers)
    {
        var folder = layers.FolderOf(context.Tree.FilePath);
        // The empty span puts the error at the start of the file, once per file however many names
        // it uses.
        if (folder != null && !layers.IsPlaced(folder))
            context.ReportDiagnostic(Diagnostic.Create(Unplaced, Location.Create(context.Tree, default), folder));
    }

    private static void CheckUse(SyntaxNodeAnalysisContext context, FolderLayers layers, FolderGraph? graph)
    {
        var from = layers.FolderOf(context.Node.SyntaxTree.FilePath);
        // CheckPlaced already reports an unplaced folder; going on would add an error for its uses
        // of other folders, since MayUse is false without a line.
        if (from == null || !layers.IsPlaced(from))
            return;
        var symbol = Referenced(context.SemanticModel.GetSymbolInfo((SimpleNameSyntax)context.Node, context.CancellationToken));
        if (symbol == null)
            return;
        var to = DeclaringFolder(symbol, layers);
        // Null means a symbol from a referenced assembly or from outside the layers; a use within
        // one folder needs no entry in the rules.
        if (to == null || to == from)
            return;
        // Counted before the check, so the graph shows forbidden uses as well.
        graph?.Add(from, to, symbol.Name);
        if (!layers.MayUse(from, to))
            context.ReportDiagnostic(Diagnostic.Create(Forbidden, context.Node.GetLocation(), from, to, symbol.Name));
    }

    private static ISymbol? Referenced(SymbolInfo info)
    {
        // When a name does not bind, as after failed overload resolution, the first candidate
        // still gives a folder to check.
        var symbol = info.Symbol ?? info.CandidateSymbols.FirstOrDefault();
        // Locals and their like lie in the code that names them, and a namespace can span several
        // folders, so none of them points to another layer.
        if (symbol is null or INamespaceSymbol or ILocalSymbol or IParameterSymbol or ITypeParameterSymbol
            or ILabelSymbol or IRangeVariableSymbol or IDiscardSymbol)
            return null;
        // An extension method called as value.Method() binds to a reduced form; ReducedFrom leads
        // back to the static method as declared.
        if (symbol is IMethodSymbol { ReducedFrom: { } extension })
            symbol = extension;
        return symbol.OriginalDefinition;
    }

    private static string? DeclaringFolder(ISymbol symbol, FolderLayers layers)
    {
        // The first source location decides, so a partial type spread over several folders counts
        // for one of them.
        foreach (var location in symbol.Locations)
        {
            if (location.IsInSource && location.SourceTree != null)
                return layers.FolderOf(location.SourceTree.FilePath);
        }
        return null;
    }
}

/// <summary>The uses between folders that a compilation makes, counted per pair of folders and per name used.</summary>
internal sealed class FolderGraph
{
    private const int NamesShown = 4;

    /// <summary>
    /// Name checks run concurrently, so both levels are concurrent dictionaries; AddOrUpdate
    /// retries when another thread gets in between, and no use is lost.
    /// </summary>
    private readonly ConcurrentDictionary<(string From, string To), ConcurrentDictionary<string, int>> _edges = new();

    public void Add(string from, string to, string name) =>
        _edges.GetOrAdd((from, to), _ => new ConcurrentDictionary<string, int>(StringComparer.Ordinal))
            .AddOrUpdate(name, 1, (_, uses) => uses + 1);

    public void Report(CompilationAnalysisContext context)
    {
        // The dictionary has no fixed order; sorting keeps the report the same from build to
        // build.
        foreach (var edge in _edges.OrderBy(e => e.Key.From, StringComparer.Ordinal).ThenBy(e => e.Key.To, StringComparer.Ordinal))
        {
            // With counts Tile 5, Clock 3, Board 3 this gives "Tile Board Clock"; the reported
            // total, 11, also covers names beyond the ones shown.
            var names = edge.Value.OrderByDescending(n => n.Value).ThenBy(n => n.Key, StringComparer.Ordinal)
                .Take(NamesShown).Select(n => n.Key);
            context.ReportDiagnostic(Diagnostic.Create(FolderLayersAnalyzer.Uses, Location.None,
                edge.Key.From, edge.Key.To, edge.Value.Values.Sum(), string.Join(" ", names)));
        }
    }
}

/// <summary>The rules file: "folder: the folders it may use", one folder a line; "." is the project's own folder.</summary>
internal sealed class FolderLayers
{
    private readonly string _root;
    private readonly Dictionary<string, HashSet<string>> _mayUse = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> _lineOf = new(StringComparer.Ordinal);

    public FolderLayers(string root, string rules)
    {
        // With the trailing separator gone, _root.Length is the index where FolderOf expects one.
        _root = root.TrimEnd('/', '\\');
        var lines = rules.Split('\n');
        for (var number = 0; number < lines.Length; number++)
        {
            var line = lines[number].Trim();
            var colon = line.IndexOf(':');
            if (line.Length == 0 || line[0] == '#' || colon < 0)
                continue;
            var uses = line.Substring(colon + 1).Split([' ', '\t'], StringSplitOptions.RemoveEmptyEntries);
            var folder = line.Substring(0, colon).Trim();
            // A repeated folder replaces its earlier line. "board:" with nothing after it gives an
            // empty set: placed, but allowed no other folder.
            _mayUse[folder] = new HashSet<string>(uses, StringComparer.Ordinal);
            _lineOf[folder] = number;
        }
    }

    public bool IsPlaced(string folder) => _mayUse.ContainsKey(folder);

    /// <summary>The line (from 0) of the rules that places <paramref name="folder"/>.</summary>
    public int LineOf(string folder) => _lineOf[folder];

    /// <summary>A circle of allowed uses, as the folders along it back to the first, or null when the uses point one way.</summary>
    public IReadOnlyList<string>? FindCycle()
    {
        var done = new HashSet<string>(StringComparer.Ordinal);
        var path = new List<string>();
        // Sorted, so the same rules yield the same circle; done carries over, so a folder found
        // clear is not walked again.
        foreach (var folder in _mayUse.Keys.OrderBy(k => k, StringComparer.Ordinal))
        {
            if (Walk(folder, done, path) is { } cycle)
                return cycle;
        }
        return null;
    }

    private List<string>? Walk(string folder, HashSet<string> done, List<string> path)
    {
        // path holds the folders being followed. With "a: b", "b: c" and "c: b" it is a, b, c when
        // b comes up again at index 1, giving b, c, b without the lead-in a.
        var at = path.IndexOf(folder);
        if (at >= 0)
            return [.. path.Skip(at), folder];
        if (done.Contains(folder))
            return null;
        path.Add(folder);
        if (_mayUse.TryGetValue(folder, out var uses))
        {
            // A folder that lists itself makes no circle.
            foreach (var used in uses.Where(u => u != folder).OrderBy(u => u, StringComparer.Ordinal))
            {
                if (Walk(used, done, path) is { } cycle)
                    return cycle;
            }
        }
        path.RemoveAt(path.Count - 1);
        done.Add(folder);
        return null;
    }

    public bool MayUse(string from, string to) => _mayUse.TryGetValue(from, out var uses) && uses.Contains(to);

    /// <summary>
    /// The top folder of a source file below the project, "." for the project's own folder, the named
    /// folder for a generated file named after one, null elsewhere.
    /// </summary>
    public string? FolderOf(string path)
    {
        // The separator test keeps a sibling out: for root "/p", "/p/board/x/A.cs" gives "board"
        // and "/p/A.cs" gives ".", but "/p2/A.cs" gives null.
        if (path.Length <= _root.Length + 1 || !path.StartsWith(_root, StringComparison.Ordinal)
            || (path[_root.Length] != '/' && path[_root.Length] != '\\'))
            return null;
        var rest = path.Substring(_root.Length + 1);
        var slash = rest.IndexOfAny(['/', '\\']);
        if (slash < 0)
            return ".";
        var folder = rest.Substring(0, slash);
        if (folder == "obj")
            return GeneratedFolder(rest);
        return folder == "bin" ? null : folder;
    }

    // A generated file belongs to the folder it is named after ("flow.GameStates.g.cs"), so what it
    // declares stays in that folder's layer; other generated files belong to none.
    private string? GeneratedFolder(string path)
    {
        var name = Path.GetFileName(path);
        var dot = name.IndexOf('.');
        if (!name.EndsWith(".g.cs", StringComparison.Ordinal) || dot <= 0)
            return null;
        var folder = name.Substring(0, dot);
        // An unplaced prefix gives null, so a use of what such a file declares is not checked.
        return IsPlaced(folder) ? folder : null;
    }
}
