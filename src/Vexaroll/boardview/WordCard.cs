using System.Text;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Lexicon;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// A small card over the word list that says what a word means. A press on a word of the list, or the
/// walk key (each press the next word, newest first), shows it; a press on the card, or a few seconds,
/// hides it. The game is not paused for it: the clock and the board go on, and the card runs on
/// unscaled time.
/// </summary>
public sealed partial class WordCard : Component
{
    public const float ShownSeconds = 8f;
    public const Key WalkKey = Key.D;

    public loadingGame Board = null!;
    public SceneObject Face = null!;
    public Label Title = null!;
    public Label Senses = null!;

    private float _left;
    private int _walked = -1;

    // The definitions were still being read when the word was shown: its senses come once they are.
    private bool _waiting;

    /// <summary>The word the card shows, or null while it is hidden.</summary>
    public string? ShownWord { get; private set; }

    public override void Awake() => Face.SetActive(false);

    public void Show(string word)
    {
        if (Board.lexicon is null)
            return;
        ShownWord = word;
        fill(word);
        _left = ShownSeconds;
        Face.SetActive(true);
    }

    public void Hide()
    {
        ShownWord = null;
        _waiting = false;
        _left = 0f;
        _walked = -1;
        Face.SetActive(false);
    }

    public override void Update()
    {
        if (Input.GetCommandKeyDown(WalkKey))
            walkOn();
        if (_waiting && ShownWord is { } word)
            fill(word);
        if (_left <= 0f)
            return;
        _left -= Time.UnscaledDeltaTime;
        if (_left <= 0f)
            Hide();
    }

    /// <summary>The senses one to a line and numbered when there are two; a note stands alone.</summary>
    public static string SensesText(WordMeaning meaning)
    {
        if (meaning.IsNote || meaning.Senses.Count == 1)
            return meaning.Senses[0];
        var text = new StringBuilder();
        for (var i = 0; i < meaning.Senses.Count; i++)
            text.Append(i == 0 ? "" : "\n").Append(i + 1).Append(". ").Append(meaning.Senses[i]);
        return text.ToString();
    }

    private void fill(string word)
    {
        _waiting = !Board.lexicon!.TryMeaningOf(word, out var meaning);
        Title.Text = meaning?.Title ?? word;
        Senses.Text = meaning is null ? WordMeaning.Reading : SensesText(meaning);
    }

    // The listed words, newest first; the walk goes one further each press and starts over.
    private void walkOn()
    {
        var listed = Board.ListedWords;
        if (listed.Count == 0)
            return;
        var next = (_walked + 1) % listed.Count;
        Show(listed.WordAt(listed.Count - 1 - next));
        _walked = next;
    }
}

/// <summary>The card's own face: a press on it puts the card away.</summary>
public sealed partial class WordCardFace : Component
{
    public WordCard Card = null!;

    public override void OnPress() => Card.Hide();
}
