using System.Text;
using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

/// <summary>
/// The definitions file, read when a word's meaning is first asked for (a press on the word list, the
/// results), never on the way to the first frame nor in a game where no one asks. A missing or
/// unreadable file gives no definitions and one warning.
/// </summary>
public sealed class WordDefinitions(string resourceFolder, Log log)
{
    public const string ResourceName = "definitions";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private DefinitionTable? _table;

    public bool IsLoaded => _table is not null;

    public DefinitionTable Table => _table ??= Read();

    private DefinitionTable Read()
    {
        var path = Path.Combine(resourceFolder, Constants.Path_Data + ResourceName);
        try
        {
            return DefinitionTable.Parse(Utf8.GetString(File.ReadAllBytes(path)));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            log.WarningOnce($"The definitions cannot be read ({e.Message}); words are shown without them.");
            return DefinitionTable.Empty;
        }
    }
}
