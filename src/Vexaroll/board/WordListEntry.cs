using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// One entry of the on-screen word list: the word, its points, and a flash of its panel when it joins
/// the list (each time it is switched on), fading over <see cref="FlashSeconds"/> of real time.
/// </summary>
public sealed class WordListEntry : Component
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

    public void Show(string text, string pointsText)
    {
        Word.Text = text;
        Points.Text = pointsText;
    }

    public override void OnPress() => Card?.Show(Object.Name);

    public override void OnEnable()
    {
        _flashLeft = FlashSeconds;
        Panel.Color = FlashColour;
    }

    public override void Update()
    {
        if (_flashLeft <= 0f)
            return;
        _flashLeft = MathF.Max(0f, _flashLeft - Time.UnscaledDeltaTime);
        Panel.Color = RestColour.Lerp(FlashColour, _flashLeft / FlashSeconds);
        Engine.RequestDraw();
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Word = copies.Follow(Word);
        Points = copies.Follow(Points);
        Panel = copies.Follow(Panel);
        Card = copies.Follow(Card);
    }
}
