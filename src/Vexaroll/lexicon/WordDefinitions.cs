using System.Diagnostics.CodeAnalysis;
using System.Text;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

/// <summary>
/// The definitions file (1.2 MB, 3-5 ms to read and index), read on a worker when a game starts, so that no
/// frame waits for it: never on the way to the first frame, nor on the frame that first asks for a meaning.
/// A missing or unreadable file gives no definitions and one warning.
/// </summary>
public sealed class WordDefinitions(string resourceFolder, Log log, IWorkers workers)
{
    public const string ResourceName = "definitions";

    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private Task<DefinitionTable>? _reading;

    public bool IsLoaded => _reading is { IsCompletedSuccessfully: true };

    /// <summary>Starts reading the file on a worker, unless it is read or being read.</summary>
    public void StartReading() => _reading ??= workers.Run(Read);

    /// <summary>The table once it is read; false while it is still being read (the reading is started if it was not).</summary>
    public bool TryGetTable([NotNullWhen(true)] out DefinitionTable? table)
    {
        StartReading();
        // A failure beyond a file that cannot be read is a fault of the game, reported as one.
        table = _reading!.IsCompleted ? _reading.GetAwaiter().GetResult() : null;
        return table is not null;
    }

    /// <summary>Reads and indexes the file now, on the caller's thread.</summary>
    public DefinitionTable Read()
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
