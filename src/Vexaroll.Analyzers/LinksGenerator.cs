using System.Collections.Generic;
using System.Linq;
using System.Text;
using System.Threading;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.CSharp;
using Microsoft.CodeAnalysis.CSharp.Syntax;

namespace Vexaroll.Analyzers;

/// <summary>
/// Writes each component's FollowLinks from its link fields: every field (or auto-property) that holds a
/// scene object, a component, one of our own interfaces or an array of objects or components. A copy of a
/// template then points all of its links at the copied objects, and a new link field cannot be forgotten.
/// </summary>
[Generator(LanguageNames.CSharp)]
public sealed class LinksGenerator : IIncrementalGenerator
{
    public const string ComponentName = "Vexaroll.Engine.Component";
    public const string SceneObjectName = "Vexaroll.Engine.SceneObject";

    internal static readonly DiagnosticDescriptor NotPartial = new(
        "VXL020", "A component whose links the build cannot follow",
        "'{0}' has link fields ({1}), so it must be partial (and so must any type it is declared in): the build writes its FollowLinks",
        "Links", DiagnosticSeverity.Error, isEnabledByDefault: true);

    internal static readonly DiagnosticDescriptor FixedLink = new(
        "VXL021", "A link that cannot be followed",
        "The link '{0}' of '{1}' cannot be pointed at a template's copy: make it writable, or a read-only array of the component's own",
        "Links", DiagnosticSeverity.Error, isEnabledByDefault: true);

    public void Initialize(IncrementalGeneratorInitializationContext context)
    {
        var components = context.SyntaxProvider.CreateSyntaxProvider(
                static (node, _) => node is ClassDeclarationSyntax,
                static (ctx, token) => Describe(ctx, token))
            .Where(static c => c is not null);
        context.RegisterSourceOutput(components, static (output, component) => Emit(output, component!));
    }

    // Each class once: at its first declaration, however many partial files it has.
    private static ComponentLinks? Describe(GeneratorSyntaxContext ctx, CancellationToken token)
    {
        if (ctx.SemanticModel.GetDeclaredSymbol(ctx.Node, token) is not INamedTypeSymbol type
            || type.DeclaringSyntaxReferences[0].GetSyntax(token) != ctx.Node)
            return null;
        var component = ctx.SemanticModel.Compilation.GetTypeByMetadataName(ComponentName);
        if (component is null || !DerivesFrom(type, component))
            return null;
        var links = new List<Link>();
        foreach (var field in type.GetMembers().OfType<IFieldSymbol>())
        {
            if (field.IsStatic || field.IsConst || LinkKind(field.Type, component) is not { } kind)
                continue;
            var property = field.AssociatedSymbol as IPropertySymbol;
            var name = property?.Name ?? field.Name;
            // A read-only array is the component's own working space, not a list of links.
            if (kind == LinkShape.Array && field.IsReadOnly && property is null)
                continue;
            var writable = property is null ? !field.IsReadOnly : property.SetMethod is { IsInitOnly: false };
            links.Add(new Link(name, kind, writable, (property ?? (ISymbol)field).Locations.FirstOrDefault()));
        }
        if (links.Count == 0)
            return null;
        var followLinks = component.GetMembers("FollowLinks").FirstOrDefault();
        var sameAssembly = followLinks is not null
            && (SymbolEqualityComparer.Default.Equals(followLinks.ContainingAssembly, type.ContainingAssembly)
                || followLinks.ContainingAssembly.GivesAccessTo(type.ContainingAssembly));
        var declarations = new List<string>();
        for (var t = type; t is not null; t = t.ContainingType)
            declarations.Insert(0, $"partial {Keyword(t)} {t.ToDisplayString(SymbolDisplayFormat.MinimallyQualifiedFormat)}");
        return new ComponentLinks(type.Name, HintName(type), type.ContainingNamespace.IsGlobalNamespace ? null : type.ContainingNamespace.ToDisplayString(),
            declarations, links, !SymbolEqualityComparer.Default.Equals(type.BaseType, component),
            sameAssembly ? "protected internal" : "protected", AllPartial(type, token), type.Locations.FirstOrDefault());
    }

    private static bool DerivesFrom(INamedTypeSymbol type, INamedTypeSymbol component)
    {
        for (var t = type.BaseType; t is not null; t = t.BaseType)
        {
            if (SymbolEqualityComparer.Default.Equals(t, component))
                return true;
        }
        return false;
    }

    private static LinkShape? LinkKind(ITypeSymbol type, INamedTypeSymbol component)
    {
        if (type is IArrayTypeSymbol { Rank: 1 } array)
            return IsObjectOrComponent(array.ElementType, component) ? LinkShape.Array : null;
        if (IsObjectOrComponent(type, component))
            return LinkShape.Single;
        // One of our own interfaces can be a component (the clock as the board sees it); the framework's are not.
        return type.TypeKind == TypeKind.Interface && !IsFramework(type.ContainingNamespace) ? LinkShape.Single : null;
    }

