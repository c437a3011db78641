using Vexaroll.Engine;
using Vexaroll.Ui;

namespace Vexaroll.BoardView;

/// <summary>
/// A row of the on-screen word list: shows one listed word, its points and the flash of its panel when it
/// joined the list, fading over <see cref="FlashSeconds"/> of real time. The list has only as many rows as
/// can be seen at once (<see cref="WordListView"/>); as it scrolls, a row shows whichever word comes into its place.
/// </summary>
public sealed partial class WordListEntry : Component
{
    public const float FlashSeconds = 0.8f;

    public Label Word { get; set; } = null!;
    public Label Points { get; set; } = null!;
    public Panel Panel { get; set; } = null!;
    public Rgba RestColour { get; set; } = Rgba.Black;
    public Rgba FlashColour { get; set; } = Rgba.White;

    /// <summary>The card a press on the entry shows the word's meaning on; none in a bare test scene.</summary>
    public WordCard? Card { get; set; }

    private float _flashLeft;

    /// <summary>Whether the joining flash is still showing.</summary>
    public bool Flashing => _flashLeft > 0f;

    /// <summary>Shows a word with its points text and what is left of its flash; the row is named after the word.</summary>
    public void Show(string word, string pointsText, float flashLeft)
    {
        Object.Name = word;
        Word.Text = word;
        Points.Text = pointsText;
        _flashLeft = Math.Clamp(flashLeft, 0f, FlashSeconds);
        Panel.Color = RestColour.Lerp(FlashColour, _flashLeft / FlashSeconds);
    }

    public override void OnPress() => Card?.Show(Word.Text);
}
