using Microsoft.CodeAnalysis;

namespace Vexaroll.Analyzers;

/// <summary>How a declared name is written in the list of established names.</summary>
internal static class SymbolKeys
{
    /// <summary>A type by its name, a member as Type.member, a parameter as Type.method(parameter).</summary>
    public static string Of(ISymbol symbol) => symbol switch
    {
        INamedTypeSymbol type => type.Name,
        IParameterSymbol parameter => $"{Of(parameter.ContainingSymbol)}({parameter.Name})",
        ILocalSymbol local => $"{Of(local.ContainingSymbol)} {local.Name}",
        _ => $"{symbol.ContainingType?.Name}.{symbol.Name}",
    };

    /// <summary>The symbol a declaration's name token belongs to.</summary>
    public static ISymbol? DeclaredAt(SemanticModel model, SyntaxToken token, System.Threading.CancellationToken cancel)
    {
        for (var node = token.Parent; node != null; node = node.Parent)
        {
            var declared = model.GetDeclaredSymbol(node, cancel);
            if (declared != null)
                return declared.Name == token.ValueText ? declared : null;
        }
        return null;
    }
}
