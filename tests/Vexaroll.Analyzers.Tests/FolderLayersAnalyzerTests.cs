/*
 * Runs FolderLayersAnalyzer over small in-memory sources with a rules text and checks what it
 * reports. Run is the path of the diagnostic tests: it parses the sources under pretended paths
 * below /lib, insists that they compile, and hands the rules and the optional graph switch to the
 * analyzer through RulesText and BuildProperties. The two FolderOf tests skip the compiler and ask
 * FolderLayers directly which folder a path belongs to. No file is written, so the paths matter
 * only as text.
 */
using System.Collections.Immutable;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.Diagnostics;
using Microsoft.CodeAnalysis.Text;

namespace Vexaroll.Analyzers.Tests;

public class FolderLayersAnalyzerTests
{
    /// <summary>
    /// The rules file is placed directly in this folder, so the first folder name below it in a
    /// source path is the layer.
    /// </summary>
    private const string Root = "/lib";

    // A top folder whose code names a type of a lower one, and that lower type.
    private static readonly (string Path, string Code)[] TopUsesLow =
    [
        ("/lib/top/Top.cs", "namespace G; public class Top { public Low Made = new Low(); }"),
        ("/lib/low/Low.cs", "namespace G; public class Low { }"),
    ];

    [Theory]
    [InlineData("the use is allowed", "top: low\nlow:", "")]
    [InlineData("the use is not listed", "top:\nlow:", "VXL001 VXL001")]
    [InlineData("the used folder is allowed but has no line", "top: low", "VXL002")]
    [InlineData("the using folder has no line", "low:", "VXL002")]
    [InlineData("comments and blank lines are passed over", "# top: nothing\n\ntop: low\nlow:\n", "")]
    [InlineData("two folders may use each other", "top: low\nlow: top", "VXL004")]
    [InlineData("a circle through a third folder", "top: low\nlow: mid\nmid: top", "VXL004")]
    [InlineData("a folder listing itself is no circle", "top: top low\nlow:", "")]
    public void Uses_are_checked_against_the_rules(string legend, string rules, string expected)
    {
        // The legend only names the case in the test results; the discard counts as a use of the
        // parameter.
        _ = legend;
        // Sorting makes the order of reports irrelevant, while joining keeps their number: the one
        // line in Top.cs names Low twice, as field type and in new Low(), hence "VXL001 VXL001".
        // An empty expectation means that nothing but graph notes may be reported.
        var found = Run(rules, TopUsesLow).Where(d => d.Id != FolderLayersAnalyzer.Uses.Id).Select(d => d.Id).Order();
        Assert.Equal(expected, string.Join(" ", found));
    }

    [Fact]
    public void A_forbidden_use_names_both_folders_and_the_name()
    {
        // Both mentions of Low are reported, so the first is taken rather than a single one
        // demanded.
        var forbidden = Run("top:\nlow:", TopUsesLow).First(d => d.Id == FolderLayersAnalyzer.Forbidden.Id);
        Assert.Equal("'top/' may not use 'low/' (Low); FolderLayers.txt lists what each folder may use", forbidden.GetMessage());
        Assert.Equal("/lib/top/Top.cs", forbidden.Location.SourceTree!.FilePath);
    }

    [Fact]
    public void A_circle_is_shown_on_the_line_of_its_first_folder()
    {
        // The comment line pushes "low: top" to the second line, which is 1 in Roslyn's count from
        // zero. The circle is told from low/ because low is listed before top here.
        var cycle = Assert.Single(Run("# layers\nlow: top\ntop: low\n", TopUsesLow), d => d.Id == FolderLayersAnalyzer.Cycle.Id);
        Assert.Contains("(low/ -> top/ -> low/)", cycle.GetMessage(), StringComparison.Ordinal);
        Assert.Equal(1, cycle.Location.GetLineSpan().StartLinePosition.Line);
    }

    [Fact]
    public void The_graph_counts_uses_per_pair_of_folders_only_when_asked()
    {
        (string, string)[] sources =
        [
            ("/lib/top/Top.cs", "namespace G; public class Top { public Low A = new Low(); public Mid B = null!; }"),
            ("/lib/low/Low.cs", "namespace G; public class Low { public static Root R = null!; }"),
            ("/lib/mid/Mid.cs", "namespace G; public class Mid { }"),
            ("/lib/Root.cs", "namespace G; public class Root { }"),
        ];
        // Every folder has a line and every use below is allowed, with "." standing for files
        // directly in /lib.
        const string rules = "top: low mid\nlow: .\nmid:\n.:";

        // The same sources and rules run twice, so the graph switch alone accounts for the notes.
        // Top names Low twice and Mid once, which gives the counts 2 and 1.
        Assert.DoesNotContain(Run(rules, sources), d => d.Id == FolderLayersAnalyzer.Uses.Id);
        var notes = Run(rules, sources, graph: true).Where(d => d.Id == FolderLayersAnalyzer.Uses.Id).Select(d => d.GetMessage());
        Assert.Equal(
        [
            "'low/' uses './' 1 times, most through Root",
            "'top/' uses 'low/' 2 times, most through Low",
            "'top/' uses 'mid/' 1 times, most through Mid",
        ], notes);
    }

