/*
 * Runs LinksGenerator over small in-memory compilations and checks both the text it writes and
 * what that code does when run. Each test hands a component's source to Run, which compiles it
 * together with the Engine source and returns the updated compilation, the generator's diagnostics
 * and the added trees. Two theories compare those outputs with tables of cases. The remaining test
 * passes the compilation on to Load and works the resulting types by reflection, since they exist
 * only at run time.
 */
using System.Reflection;
using System.Runtime.Loader;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;

namespace Vexaroll.Analyzers.Tests;

/// <summary>A component's FollowLinks is written from its link fields; run on small compilations with an engine of their own.</summary>
public sealed class LinksGeneratorTests
{
    // Just what the generator looks at and the written code calls.
    private const string Engine = """
        namespace Vexaroll.Engine
        {
            public sealed class SceneObject { }

            public sealed class TemplateCopies
            {
                private readonly System.Collections.Generic.Dictionary<object, object> _copies = new();

                public void Add(object original, object copy) => _copies[original] = copy;

                public T Follow<T>(T link) where T : class? => link is not null && _copies.TryGetValue(link, out var copy) ? (T)copy : link;
            }

            public abstract class Component
            {
                protected internal virtual void FollowLinks(TemplateCopies copies) { }

                public void CopyLinks(TemplateCopies copies) => FollowLinks(copies);
            }
        }

        namespace Game
        {
            public interface IClock { }

            public struct Colour { public int Value; }

            public sealed partial class Card : Vexaroll.Engine.Component { }
        }
        """;

    /// <summary>
    /// The expected text is the statements of all written trees joined by single spaces, so it
    /// fixes their order as well as their content. In the first case the SceneObject, Card and
    /// IClock members are followed, and the array through ConvertAll. The int, string, struct,
    /// static, list and IDisposable members and the computed property are passed over, as is the
    /// readonly array, without a diagnostic.
    /// </summary>
    public static TheoryData<string, string, string> Components => new()
    {
        // legend, the component (namespace Game), the statements of its FollowLinks ("" for none written)
        {
            "every kind of link, in the order declared, and nothing that is not one",
            """
            public sealed partial class Panel : Vexaroll.Engine.Component
            {
                public Vexaroll.Engine.SceneObject Target = null!;
                public int Count;
                public string Name = "";
                public Colour Tint;
                public static Vexaroll.Engine.SceneObject? Shared;
                public Card? Card;
                private IClock? _clock;
                public Card[] Cards = [];
                private readonly Vexaroll.Engine.SceneObject[] _scratch = new Vexaroll.Engine.SceneObject[4];
                public System.Collections.Generic.IReadOnlyList<Vexaroll.Engine.SceneObject> Seen = [];
                public System.IDisposable? Owned;
                public Vexaroll.Engine.SceneObject Shown { get; set; } = null!;
                public Card? Backing => Card;
            }
            """,
            "Target = copies.Follow(Target); Card = copies.Follow(Card); _clock = copies.Follow(_clock); Cards = global::System.Array.ConvertAll(Cards, copies.Follow); Shown = copies.Follow(Shown);"
        },
        {
            "a component whose base has links follows those first, through the base's own",
            """
            public abstract partial class Screen : Vexaroll.Engine.Component { public Vexaroll.Engine.SceneObject Root = null!; }
            public sealed partial class Menu : Screen { public Card First = null!; }
            """,
            "Root = copies.Follow(Root); base.FollowLinks(copies); First = copies.Follow(First);"
        },
        {
            "a generic component inside a partial class",
            """
            public static partial class Players
            {
                public abstract partial class Player<T> : Vexaroll.Engine.Component where T : struct { public Card? Source; }
            }
            """,
            "Source = copies.Follow(Source);"
        },
        { "no links, nothing written", "public sealed class Plain : Vexaroll.Engine.Component { public int Count; }", "" },
    };

