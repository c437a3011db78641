using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;
using Vexaroll.Ui.Effects;

namespace Vexaroll.BoardView;

/// <summary>
/// Answers each pop on the effects layer: the popped tiles flash and burst into sparks where they stood, each
/// word's points float up from it on a chip, laid out so that no two of one pop ever overlap, two or more words
/// get a callout in the score card's caption line (where it covers no letter of the board), and bonus seconds
/// appear by the clock. The board only reports the pop; nothing here holds up play.
/// </summary>
public sealed partial class PopFeedback : Component
{
    public const float PointsFontSize = 48f;
    public const float CalloutFontSize = 32f;

    // The room kept between two floats of one pop, and between a float and what lies over the board.
    private const float Gap = 8f;

    public loadingGame Board { get; set; } = null!;
    public EffectsLayer Effects { get; set; } = null!;

    /// <summary>Where the callout of a many-word pop shows, and the size of the chip it shows on.</summary>
    public SceneObject CalloutAnchor { get; set; } = null!;
    public Vector2 CalloutChipSize { get; set; }

    /// <summary>The board's frame. The cards and the band lie over it in one layout or another; a word's points float clear of them.</summary>
    public Panel BoardFrame { get; set; } = null!;

    public Panel ScoreCard { get; set; } = null!;
    public Panel TimeCard { get; set; } = null!;
    public Panel TopBand { get; set; } = null!;

    /// <summary>The clock's display, beside which bonus seconds show.</summary>
    public SceneObject ClockAnchor { get; set; } = null!;

    public float TileSize { get; set; } = 96f;
    public Rgba PointsColour { get; set; } = Rgba.White;
    public Rgba CalloutColour { get; set; } = Rgba.White;
    public Rgba BonusColour { get; set; } = Rgba.White;
    public Rgba SparkColour { get; set; } = Rgba.White;
    public Rgba ChipColour { get; set; } = Rgba.Black;
    public Rgba CalloutChipColour { get; set; } = Rgba.Black;

    // Where each float of a pop goes: as many as a board can pop at once, made with the component.
    private readonly Vector2[] _placed = new Vector2[WordPlace.OnBoard];
    private readonly Vector2[] _boxes = new Vector2[WordPlace.OnBoard];

    // One text for every count a board can pop at once.
    private static readonly string[] Callouts = MakeCallouts(WordPlace.OnBoard + 1);

    public override void Awake()
    {
        // The texts are made with the scene, not by the first pop of two or more words.
        _ = Callouts.Length;
        Board.Popped += Show;
    }

    /// <summary>The callout of a pop of this many words, or null for a single word.</summary>
    public static string? CalloutFor(int words) => words switch
    {
        < 2 => null,
        2 => "Double!",
        3 => "Triple!",
        _ when words < Callouts.Length => Callouts[words],
        _ => "+" + words.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words",
    };

    private void Show(PopReport report)
    {
        for (var i = 0; i < report.Tiles.Count; i++)
            Effects.Burst(report.Tiles[i].WorldPosition, report.Tiles[i].Face, TileSize, SparkColour);
        var rise = PlaceFloats(report.Words);
        for (var i = 0; i < report.Words.Count; i++)
            Effects.Float(_placed[i], NumberTexts.Points(report.Words[i].Points), PointsColour, PointsFontSize, rise, ChipColour);
        if (CalloutFor(report.Words.Count) is { } callout)
            Effects.Callout(CalloutAnchor.WorldPosition, callout, CalloutColour, CalloutFontSize, CalloutChipColour, CalloutChipSize);
        // To the right of the clock's digits, inside its card, where it covers nothing.
        if (report.BonusSeconds > 0)
            Effects.Callout(ClockAnchor.WorldPosition + new Vector2(108f, -2f), NumberTexts.BonusSeconds(report.BonusSeconds), BonusColour, 30f);
    }

