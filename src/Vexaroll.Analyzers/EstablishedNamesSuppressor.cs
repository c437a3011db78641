using System;
using System.Collections.Generic;
using System.Collections.Immutable;
using System.IO;
using System.Linq;
using Microsoft.CodeAnalysis;
using Microsoft.CodeAnalysis.Diagnostics;

namespace Vexaroll.Analyzers;

/// <summary>
/// The naming rule (IDE1006) holds everywhere except for the game's established names, which are
/// kept in one list, EstablishedNames.txt; a name leaves the rule only by being written there.
/// </summary>
[DiagnosticAnalyzer(LanguageNames.CSharp)]
public sealed class EstablishedNamesSuppressor : DiagnosticSuppressor
{
    public const string ListFileName = "EstablishedNames.txt";

    private static readonly SuppressionDescriptor Established = new(
        "VXN001", "IDE1006", "An established name of the game, kept in " + ListFileName);

    public override ImmutableArray<SuppressionDescriptor> SupportedSuppressions => [Established];

    public override void ReportSuppressions(SuppressionAnalysisContext context)
    {
        var list = context.Options.AdditionalFiles.FirstOrDefault(f =>
            string.Equals(Path.GetFileName(f.Path), ListFileName, StringComparison.Ordinal));
        var text = list?.GetText(context.CancellationToken);
        if (text == null)
            return;
        var names = Read(text.ToString());
        foreach (var diagnostic in context.ReportedDiagnostics)
        {
            var tree = diagnostic.Location.SourceTree;
            if (tree == null)
                continue;
            var token = tree.GetRoot(context.CancellationToken).FindToken(diagnostic.Location.SourceSpan.Start);
            var symbol = SymbolKeys.DeclaredAt(context.GetSemanticModel(tree), token, context.CancellationToken);
            if (symbol != null && names.Contains(SymbolKeys.Of(symbol)))
                context.ReportSuppression(Suppression.Create(Established, diagnostic));
        }
    }

    /// <summary>One name a line; blank lines and lines starting with # are ignored.</summary>
    internal static HashSet<string> Read(string text)
    {
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length > 0 && line[0] != '#')
                names.Add(line);
        }
        return names;
    }
}
