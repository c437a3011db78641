using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// A row of the on-screen word list: shows one listed word, its points and the flash of its panel when it
/// joined the list (or, a target, was found), fading over <see cref="FlashSeconds"/> of real time; a found
/// target wears a tick before its word and a panel of its own. The list has only as many rows as can be seen
/// at once (<see cref="WordListView"/>); as it scrolls, a row shows whichever word comes into its place.
/// </summary>
public sealed partial class WordListEntry : Component
{
    public const float FlashSeconds = 0.8f;

    public Label Word { get; set; } = null!;
    public Label Points { get; set; } = null!;
    public Panel Panel { get; set; } = null!;
    public Rgba RestColour { get; set; } = Rgba.Black;
    public Rgba FlashColour { get; set; } = Rgba.White;

    /// <summary>The tick of a found target, left of its word, and the panel it rests in.</summary>
    public Label Tick { get; set; } = null!;
    public Rgba FoundColour { get; set; } = Rgba.Black;

    /// <summary>How far a found target's word moves right, to make room for its tick.</summary>
    public float TickRoom { get; set; } = 30f;

    public const string TickText = "\u2713";

    /// <summary>The card a press on the entry shows the word's meaning on; none in a bare test scene.</summary>
    public WordCard? Card { get; set; }

    private float _flashLeft;

    /// <summary>Whether the joining flash is still showing.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>Whether the row shows a found target.</summary>
    public bool Ticked => Tick.Text.Length > 0;

    /// <summary>
    /// Shows a word with its points text, whether it is a found target, and what is left of its flash; the row
    /// is named after the word.
    /// </summary>
    public void Show(string word, string pointsText, bool found, float flashLeft)
    {
        Object.Name = word;
        Word.Text = word;
        Points.Text = pointsText;
        Tick.Text = found ? TickText : "";
        Word.Object.LocalPosition = Word.Object.LocalPosition with { X = found ? TickRoom : 0f };
        _flashLeft = Math.Clamp(flashLeft, 0f, FlashSeconds);
        Panel.Color = (found ? FoundColour : RestColour).Lerp(FlashColour, _flashLeft / FlashSeconds);
    }

    public override void OnPress() => Card?.Show(Word.Text);
}
