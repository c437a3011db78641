using Vexaroll.Lexicon;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Lexicon;

/// <summary>The word data beside the test binary (copied from src/Vexaroll/Data) and the hand-kept lists it was made from.</summary>
internal static class ShippedWords
{
    public static readonly string DataFolder = Path.Combine(AppContext.BaseDirectory, "Data");

    public static HashSet<string> Accepted { get; } = ReadAccepted();

    public static HashSet<string> Common { get; } = [.. Lines("common")];

    public static DefinitionTable Definitions { get; } = DefinitionTable.Parse(File.ReadAllText(Path.Combine(DataFolder, WordDefinitions.ResourceName)));

    public static List<string> Lines(string resource) => TextResources.SplitLines(File.ReadAllText(Path.Combine(DataFolder, resource)));

    /// <summary>A file of the repository, such as one of the lists in tools/.</summary>
    public static string InRepository(params string[] parts)
    {
        var folder = new DirectoryInfo(AppContext.BaseDirectory);
        while (folder is not null && !File.Exists(Path.Combine(folder.FullName, "Vexaroll.slnx")))
            folder = folder.Parent;
        Assert.NotNull(folder);
        return Path.Combine([folder.FullName, .. parts]);
    }

    private static HashSet<string> ReadAccepted()
    {
        var accepted = new HashSet<string>(StringComparer.Ordinal);
        for (var letter = 'A'; letter <= 'Z'; letter++)
            accepted.UnionWith(Lines(letter.ToString()));
        return accepted;
    }
}