    private static bool IsObjectOrComponent(ITypeSymbol type, INamedTypeSymbol component) =>
        type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat) == "global::" + SceneObjectName
        || (type is INamedTypeSymbol named && (SymbolEqualityComparer.Default.Equals(named, component) || DerivesFrom(named, component)));

    private static bool IsFramework(INamespaceSymbol? ns)
    {
        while (ns is { ContainingNamespace.IsGlobalNamespace: false })
            ns = ns.ContainingNamespace;
        return ns is { Name: "System" or "Microsoft" };
    }

    private static bool AllPartial(INamedTypeSymbol type, CancellationToken token)
    {
        for (var t = type; t is not null; t = t.ContainingType)
        {
            var partial = t.DeclaringSyntaxReferences.Any(r =>
                r.GetSyntax(token) is TypeDeclarationSyntax declaration && declaration.Modifiers.Any(SyntaxKind.PartialKeyword));
            if (!partial)
                return false;
        }
        return true;
    }

    private static void Emit(SourceProductionContext output, ComponentLinks component)
    {
        var ok = true;
        if (!component.Partial)
        {
            output.ReportDiagnostic(Diagnostic.Create(NotPartial, component.Location, component.Name,
                string.Join(", ", component.Links.Select(l => l.Name))));
            ok = false;
        }
        foreach (var link in component.Links.Where(l => !l.Writable))
        {
            output.ReportDiagnostic(Diagnostic.Create(FixedLink, link.Location, link.Name, component.Name));
            ok = false;
        }
        if (ok)
            output.AddSource(component.HintName, Source(component));
    }

    private static string HintName(INamedTypeSymbol type) =>
        "Links." + type.ToDisplayString(SymbolDisplayFormat.FullyQualifiedFormat).Replace("global::", "")
            .Replace('<', '{').Replace('>', '}') + ".g.cs";

    private static string Source(ComponentLinks component)
    {
        var s = new StringBuilder();
        s.AppendLine("// <auto-generated/>");
        s.AppendLine("// Made by LinksGenerator from the component's link fields; a new link field is followed without an edit here.");
        s.AppendLine("#nullable enable");
        s.AppendLine();
        if (component.Namespace is { } ns)
        {
            s.AppendLine($"namespace {ns};");
            s.AppendLine();
        }
        var indent = "";
        foreach (var declaration in component.Declarations)
        {
            s.AppendLine(indent + declaration);
            s.AppendLine($"{indent}{{");
            indent += "    ";
        }
        s.AppendLine($"{indent}/// <summary>Points every link of a fresh copy at the template's copied objects.</summary>");
        s.AppendLine($"{indent}{component.Access} override void FollowLinks(global::Vexaroll.Engine.TemplateCopies copies)");
        s.AppendLine($"{indent}{{");
        if (component.CallsBase)
            s.AppendLine($"{indent}    base.FollowLinks(copies);");
        foreach (var link in component.Links)
        {
            s.AppendLine(link.Shape == LinkShape.Array
                ? $"{indent}    {link.Name} = global::System.Array.ConvertAll({link.Name}, copies.Follow);"
                : $"{indent}    {link.Name} = copies.Follow({link.Name});");
        }
        s.AppendLine($"{indent}}}");
        while (indent.Length > 0)
        {
            indent = indent.Substring(4);
            s.AppendLine($"{indent}}}");
        }
        return s.ToString();
    }

    private static string Keyword(INamedTypeSymbol type) => type.IsRecord ? "record" : type.TypeKind == TypeKind.Struct ? "struct" : "class";

    private enum LinkShape
    {
        Single,
        Array,
    }

    private sealed class Link(string name, LinkShape shape, bool writable, Location? location)
    {
        public string Name { get; } = name;
        public LinkShape Shape { get; } = shape;
        public bool Writable { get; } = writable;
        public Location? Location { get; } = location;
    }

    private sealed class ComponentLinks(string name, string hintName, string? ns, List<string> declarations, List<Link> links,
        bool callsBase, string access, bool partial, Location? location)
    {
        public string Name { get; } = name;
        public string HintName { get; } = hintName;
        public string? Namespace { get; } = ns;

        /// <summary>The partial declarations from the outermost type in to the component's own.</summary>
        public IReadOnlyList<string> Declarations { get; } = declarations;

        public IReadOnlyList<Link> Links { get; } = links;
        public bool CallsBase { get; } = callsBase;
        public string Access { get; } = access;
        public bool Partial { get; } = partial;
        public Location? Location { get; } = location;
    }
}
