/*
 * Checks the source generators by compiling C# in memory, once as a complete build that is then
 * run and once per faulty descriptor. The complete build joins the library's source files with a
 * fifth game type and a small driver class, passes them through the generators, emits an assembly
 * and calls the driver by reflection; the single string it returns is the evidence compared. The
 * faulty descriptors go through one generator only, over a small frame instead of the library, and
 * nothing there is emitted or run. Both paths share the same parsing, references and compilation
 * options. The complete build reads the repository and the installed SDK from disk, so it needs
 * both at hand.
 */
using System.Collections.Immutable;
using System.Reflection;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Vexaroll.Analyzers.Tests;

/// <summary>
/// A game type is one descriptor file: the build makes the rest. Shown by building the library's own
/// sources with a fifth descriptor added and playing a game of it; the shipped game keeps its four.
/// </summary>
public sealed class GameTypeGeneratorTests
{
    // A two-minute type on random letters, and a drive through it that runs inside the built copy.
    private const string Blitz = """
        namespace Vexaroll.Board;

        [GameTypeDescriptor("Blitz", 4)]
        public sealed partial class BlitzGameRules : GameTypeRules
        {
            public override string Summary => "Two minutes of random letters.";

            public override int Minutes => 2;

            public override void Setup(loadingGame board) => board.DealLetters(this);
        }
        """;

    /// <summary>
    /// Compiled into the built copy, so its names bind to the fresh types and not to those the test
    /// process has loaded. It reports everything as one string because a string is the same type on
    /// both sides of the load context, whereas an object of a game type would not be.
    /// </summary>
    private const string Drive = """
        using Vexaroll.Board;
        using Vexaroll.Engine;
        using Vexaroll.Flow;
        using Vexaroll.Hosting;
        using Vexaroll.Scenes;

        namespace Vexaroll;

        public static class BlitzDrive
        {
            public static string Run()
            {
                using var host = new HeadlessHost(engine =>
                {
                    engine.Share(new LaunchOptions { GameSeconds = 2 });
                    GameScenes.Register(engine);
                }, 5, SceneNames.Game);
                host.Step();
                var flow = host.Get<gameController>("UI Root");
                var board = host.Get<loadingGame>("UI Root");
                host.KeyDown(Key.Digit5);
                host.Step();
                var panel = host.Find("NewGameSceneBlitz").ActiveSelf ? "panel" : "no panel";
                var chosen = flow.gameSelected;
                // Straight in, as --game starts one: the countdown and the advert offer are the same for every type.
                flow.playGame();
                host.Step();
                var playing = $"{flow.currentGameState} {board.currentGameType} {board.Rules.Minutes} min {board.objGameBoard.Children.Count} tiles";
                host.StepUntil(() => flow.currentGameState == gameState.GameEnding, 600);
                flow.enterGameStateGameOver();
                var saved = host.Engine.Store.Games[^1].Type;
                var line = CommandLine.Parse(["--game", "blitz"], new LaunchChoices(new StartScenes("a", "b"), GameTypeRules.CommandLineNames));
                return $"{chosen}, {panel}; {playing}; saved as {saved}; --game {line.Options?.Game}; types {string.Join(" ", GameTypeRules.StorePrefixes)}";
            }
        }
        """;

    [Fact]
    public void A_fifth_descriptor_alone_makes_a_playable_game_type()
    {
        // Both extra sources must be appended before the generators run: the descriptor is their
        // input, and the driver can only be compiled together with the types it uses.
        var compilation = Build(LibrarySources().Append(Parse(Blitz, "BlitzGameRules.cs")).Append(Parse(Drive, "BlitzDrive.cs")), out var generated);

        // Generator errors are checked ahead of compile errors, since a generator that stops
        // leaves code missing and the compiler would then report only the consequences. Warnings
        // pass.
        Assert.Empty(generated.Where(d => d.Severity == DiagnosticSeverity.Error));
        var errors = compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()).ToList();
        Assert.False(errors.Count > 0, string.Join("\n", errors.Take(8)));