    [Theory]
    [MemberData(nameof(Components))]
    public void FollowLinks_follows_every_link_field_and_nothing_else(string legend, string component, string statements)
    {
        _ = legend;
        var compilation = Run(component, out var diagnostics, out var generated);

        // These are the generator's diagnostics alone; errors in the code it wrote show up only in
        // the compilation checked next.
        Assert.Empty(diagnostics);
        Assert.Empty(compilation.GetDiagnostics().Where(d => d.Severity == DiagnosticSeverity.Error).Select(d => d.ToString()));
        // Card in the Engine source is a partial component too, so trees with Card in their path
        // are dropped. A case whose own component had Card in its name would be dropped with them
        // and compare as empty.
        var written = generated.Where(t => !t.FilePath.Contains("Card", StringComparison.Ordinal)).ToList();
        // With no tree left the join gives an empty string, which is what the case without links
        // expects.
        Assert.Equal(statements, string.Join(" ", written.SelectMany(Statements)));
    }

    [Fact]
    public void A_copy_points_its_links_at_the_copies_and_keeps_links_outside_the_template()
    {
        const string component = """
            public sealed partial class Panel : Vexaroll.Engine.Component
            {
                public Vexaroll.Engine.SceneObject Inside = null!;
                public Vexaroll.Engine.SceneObject Outside = null!;
                public Card[] Cards = [];
                public Card? Shown { get; set; }
            }
            """;
        // Diagnostics are not looked at here: code that does not compile fails in Load, with the
        // messages.
        var compilation = Run(component, out _, out _);
        var assembly = Load(compilation, out var context);
        try
        {
            // Keyed by simple name, so two types of the same name in the compiled source would
            // make ToDictionary throw.
            var types = assembly.GetTypes().ToDictionary(t => t.Name);
            var panel = Activator.CreateInstance(types["Panel"])!;
            var copies = Activator.CreateInstance(types["TemplateCopies"])!;
            // Makes an original and its copy, registers the pair in copies and returns both,
            // original first. The tuple comes back boxed, hence the casts at the calls.
            object Pair(string original)
            {
                var type = original == "card" ? types["Card"] : types["SceneObject"];
                var (from, to) = (Activator.CreateInstance(type)!, Activator.CreateInstance(type)!);
                types["TemplateCopies"].GetMethod("Add")!.Invoke(copies, [from, to]);
                return (from, to);
            }
            var inside = ((object, object))Pair("object");
            // One card pair serves both the array element and the Shown property, so both must end
            // at the same copy.
            var card = ((object, object))Pair("card");
            // Never added to copies, so Follow finds no entry and returns the link unchanged.
            var outside = Activator.CreateInstance(types["SceneObject"])!;
            // The array needs the run-time element type: reflection refuses an object[] for a
            // Card[] field.
            var cards = Array.CreateInstance(types["Card"], 1);
            cards.SetValue(card.Item1, 0);
            types["Panel"].GetField("Inside")!.SetValue(panel, inside.Item1);
            types["Panel"].GetField("Outside")!.SetValue(panel, outside);
            types["Panel"].GetField("Cards")!.SetValue(panel, cards);
            types["Panel"].GetProperty("Shown")!.SetValue(panel, card.Item1);

            // FollowLinks is not public, so the call goes through CopyLinks, whose virtual call
            // reaches the written override.
            types["Component"].GetMethod("CopyLinks")!.Invoke(panel, [copies]);

            Assert.Same(inside.Item2, types["Panel"].GetField("Inside")!.GetValue(panel));
            Assert.Same(outside, types["Panel"].GetField("Outside")!.GetValue(panel));
            Assert.Same(card.Item2, types["Panel"].GetProperty("Shown")!.GetValue(panel));
            var followed = (Array)types["Panel"].GetField("Cards")!.GetValue(panel)!;
            // The copy has a list of its own: the template's still points into the template.
            Assert.NotSame(cards, followed);
            Assert.Same(card.Item2, followed.GetValue(0));
            Assert.Same(card.Item1, cards.GetValue(0));
        }
        finally
        {
            // Runs after a failed assertion as well, so the collectible context is always asked to
            // unload.
            context.Unload();
        }
    }