    /// <summary>
    /// The rules are empty, so a folder needs no line to be recognised here. "/library" begins with
    /// the same letters as "/lib" but is not below it.
    /// </summary>
    [Theory]
    [InlineData("/lib/board/Tile.cs", "board")]
    [InlineData("/lib/board/deep/Tile.cs", "board")]
    [InlineData("/lib/Constants.cs", ".")]
    [InlineData("/lib/obj/Debug/Generated.cs", null)]
    [InlineData("/lib/bin/Tile.cs", null)]
    [InlineData("/library/board/Tile.cs", null)]
    [InlineData("/elsewhere/board/Tile.cs", null)]
    [InlineData("/lib", null)]
    public void A_file_belongs_to_the_top_folder_below_the_rules(string path, string? folder) =>
        Assert.Equal(folder, new FolderLayers(Root, "").FolderOf(path));

    // Generated files live under obj/; one named after a placed folder keeps its declarations in that layer.
    [Theory]
    [InlineData("/lib/obj/Debug/net10.0/Gen/Gen.Maker/board.GameTypes.g.cs", "board")]
    [InlineData("/lib/obj/Debug/net10.0/Gen/Gen.Maker/flow.States.g.cs", "flow")]
    [InlineData("/lib/obj/Debug/net10.0/Gen/Gen.Maker/menus.Screens.g.cs", null)] // no such layer
    [InlineData("/lib/obj/Debug/net10.0/Gen/Gen.Maker/board.GameTypes.cs", null)] // not generated
    [InlineData("/lib/obj/Debug/net10.0/Lib.GlobalUsings.g.cs", null)]
    [InlineData("/lib/obj/Debug/net10.0/.g.cs", null)]
    public void A_generated_file_belongs_to_the_folder_it_is_named_after(string path, string? folder) =>
        Assert.Equal(folder, new FolderLayers(Root, "board:\nflow: board").FolderOf(path));

    private static ImmutableArray<Diagnostic> Run(string rules, IEnumerable<(string Path, string Code)> sources, bool graph = false)
    {
        // The path must be set on each tree, since the layer is worked out from it.
        var trees = sources.Select(s => CSharpSyntaxTree.ParseText(s.Code, path: s.Path));
        // Only the core library is referenced, so the test sources can use nothing beyond it and
        // each other.
        var compilation = CSharpCompilation.Create("Layers", trees, [MetadataReference.CreateFromFile(typeof(object).Assembly.Location)],
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        // A source that does not compile could leave names unbound, and a test expecting no report
        // would then pass for the wrong reason.
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error));
        var options = new AnalyzerOptions(
            [new RulesText(Root + "/" + FolderLayersAnalyzer.RulesFileName, rules)],
            new BuildProperties(graph ? new Dictionary<string, string> { [FolderLayersAnalyzer.GraphProperty] = "true" } : []));
        // Returns the analyzer's diagnostics without the compiler's own. The wait blocks, which
        // lets the tests stay synchronous.
        return compilation.WithAnalyzers([new FolderLayersAnalyzer()], options).GetAnalyzerDiagnosticsAsync().GetAwaiter().GetResult();
    }

    private sealed class RulesText(string path, string text) : AdditionalText
    {
        public override string Path { get; } = path;

        public override SourceText GetText(CancellationToken cancellationToken = default) => SourceText.From(text);
    }

    /// <summary>
    /// Gives the analyzer its build properties. One set of values answers for the whole build, each
    /// tree and each additional file.
    /// </summary>
    private sealed class BuildProperties(Dictionary<string, string> values) : AnalyzerConfigOptionsProvider
    {
        private readonly Options _options = new(values);

        public override AnalyzerConfigOptions GlobalOptions => _options;

        public override AnalyzerConfigOptions GetOptions(SyntaxTree tree) => _options;

        public override AnalyzerConfigOptions GetOptions(AdditionalText textFile) => _options;

        private sealed class Options(Dictionary<string, string> values) : AnalyzerConfigOptions
        {
            /// <summary>
            /// A missing key gives false, which is how a run without the graph switch looks to the
            /// analyzer.
            /// </summary>
            public override bool TryGetValue(string key, [System.Diagnostics.CodeAnalysis.NotNullWhen(true)] out string? value) =>
                values.TryGetValue(key, out value);
        }
    }
}
