using Vexaroll.Storage;

namespace Vexaroll.Lexicon;

// The target words of a Slide puzzle: seven words, 34 letters, drawn from the words people know.
public partial class Dictionary
{
    /// <summary>The resource of the common words, the Slide targets: accepted words people know, one per line.</summary>
    public const string CommonWordsName = "common";

    private const int SlideLengthMin = 4;
    private const int SlideLengthMax = 6;

    // Built on first need only: the shipped lists never get that far.
    private LengthIndex? _wordsByLength;

    // Read at the first Slide set-up: Pop and Fall games never need it.
    private CommonWords? _commonWords;

    /// <summary>Why the last <see cref="getSlideList"/> drew nothing, or null when it drew a set.</summary>
    public string? SlideListProblem { get; private set; }

    /// <summary>
    /// Draws a new Slide set into <see cref="slideGameWords"/> and switches <see cref="checkWord(string)"/> to it.
    /// Returns false, changing nothing and drawing nothing, when the word list lacks a length the sets need;
    /// <see cref="SlideListProblem"/> then says which.
    /// </summary>
    public bool getSlideList()
    {
        SlideListProblem = missingSlideLengths();
        if (SlideListProblem is not null)
            return false;
        slideGameWords = [];
        slideGame = true;
        switch (_random.Range(0, 4))
        {
            case 0:
            case 1:
                slideGameWords.AddRange(getWords(4, 3));
                slideGameWords.AddRange(getWords(5, 2));
                slideGameWords.AddRange(getWords(6, 2));
                break;
            case 2:
                slideGameWords.AddRange(getWords(4, 1));
                slideGameWords.AddRange(getWords(5, 6));
                break;
            default:
                slideGameWords.AddRange(getWords(4, 2));
                slideGameWords.AddRange(getWords(5, 4));
                slideGameWords.AddRange(getWords(6, 1));
                break;
        }
        return true;
    }

    /// <summary>
    /// <paramref name="wordCount"/> words of exactly <paramref name="wordSize"/> characters, each drawn by a random key
    /// among the common words (among all entries when no common word has that length).
    /// After as many misses in a row as there are entries, one word of that length is taken from all of them
    /// at random instead, so a list where that length is rare still ends. Throws when the list has none of that length.
    /// </summary>
    public List<string> getWords(int wordSize, int wordCount)
    {
        var words = new List<string>(Math.Max(wordCount, 0));
        if (wordCount <= 0)
            return words;
        if (countOfLength(wordSize) == 0)
            throw new InvalidOperationException($"The word list has no words of {wordSize} letters.");
        var common = commonWords();
        if ((uint)wordSize < (uint)common.OfLength.Length && common.OfLength[wordSize] > 0)
            draw(common, () => common.Index ??= new LengthIndex(common), wordSize, wordCount, words);
        else
            draw(wordList.ValueList, lengthIndex, wordSize, wordCount, words);
        return words;
    }

    private void draw(IReadOnlyList<string> entries, Func<LengthIndex> index, int wordSize, int wordCount, List<string> words)
    {
        var misses = 0;
        while (words.Count < wordCount)
        {
            var word = entries[_random.Range(0, entries.Count)];
            if (word.Length == wordSize)
            {
                words.Add(word);
                misses = 0;
            }
            else if (++misses >= entries.Count)
            {
                var ofLength = index().OfLength(wordSize);
                words.Add(ofLength[_random.Range(0, ofLength.Count)]);
                misses = 0;
            }
        }
    }

    // The common words that this lexicon accepts, in the order of its list. None when the file is missing
    // (the loader has said so): the whole list is drawn from then, as the targets were before.
    private CommonWords commonWords()
    {
        if (_commonWords is not null)
            return _commonWords;
        var common = new HashSet<string>(StringComparer.Ordinal);
        if (_resources.Load(Constants.Path_Data + CommonWordsName) is { } text)
            common.UnionWith(TextResources.SplitLines(text));
        _commonWords = new CommonWords(wordList.ValueList, common, CountedLengths);
        if (common.Count > 0 && _commonWords.Count == 0)
            _log.WarningOnce("None of the common words is in the word lists; Slide targets come from all the words.");
        return _commonWords;
    }

    private string? missingSlideLengths()
    {
        for (var length = SlideLengthMin; length <= SlideLengthMax; length++)
        {
            if (countOfLength(length) == 0)
                return $"The word list has no words of {length} letters, so a Slide game cannot be set up.";
        }
        return null;
    }

    private int countOfLength(int length) =>
        (uint)length <= CountedLengths ? _wordsOfLength[length] : lengthIndex().OfLength(length).Count;

    private LengthIndex lengthIndex() => _wordsByLength ??= new LengthIndex(wordList.Values);
}