        // Each piece traces to a step of the driver: the 5 key yields PlayBlitz and its panel, 2
        // min comes from the descriptor's Minutes, and Blitz, with order 4, stands last among the
        // types.
        Assert.Equal(
            "PlayBlitz, panel; PlayBlitz BlitzGame 2 min 72 tiles; saved as Blitz; --game blitz; types Pop Fall Slide Calm Blitz",
            RunDrive(compilation));
    }

    // Just what the generator looks at: the attribute and the base of the descriptors.
    private const string Frame = """
        namespace Vexaroll.Board;

        [System.AttributeUsage(System.AttributeTargets.Class)]
        public sealed class GameTypeDescriptorAttribute(string name, int order) : System.Attribute { }

        public abstract partial class GameTypeRules
        {
            public virtual int Minutes => 0;
            public virtual int SwapBudget => 0;
        }

        """;

    /// <summary>
    /// VXL010 covers the class's shape: not partial, not sealed, or with a constructor of its own.
    /// VXL011 covers the order: a lone descriptor numbered 1, or two sharing 0. VXL012 covers the
    /// name: a small first letter, a space, or a name used twice. VXL013 covers the limit: neither
    /// Minutes nor SwapBudget overridden, or both.
    /// </summary>
    public static TheoryData<string, string> BrokenDescriptors => new()
    {
        // legend: the descriptors, the error the build stops with
        { """[GameTypeDescriptor("Pop", 0)] public sealed class PopGameRules : GameTypeRules { }""", "VXL010" },
        { """[GameTypeDescriptor("Pop", 0)] public partial class PopGameRules : GameTypeRules { }""", "VXL010" },
        { """[GameTypeDescriptor("Pop", 0)] public sealed partial class PopGameRules : GameTypeRules { public PopGameRules() : base() { } }""", "VXL010" },
        { """[GameTypeDescriptor("Pop", 1)] public sealed partial class PopGameRules : GameTypeRules { }""", "VXL011" },
        { """
          [GameTypeDescriptor("Pop", 0)] public sealed partial class PopGameRules : GameTypeRules { }
          [GameTypeDescriptor("Fall", 0)] public sealed partial class FallGameRules : GameTypeRules { }
          """, "VXL011" },
        { """[GameTypeDescriptor("pop", 0)] public sealed partial class PopGameRules : GameTypeRules { }""", "VXL012" },
        { """[GameTypeDescriptor("Pop Two", 0)] public sealed partial class PopGameRules : GameTypeRules { }""", "VXL012" },
        { """
          [GameTypeDescriptor("Pop", 0)] public sealed partial class PopGameRules : GameTypeRules { }
          [GameTypeDescriptor("Pop", 1)] public sealed partial class OtherGameRules : GameTypeRules { }
          """, "VXL012" },
        { """[GameTypeDescriptor("Pop", 0)] public sealed partial class PopGameRules : GameTypeRules { }""", "VXL013" },
        { """
          [GameTypeDescriptor("Pop", 0)] public sealed partial class PopGameRules : GameTypeRules
          {
              public override int Minutes => 5;
              public override int SwapBudget => 30;
          }
          """, "VXL013" },
    };

    [Theory]
    [MemberData(nameof(BrokenDescriptors))]
    public void A_descriptor_the_build_cannot_complete_stops_it_and_nothing_is_made(string descriptors, string error)
    {
        // Frame opens a file-scoped namespace, so descriptors appended to it land in
        // Vexaroll.Board beside their base class. Compiler errors are not examined here, only what
        // the generator reports.
        var driver = CSharpGeneratorDriver.Create(new GameTypesGenerator()).RunGenerators(Compile([Parse(Frame + descriptors, "Types.cs")]));
        var result = driver.GetRunResult();

        Assert.Contains(error, result.Diagnostics.Select(d => d.Id));
        // One bad descriptor withholds the output for all of them, as in the cases that pair two
        // classes.
        Assert.Empty(result.GeneratedTrees);
    }

    private static CSharpCompilation Build(IEnumerable<SyntaxTree> sources, out ImmutableArray<Diagnostic> generated)
    {
        // The generators run over the same input, so none sees what another makes. They are
        // wrapped as ISourceGenerator because the JSON one, loaded by reflection, comes in that
        // form.
        CSharpGeneratorDriver.Create(new GameTypesGenerator().AsSourceGenerator(), new LinksGenerator().AsSourceGenerator(), JsonGenerator())
            .RunGeneratorsAndUpdateCompilation(Compile(sources), out var built, out generated);
        return (CSharpCompilation)built;
    }

    // The settings are read through the framework's JSON generator, which the SDK ships beside the reference assemblies.
    private static ISourceGenerator JsonGenerator()
    {
        // The core library lies in shared/Microsoft.NETCore.App/version under the dotnet root, so
        // three steps up from its folder reach that root.
        var dotnet = Path.GetFullPath(Path.Combine(Path.GetDirectoryName(typeof(object).Assembly.Location)!, "..", "..", ".."));
        var packs = Directory.GetDirectories(Path.Combine(dotnet, "packs", "Microsoft.NETCore.App.Ref"), Environment.Version.Major + ".*");
        // Compared as versions, not text, so that a patch 10 ranks above a patch 9. Version.Parse
        // rejects a preview suffix, hence the cut at the dash. With no pack of the running major
        // version, Last throws.
        var newest = packs.OrderBy(p => Version.Parse(Path.GetFileName(p).Split('-')[0])).Last();
        // Single makes the test fail loudly if the assembly holds no concrete incremental
        // generator, or more than one.
        var generator = Assembly.LoadFrom(Path.Combine(newest, "analyzers", "dotnet", "cs", "System.Text.Json.SourceGeneration.dll"))
            .GetTypes().Single(t => typeof(IIncrementalGenerator).IsAssignableFrom(t) && !t.IsAbstract);
        return ((IIncrementalGenerator)Activator.CreateInstance(generator)!).AsSourceGenerator();
    }

    private static CSharpCompilation Compile(IEnumerable<SyntaxTree> sources) =>
        CSharpCompilation.Create("Vexaroll", sources, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));

    /// <summary>
    /// Every tree is parsed here with the same options, as Roslyn refuses a compilation whose trees
    /// differ in language version. The path is what diagnostics show as the place of an error.
    /// </summary>
    private static SyntaxTree Parse(string text, string path) =>
        CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Latest), path);

    // The library as it is in the repository, with the project's implicit usings and the version the build writes.
    private static IEnumerable<SyntaxTree> LibrarySources()
    {
        var folder = Path.Combine(RepositoryRoot(), "src", "Vexaroll");
        yield return Parse("""
            global using System;
            global using System.Collections.Generic;
            global using System.IO;
            global using System.Linq;
            global using System.Net.Http;
            global using System.Threading;
            global using System.Threading.Tasks;
            """, "GlobalUsings.cs");
        yield return Parse("namespace Vexaroll; public static class GameVersion { public const string Text = \"0.0.0\"; }", "GameVersion.g.cs");
        foreach (var file in Directory.EnumerateFiles(folder, "*.cs", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file);
            // Tested on the relative path, so an obj or bin folder above the repository excludes
            // nothing; the separator keeps a folder whose name merely begins with those letters.
            if (!relative.StartsWith("obj" + Path.DirectorySeparatorChar, StringComparison.Ordinal)
                && !relative.StartsWith("bin" + Path.DirectorySeparatorChar, StringComparison.Ordinal))
                yield return Parse(File.ReadAllText(file), file);
        }
    }

    // The framework and the library's packages, as this test runs with them; not the built library itself.
    private static MetadataReference[] References()
    {
        // The sources define the library's types themselves, so referencing the built library
        // would bring in each of them a second time.
        var ours = new HashSet<string>(StringComparer.OrdinalIgnoreCase) { "Vexaroll.dll", "Vexaroll.Analyzers.Tests.dll" };
        return ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Where(path => !ours.Contains(Path.GetFileName(path)))
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray();
    }

    // The built copy runs in a context of its own, beside the library this test process loaded.
    private static string RunDrive(CSharpCompilation compilation)
    {
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // Emit leaves the stream at its end, and loading reads from the current position.
        image.Position = 0;
        // The test process already has an assembly of this name, so the copy needs a separate
        // context. Dependencies the context does not resolve itself fall back to the default one.
        var context = new AssemblyLoadContext("a fifth game type", isCollectible: true);
        try
        {
            var drive = context.LoadFromStream(image).GetType("Vexaroll.BlitzDrive", throwOnError: true)!;
            return (string)drive.GetMethod("Run", BindingFlags.Public | BindingFlags.Static)!.Invoke(null, null)!;
        }
        finally
        {
            // Runs even when the driver throws. Unloading only begins here and completes once
            // nothing refers to the context's types any more.
            context.Unload();
        }
    }

    private static string RepositoryRoot()
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        // Climbs from the test's output folder until the solution file appears; past the drive's
        // root, Parent is null and the search ends in the exception below.
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Vexaroll.slnx")))
            folder = folder.Parent;
        return folder?.FullName ?? throw new InvalidOperationException("The repository is not above " + AppContext.BaseDirectory);
    }
}
