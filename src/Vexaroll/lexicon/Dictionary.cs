using System.Diagnostics.CodeAnalysis;
using Vexaroll.Engine;
using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

/// <summary>The lexicon: every word the game accepts, the player's added words and the Slide targets.</summary>
public partial class Dictionary
{
    // Lengths up to this one are counted as words arrive, so the Slide set knows at once what it can draw.
    private const int CountedLengths = 6;

    public List<string>? slideGameWords;

    /// <summary>Every known word, upper-cased, under the keys 0 .. <see cref="keyId"/> - 1 in reading order.</summary>
    public WordMap wordList { get; } = new();

    /// <summary>The player's added words, each under the key it has in <see cref="wordList"/>.</summary>
    public WordMap newWordList { get; } = new();

    public bool slideGame;

    /// <summary>The key the next word gets.</summary>
    public int keyId { get; private set; }

    // Beside the numbered map: a lookup by word is one hash probe, and a span needs no string.
    private readonly HashSet<string> _words = new(StringComparer.Ordinal);
    private readonly HashSet<string>.AlternateLookup<ReadOnlySpan<char>> _wordsBySpan;
    private readonly int[] _wordsOfLength = new int[CountedLengths + 1];
    private readonly HashSet<string> _newWords = new(StringComparer.Ordinal);
    private readonly TextResources _resources;
    private readonly NewWordsFile _newWordsFile;
    private readonly Log _log;
    private readonly GameRandom _random;

    /// <summary>
    /// Reads the 26 word lists and the added words through <paramref name="engine"/>, and draws letters and targets
    /// from its random source. Reading changes nothing in the engine, so a host may run it on a worker; the log
    /// takes entries from any thread.
    /// </summary>
    public Dictionary(GameEngine engine)
        : this(engine.Resources, engine.Services.DataFolder, engine.Log, engine.Random, engine.Services.Workers)
    {
    }

    internal Dictionary(TextResources resources, string dataFolder, Log log, GameRandom random, IWorkers workers, Func<string, FileMode, Stream>? openForWrite = null)
    {
        _wordsBySpan = _words.GetAlternateLookup<ReadOnlySpan<char>>();
        _resources = resources;
        _log = log;
        _random = random;
        _newWordsFile = new NewWordsFile(dataFolder, log, openForWrite);
        Definitions = new WordDefinitions(resources.BaseFolder, log, workers);
        Known = new KnownWords(resources.BaseFolder, log);
        loadDictionary();
        loadNewWords();
        slideGame = false;
    }

    /// <summary>What the words mean; read on a worker when a game starts (or when first asked for).</summary>
    public WordDefinitions Definitions { get; }

    /// <summary>The larger word list an added word is checked against before it is taken without a question.</summary>
    public KnownWords Known { get; }

    /// <summary>True when the added-words file exists but could not be read: it is left untouched and words added now are not saved.</summary>
    public bool NewWordsUnreadable => _newWordsFile.ReadFailed;

    public void loadDictionary()
    {
        // All 26 lists are split into lines before any word is stored, so the collections are sized once
        // for every line rather than grown by doubling.
        var lists = new List<string>?[26];
        var lineCount = 0;
        for (var i = 0; i < lists.Length; i++)
        {
            lists[i] = loadLines(((char)('A' + i)).ToString());
            lineCount += lists[i]?.Count ?? 0;
        }
        reserve(lineCount);
        foreach (var lines in lists)
        {
            if (lines is not null)
                storeLines(lines);
        }
    }

    public void loadFile(string fileName)
    {
        if (loadLines(fileName) is not { } lines)
            return;
        reserve(lines.Count);
        storeLines(lines);
    }

    public void loadNewWords()
    {
        var lines = _newWordsFile.Read();
        newWordList.EnsureCapacity(newWordList.Count + lines.Count);
        _newWords.EnsureCapacity(_newWords.Count + lines.Count);
        reserve(lines.Count);
        for (var i = 0; i < lines.Count; i++)
            storeNew(lines[i].ToUpperInvariant());
    }

    /// <summary>
    /// Readies the lexicon for another game of the same run: every word counts again (a Slide game before
    /// had switched the lookups to its targets), and the words another copy of the game has added to the
    /// file since join in. The lists are not read again; this costs a look at the file's length.
    /// </summary>
    public void BeginGame()
    {
        slideGame = false;
        slideGameWords = null;
        SlideListProblem = null;
        var added = _newWordsFile.ReadAddedElsewhere();
        for (var i = 0; i < added.Count; i++)
        {
            var word = added[i].ToUpperInvariant();
            if (!_newWords.Contains(word))
                storeNew(word);
        }
    }

