using System.Collections.Immutable;
using System.Linq;
using System.Text;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Vexaroll.Analyzers;

/// <summary>
/// Makes everything a game type needs outside its descriptor from the descriptors themselves (the
/// classes marked [GameTypeDescriptor]): the values of loadingGame.GameType and gameState, the board's
/// create…Game and the flow's enterGameStatePlay… operations, the flow's pairs of type and play state,
/// and the registry. A new game type is then one new file, and no list can forget one.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class GameTypesGenerator : IIncrementalGenerator
{
    public const string AttributeName = "Vexaroll.Board.GameTypeDescriptorAttribute";

    // The flow's half goes beside the flow's own partials, found by this one.
    public const string FlowAnchor = "PlayStates";

    // Each file is named after the folder its declarations belong to, so the layers check places them there.
    public const string BoardFile = "board.GameTypes.g.cs";
    public const string FlowFile = "flow.GameStates.g.cs";

    internal static readonly DiagnosticDescriptor NotPartial = new(
        "VXL010", "A game-type descriptor the build cannot complete",
        "The game-type descriptor '{0}' must be a sealed partial class deriving from GameTypeRules, with no constructor of its own",
        "GameTypes", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor BadOrder = new(
        "VXL011", "Game types out of order",
        "The game types' places must run 0, 1, 2 … without a gap or a repeat; '{0}' has place {1}",
        "GameTypes", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor BadName = new(
        "VXL012", "A game-type name that cannot name code",
        "The game-type name \"{0}\" of '{1}' must be a capitalised name of letters and digits, used by no other type",
        "GameTypes", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor NoLimit = new(
        "VXL013", "A game type without one limit",
        "The game-type descriptor '{0}' must end its games one way: override Minutes (a game against the clock) or SwapBudget (a game on a budget of swaps), not both",
        "GameTypes", DiagnosticSeverity.Error, isEnabledByDefault: true);

    // The two ways a game can end; a descriptor overrides exactly one.
    private static readonly string[] Limits = ["Minutes", "SwapBudget"];

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var descriptors = context.SyntaxProvider.ForAttributeWithMetadataName(
            AttributeName,
            static (node, _) => node is ClassDeclarationSyntax,
            static (ctx, _) => Describe(ctx));
        var flowNamespace = context.CompilationProvider.Select(static (compilation, _) => compilation
            .GetSymbolsWithName(FlowAnchor, SymbolFilter.Type).FirstOrDefault()?.ContainingNamespace.ToDisplayString());
        context.RegisterSourceOutput(descriptors.Collect().Combine(flowNamespace),
            static (output, input) => Emit(output, input.Left, input.Right));
    }

    private static Descriptor Describe(GeneratorAttributeSyntaxContext ctx)
    {
        var type = (INamedTypeSymbol)ctx.TargetSymbol;
        var attribute = ctx.Attributes[0];
        var args = attribute.ConstructorArguments;
        var name = args.Length > 0 ? args[0].Value as string ?? "" : "";
        var order = args.Length > 1 && args[1].Value is int o ? o : -1;
        var syntax = (ClassDeclarationSyntax)ctx.TargetNode;
        var complete = type.IsSealed
            && syntax.Modifiers.Any(SyntaxKind.PartialKeyword)
            && type.BaseType?.Name == "GameTypeRules"
            && type.InstanceConstructors.All(c => c.IsImplicitlyDeclared);
        var limits = type.GetMembers().OfType<IPropertySymbol>().Count(p => p.IsOverride && Limits.Contains(p.Name));
        return new Descriptor(type.Name, type.ContainingNamespace.ToDisplayString(), name, order, complete, limits == 1,
            syntax.Identifier.GetLocation());
    }

    private static void Emit(SourceProductionContext output, ImmutableArray<Descriptor> all, string? flowNamespace)
    {
        if (all.IsEmpty)
            return;
        var ok = true;
        foreach (var d in all)
        {
            if (!d.Complete)
            {
                output.ReportDiagnostic(Diagnostic.Create(NotPartial, d.Location, d.ClassName));
                ok = false;
            }
            if (!IsCodeName(d.Name) || all.Count(other => other.Name == d.Name) > 1)
            {
                output.ReportDiagnostic(Diagnostic.Create(BadName, d.Location, d.Name, d.ClassName));
                ok = false;
            }
            if (!d.OneLimit)
            {
                output.ReportDiagnostic(Diagnostic.Create(NoLimit, d.Location, d.ClassName));
                ok = false;
            }
            if (d.Order < 0 || d.Order >= all.Length || all.Count(other => other.Order == d.Order) > 1)
            {
                output.ReportDiagnostic(Diagnostic.Create(BadOrder, d.Location, d.ClassName, d.Order));
                ok = false;
            }
        }
        if (!ok)
            return;
        var types = all.OrderBy(d => d.Order).ToArray();
        var ns = types[0].Namespace;
        output.AddSource(BoardFile, BoardSource(ns, types));
        output.AddSource(FlowFile, FlowSource(flowNamespace ?? ns, ns, types));
    }

    private static bool IsCodeName(string name) =>
        name.Length > 0 && char.IsUpper(name[0]) && name.All(c => c < 128 && char.IsLetterOrDigit(c));

    private static string BoardSource(string ns, Descriptor[] types)
    {
        var s = Header(ns);
        s.AppendLine("partial class GameTypeRules");
        s.AppendLine("{");
        s.AppendLine("    private static partial GameTypeRules[] Descriptors() =>");
        s.AppendLine("    [");
        foreach (var t in types)
            s.AppendLine($"        new {t.ClassName}(),");
        s.AppendLine("    ];");
        s.AppendLine("}");
        foreach (var t in types)
        {
            s.AppendLine();
            s.AppendLine($"partial class {t.ClassName}");
            s.AppendLine("{");
            s.AppendLine($"    /// <summary>The rules of {t.Name} games.</summary>");
            s.AppendLine($"    public {t.ClassName}()");
            s.AppendLine($"        : base(loadingGame.GameType.{t.Name}Game, \"{t.Name}\")");
            s.AppendLine("    {");
            s.AppendLine("    }");
            s.AppendLine("}");
        }
        s.AppendLine();
        s.AppendLine("partial class loadingGame");
        s.AppendLine("{");
        s.AppendLine("    /// <summary>The game types; each value is the type's place on the new-game screen.</summary>");
        s.AppendLine("    public enum GameType");
        s.AppendLine("    {");
        foreach (var t in types)
        {
            s.AppendLine($"        /// <summary>{t.Name}, described by <see cref=\"{t.ClassName}\"/>.</summary>");
            s.AppendLine($"        {t.Name}Game = {t.Order},");
        }
        s.AppendLine("    }");
        foreach (var t in types)
        {
            s.AppendLine();
            s.AppendLine($"    /// <summary>Sets up a {t.Name} game: its clock or its swaps, the tiles flying in, the type in play.</summary>");
            s.AppendLine($"    public void create{t.Name}Game() => GameTypeRules.Of(GameType.{t.Name}Game).Setup(this);");
        }
        s.AppendLine("}");
        return s.ToString();
    }

    // The play states follow NewGame in the order of the types, and the ending and the results follow them.
    private static string FlowSource(string ns, string boardNamespace, Descriptor[] types)
    {
        var s = Header(ns, boardNamespace);
        s.AppendLine("/// <summary>The states of the game scene; a play state also names the game type chosen.</summary>");
        s.AppendLine("public enum gameState");
        s.AppendLine("{");
        Member(s, "No state yet; as the chosen type: none chosen.", "None", 0);
        Member(s, "The new-game screen is up.", "NewGame", 1);
        foreach (var t in types)
            Member(s, $"A {t.Name} game runs, or {t.Name} is the chosen type.", "Play" + t.Name, 2 + t.Order);
        Member(s, "The time or the swaps have run out; the board plays its ending.", "GameEnding", 2 + types.Length);
        Member(s, "The results screen is up.", "GameOver", 3 + types.Length);
        s.AppendLine("}");
        s.AppendLine();
        s.AppendLine("partial class gameController");
        s.AppendLine("{");
        for (var i = 0; i < types.Length; i++)
        {
            if (i > 0)
                s.AppendLine();
            s.AppendLine($"    /// <summary>Chooses a {types[i].Name} game, as its control on the new-game screen does.</summary>");
            s.AppendLine($"    public void enterGameStatePlay{types[i].Name}() => ChooseType(loadingGame.GameType.{types[i].Name}Game);");
        }
        s.AppendLine("}");
        s.AppendLine();
        s.AppendLine("partial class PlayStates");
        s.AppendLine("{");
        s.AppendLine("    private static readonly (loadingGame.GameType Type, gameState State)[] Pairs =");
        s.AppendLine("    [");
        foreach (var t in types)
            s.AppendLine($"        (loadingGame.GameType.{t.Name}Game, gameState.Play{t.Name}),");
        s.AppendLine("    ];");
        s.AppendLine("}");
        return s.ToString();
    }

    private static void Member(StringBuilder s, string summary, string name, int value)
    {
        s.AppendLine($"    /// <summary>{summary}</summary>");
        s.AppendLine($"    {name} = {value},");
    }

    private static StringBuilder Header(string ns, string? uses = null)
    {
        var s = new StringBuilder();
        s.AppendLine("// <auto-generated/>");
        s.AppendLine("// Made by GameTypesGenerator from the game-type descriptors; a new type is a new descriptor, not an edit here.");
        s.AppendLine("#nullable enable");
        s.AppendLine();
        if (uses != null && uses != ns)
        {
            s.AppendLine($"using {uses};");
            s.AppendLine();
        }
        s.AppendLine($"namespace {ns};");
        s.AppendLine();
        return s;
    }

    private sealed class Descriptor(string className, string ns, string name, int order, bool complete, bool oneLimit, Location location)
    {
        public string ClassName { get; } = className;
        public string Namespace { get; } = ns;
        public string Name { get; } = name;
        public int Order { get; } = order;
        public bool Complete { get; } = complete;
        public bool OneLimit { get; } = oneLimit;
        public Location Location { get; } = location;
    }
}
