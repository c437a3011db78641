using System.Numerics;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Ui;
using Vexaroll.Ui.Effects;

namespace Vexaroll.BoardView;

/// <summary>
/// Answers each pop on the effects layer: the popped tiles burst where they stood, each word's points
/// float up from it, two or more words get a callout, and bonus seconds appear by the clock. The board
/// only reports the pop; nothing here holds up play.
/// </summary>
public sealed partial class PopFeedback : Component
{
    public loadingGame Board { get; set; } = null!;
    public EffectsLayer Effects { get; set; } = null!;

    /// <summary>Where the callout of a many-word pop shows.</summary>
    public SceneObject CalloutAnchor { get; set; } = null!;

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
            Effects.Burst(report.Tiles[i].WorldPosition, report.Tiles[i].Face, TileSize);
        var ceiling = FloatCeiling();
        for (var i = 0; i < report.Words.Count; i++)
            Effects.Float(report.Words[i].WorldCentre, NumberTexts.Points(report.Words[i].Points), PointsColour, 44f, ceiling);
        if (CalloutFor(report.Words.Count) is { } callout)
            Effects.Callout(CalloutAnchor.WorldPosition, callout, CalloutColour, 76f);
        // To the right of the clock's digits, inside its card, where it covers nothing.
        if (report.BonusSeconds > 0)
            Effects.Callout(ClockAnchor.WorldPosition + new Vector2(108f, -2f), NumberTexts.BonusSeconds(report.BonusSeconds), BonusColour, 30f);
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
