using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Lexicon;
using Vexaroll.Records;
using Vexaroll.Ui;

namespace Vexaroll.Flow;

/// <summary>
/// The results' second page: this game's words with what they mean, the longest word first, then the
/// best, then the others longest first, in a list that scrolls (wheel, or the up and down keys).
/// It takes the place of the top five while shown; the toggle brings the top five back.
/// </summary>
public sealed partial class ResultsWordList : Component
{
    public const string NoWords = "No words were popped in this game.";

    private const float TitleHeight = 36f;
    private const float SenseSize = 20f;
    private const float Gap = 16f;

    public loadingGame Board = null!;
    public SceneObject TopFive = null!;
    public SceneObject Page = null!;
    public ScrollView View = null!;
    public Label ToggleText = null!;

    private float _contentHeight;
    private bool _filled;

    // Shown instead of the words while the definitions are still being read.
    private Label? _reading;

    public bool IsShown => Page.ActiveSelf;

    public override void Awake() => Page.SetActive(false);

    public void Toggle()
    {
        var show = !IsShown;
        if (show)
            fillOnceRead();
        Page.SetActive(show);
        TopFive.SetActive(!show);
        ToggleText.Text = show ? "Top five" : "Words";
        View.ResetPosition();
    }

    public override void Update()
    {
        if (!IsShown)
            return;
        fillOnceRead();
        if (Input.GetCommandKeyDown(Key.Down))
            View.ScrollBy(TitleHeight * 2f);
        if (Input.GetCommandKeyDown(Key.Up))
            View.ScrollBy(-TitleHeight * 2f);
    }

    /// <summary>The words, each once with how often it was popped: the longest first, then the best, then by length, then as found.</summary>
    public static List<(string Word, int Times)> Ordered(IReadOnlyList<string> words, string longest, string best)
    {
        var firstFound = new System.Collections.Generic.Dictionary<string, (int Index, int Times)>(StringComparer.Ordinal);
        for (var i = 0; i < words.Count; i++)
            firstFound[words[i]] = firstFound.TryGetValue(words[i], out var seen) ? (seen.Index, seen.Times + 1) : (i, 1);
        return [.. firstFound
            .OrderBy(w => w.Key == longest ? 0 : w.Key == best ? 1 : 2)
            .ThenByDescending(w => w.Key.Length)
            .ThenBy(w => w.Value.Index)
            .Select(w => (w.Key, w.Value.Times))];
    }

    private void fillOnceRead()
    {
        if (_filled)
            return;
        if (Board.lexicon is { } lexicon && !lexicon.Definitions.TryGetTable(out _))
        {
            _reading ??= line("Results Word Reading", WordMeaning.Reading, 26f, Palette.MutedInk, (View.Height / 2f) - Gap - (TitleHeight / 2f));
            return;
        }
        _reading?.Object.Destroy();
        _reading = null;
        fill();
    }

    private void fill()
    {
        _filled = true;
        var words = Ordered(Board.wordList, GameHistory.LongestWord(Board.wordList), Board.BestWord);
        var top = (View.Height / 2f) - Gap;
        if (words.Count == 0)
        {
            line("Results Word None", NoWords, 24f, Palette.SoftInk, top - (TitleHeight / 2f));
            return;
        }
        var y = top;
        for (var i = 0; i < words.Count; i++)
        {
            var (word, times) = words[i];
            var meaning = Board.lexicon is { } lexicon && lexicon.TryMeaningOf(word, out var read) ? read : WordMeaning.Note(word, WordMeaning.NoDefinition);
            var title = times > 1 ? $"{meaning.Title}  \u00d7{times}" : meaning.Title;
            line("Results Word " + word, title, 26f, Palette.Gold, y - (TitleHeight / 2f));
            y -= TitleHeight;
            var senses = WordCard.SensesText(meaning);
            // Each entry takes the height its senses are drawn in, so the gaps between entries are all alike.
            var height = TextMeasure.LineCount(senses, SenseSize, TextWidth) * SenseSize * TextMeasure.LineSpacing;
            var body = line("Results Senses " + word, senses, SenseSize, meaning.IsNote ? Palette.MutedInk : Palette.Ink, y - (height / 2f));
            body.WrapWidth = TextWidth;
            y -= height + Gap;
        }
        _contentHeight = top - y;
        View.MinOffsetY = 0f;
        View.MaxOffsetY = MathF.Max(0f, _contentHeight - View.Height + Gap);
    }

    private Label line(string name, string text, float size, Rgba colour, float y)
    {
        var obj = Engine.CreateObject(name, View.Object);
        obj.LocalPosition = new Vector3(0f, y, 0f);
        var label = obj.AddComponent<Label>();
        label.Text = text;
        label.FontSize = size;
        label.Color = colour;
        label.Width = TextWidth;
        label.Align = TextAlign.Left;
        return label;
    }

    private float TextWidth => View.Width - 40f;
}