    /// <summary>
    /// Lays out the points of a pop's words: each starts at its word, kept on the board, and moves up (or, where
    /// the cards or the band over the board leave no room, down) in steps of its height until it overlaps none
    /// placed before it; where its column of the board is full, it goes a chip's width aside. All of them rise
    /// together, as far as the highest may, so none catches up with another. Returns that rise.
    /// </summary>
    private float PlaceFloats(IReadOnlyList<ScoredWord> words)
    {
        var frame = BoardFrame.Object.WorldPosition;
        var room = new FloatRoom(frame.X - BoardFrame.Width / 2f, frame.X + BoardFrame.Width / 2f,
            frame.Y - BoardFrame.Height / 2f, FloatCeiling());
        var rise = EffectsLayer.FloatRise;
        var count = Math.Min(words.Count, _placed.Length);
        for (var i = 0; i < count; i++)
        {
            var box = EffectsLayer.ChipBox(NumberTexts.Points(words[i].Points), PointsFontSize);
            _boxes[i] = box;
            var at = words[i].WorldCentre;
            at.X = room.ClampX(at.X, box);
            at.Y = MathF.Max(MathF.Min(at.Y, room.Ceiling - box.Y / 2f), room.Floor + box.Y / 2f);
            _placed[i] = FreePlace(at, box, i, room);
            rise = MathF.Min(rise, room.Ceiling - (_placed[i].Y + box.Y / 2f));
        }
        return MathF.Max(0f, rise);
    }

    // Columns a chip's width apart, its own first, then one to the left and one to the right, and so on; in each,
    // steps of its height, up first while its top stays below the ceiling (0, +1, +2 …), then down while its bottom
    // stays on the board (−1, −2 …). One column can hold more words than it has room for floats: STARES holds six.
    private Vector2 FreePlace(Vector2 at, Vector2 box, int placedBefore, FloatRoom room)
    {
        var (stepX, stepY) = (box.X + Gap, box.Y + Gap);
        // Each float placed before can block at most two steps of a column.
        var steps = 2 * placedBefore + 1;
        var columns = (int)MathF.Ceiling((room.Right - room.Left) / stepX);
        for (var side = 0; side <= 2 * columns; side++)
        {
            var aside = (side + 1) / 2 * (side % 2 == 1 ? -1f : 1f);
            var column = at with { X = room.ClampX(at.X + aside * stepX, box) };
            for (var k = 0; k <= steps && column.Y + k * stepY + box.Y / 2f <= room.Ceiling; k++)
            {
                var up = column + new Vector2(0f, k * stepY);
                if (!Overlaps(up, box, placedBefore))
                    return up;
            }
            for (var k = 1; k <= steps && column.Y - k * stepY - box.Y / 2f >= room.Floor; k++)
            {
                var down = column - new Vector2(0f, k * stepY);
                if (!Overlaps(down, box, placedBefore))
                    return down;
            }
        }
        return at;
    }

    // Where a pop's floats may go: the board's width, from its bottom edge up to what lies over it.
    private readonly record struct FloatRoom(float Left, float Right, float Floor, float Ceiling)
    {
        public float ClampX(float x, Vector2 box) => Math.Clamp(x, Left + box.X / 2f, MathF.Max(Left + box.X / 2f, Right - box.X / 2f));
    }

    private bool Overlaps(Vector2 at, Vector2 box, int placedBefore)
    {
        for (var j = 0; j < placedBefore; j++)
        {
            if (MathF.Abs(at.X - _placed[j].X) < (box.X + _boxes[j].X) / 2f + Gap
                && MathF.Abs(at.Y - _placed[j].Y) < (box.Y + _boxes[j].Y) / 2f + Gap)
                return true;
        }
        return false;
    }

    // Worked out at each pop, since the layout moves the board and the cards: the lowest edge of whatever lies over
    // the board's width, less a gap, so that a top-row word's points do not run into the cards.
    private float FloatCeiling()
    {
        const float gap = 10f;
        var frame = BoardFrame.Object.WorldPosition;
        var ceiling = float.PositiveInfinity;
        ReadOnlySpan<Panel> above = [ScoreCard, TimeCard, TopBand];
        foreach (var panel in above)
        {
            var at = panel.Object.WorldPosition;
            if (at.Y > frame.Y && MathF.Abs(at.X - frame.X) < (BoardFrame.Width + panel.Width) / 2f)
                ceiling = MathF.Min(ceiling, at.Y - panel.Height / 2f - gap);
        }
        return ceiling;
    }

    private static string[] MakeCallouts(int count)
    {
        var texts = new string[count];
        for (var i = 4; i < count; i++)
            texts[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words";
        return texts;
    }
}