    /// <summary>
    /// VXL020 is expected where the component, or a type around it, is not partial. VXL021 is
    /// expected where a link cannot be assigned after construction: a readonly field, a get-only
    /// property or an init-only one.
    /// </summary>
    public static TheoryData<string, string> Unfollowable => new()
    {
        // the component (namespace Game), the error the build stops with
        { "public sealed class Panel : Vexaroll.Engine.Component { public Card? Card; }", "VXL020" },
        { "public static class Outer { public sealed partial class Panel : Vexaroll.Engine.Component { public Card? Card; } }", "VXL020" },
        { "public sealed partial class Panel : Vexaroll.Engine.Component { public readonly Vexaroll.Engine.SceneObject Target = new(); }", "VXL021" },
        { "public sealed partial class Panel : Vexaroll.Engine.Component { public Card? Card { get; } }", "VXL021" },
        { "public sealed partial class Panel : Vexaroll.Engine.Component { public Card? Card { get; init; } }", "VXL021" },
    };

    [Theory]
    [MemberData(nameof(Unfollowable))]
    public void A_component_whose_links_cannot_be_followed_stops_the_build(string component, string error)
    {
        Run(component, out var diagnostics, out var generated);

        // Exactly one diagnostic is allowed, so a second report for the same component fails too.
        Assert.Equal([error], diagnostics.Select(d => d.Id));
        // Only Panel is checked, because the Engine source holds another component.
        Assert.DoesNotContain(generated, t => t.FilePath.Contains("Panel", StringComparison.Ordinal));
    }

    /// <summary>
    /// The returned compilation includes the generated trees; the diagnostics are those of the
    /// generator run, not of the compiler.
    /// </summary>
    private static CSharpCompilation Run(string component, out IReadOnlyList<Diagnostic> diagnostics, out IReadOnlyList<SyntaxTree> generated)
    {
        // The file-scoped namespace lets a case name Card, Colour and IClock directly, while
        // engine types need their full names.
        var sources = new[] { Parse(Engine, "Engine.cs"), Parse("namespace Game;\n\n" + component, "Component.cs") };
        var compilation = CSharpCompilation.Create("Links", sources, References(),
            new CSharpCompilationOptions(OutputKind.DynamicallyLinkedLibrary, nullableContextOptions: NullableContextOptions.Enable));
        CSharpGeneratorDriver.Create(new LinksGenerator()).RunGeneratorsAndUpdateCompilation(compilation, out var built, out var found);
        diagnostics = found;
        // Generated trees come after the sources, so skipping as many trees as were put in leaves
        // only the written ones.
        generated = [.. built.SyntaxTrees.Skip(sources.Length)];
        return (CSharpCompilation)built;
    }

    // The statements inside the written FollowLinks, one a line.
    private static IEnumerable<string> Statements(SyntaxTree tree) =>
        tree.GetText().Lines.Select(l => l.ToString().Trim()).Where(l => l.EndsWith(';') && !l.StartsWith("namespace", StringComparison.Ordinal) && !l.StartsWith('#'));

    private static SyntaxTree Parse(string text, string path) =>
        CSharpSyntaxTree.ParseText(text, new CSharpParseOptions(LanguageVersion.Latest), path);

    /// <summary>
    /// References every assembly on the runtime's own list for this process, so the small
    /// compilations build against the framework the tests run on.
    /// </summary>
    private static MetadataReference[] References() =>
        ((string)AppContext.GetData("TRUSTED_PLATFORM_ASSEMBLIES")!).Split(Path.PathSeparator)
            .Select(path => (MetadataReference)MetadataReference.CreateFromFile(path))
            .ToArray();

    /// <summary>
    /// Compiles to memory and loads the result into a context of its own, which the caller must
    /// unload.
    /// </summary>
    private static Assembly Load(CSharpCompilation compilation, out AssemblyLoadContext context)
    {
        using var image = new MemoryStream();
        var emitted = compilation.Emit(image);
        Assert.True(emitted.Success, string.Join("\n", emitted.Diagnostics));
        // Emit leaves the stream at its end, and loading reads from the current position.
        image.Position = 0;
        context = new AssemblyLoadContext("links", isCollectible: true);
        return context.LoadFromStream(image);
    }
}