    public bool checkWord(string _word) => checkWord(_word.AsSpan());

    /// <summary>Whether the text is a word of the current game: exact and case-sensitive; in a Slide game only the targets count.</summary>
    public bool checkWord(ReadOnlySpan<char> _word)
    {
        if (!slideGame)
            return _wordsBySpan.Contains(_word);
        var targets = slideGameWords;
        if (targets is null)
            return false;
        for (var i = 0; i < targets.Count; i++)
        {
            if (_word.SequenceEqual(targets[i]))
                return true;
        }
        return false;
    }

    /// <summary>
    /// The lexicon's own string of a word of the current game, as <see cref="checkWord(ReadOnlySpan{char})"/>
    /// judges it: a found word is named by it, so finding one during play builds no string.
    /// </summary>
    public bool TryGetWord(ReadOnlySpan<char> text, [NotNullWhen(true)] out string? word)
    {
        if (!slideGame)
            return _wordsBySpan.TryGetValue(text, out word);
        var targets = slideGameWords;
        for (var i = 0; targets is not null && i < targets.Count; i++)
        {
            if (text.SequenceEqual(targets[i]))
            {
                word = targets[i];
                return true;
            }
        }
        word = null;
        return false;
    }

    /// <summary>Whether the text, upper-cased, is a known word, whatever the game type.</summary>
    public bool checkNewWord(string _word) => _words.Contains(_word.ToUpperInvariant());

    /// <summary>
    /// Adds the word, upper-cased, and saves it at the end of the added-words file: appending keeps the add as quick
    /// on a long file as on a short one, and keeps the words another copy of the game added meanwhile. Returns whether
    /// the file now holds it; when not, the word still counts in this run. A line break would split the word in the
    /// file, so it is refused.
    /// </summary>
    public bool addNewWord(string _word)
    {
        if (ContainsLineBreak(_word))
            throw new ArgumentException("A word cannot contain a line break.", nameof(_word));
        var word = _word.ToUpperInvariant();
        storeNew(word);
        return _newWordsFile.Append(word);
    }

    /// <summary>
    /// Rewrites the added-words file with every word of <see cref="newWordList"/>, after the words the file already
    /// holds (another copy of the game may have added some); false when the old file had to stay.
    /// </summary>
    public bool saveNewWords() => _newWordsFile.Write(newWordList.Values);

    public static bool ContainsLineBreak(string text) => text.AsSpan().IndexOfAny('\r', '\n') >= 0;

    /// <summary>
    /// What a word means: its definition, "your word" for one the player added, or a note that none is known;
    /// false while the definitions are still being read (their reading is started if it was not).
    /// </summary>
    public bool TryMeaningOf(string word, [NotNullWhen(true)] out WordMeaning? meaning)
    {
        if (_newWords.Contains(word))
            meaning = WordMeaning.Note(word, WordMeaning.PlayersWord);
        else if (!Definitions.TryGetTable(out var table))
            meaning = null;
        else
            meaning = table.TryFind(word, out var definition) ? WordMeaning.From(word, definition) : WordMeaning.Note(word, WordMeaning.NoDefinition);
        return meaning is not null;
    }

    // A missing list is skipped: the loader has logged it, and the other lists still make a game.
    private List<string>? loadLines(string fileName) =>
        _resources.Load(Constants.Path_Data + fileName) is { } text ? TextResources.SplitLines(text) : null;

    private void storeLines(List<string> lines)
    {
        for (var i = 0; i < lines.Count; i++)
            store(lines[i].ToUpperInvariant());
    }

    // Room for this many more words; a no-op when the lists were already sized for them.
    private void reserve(int words)
    {
        wordList.EnsureCapacity(keyId + words);
        _words.EnsureCapacity(_words.Count + words);
    }

    private void storeNew(string word)
    {
        newWordList.Add(keyId, word);
        _newWords.Add(word);
        store(word);
    }

    private void store(string word)
    {
        wordList.Add(keyId, word);
        _words.Add(word);
        if (word.Length <= CountedLengths)
            _wordsOfLength[word.Length]++;
        _wordsByLength?.Add(word);
        keyId++;
    }
}
