using System.Numerics;
using Vexaroll.Platform;

namespace Vexaroll;

/// <summary>
/// Answers each pop on the effects layer: the popped tiles burst where they stood, each word's points
/// float up from it, two or more words get a callout, and bonus seconds appear by the clock. The board
/// only reports the pop; nothing here holds up play.
/// </summary>
public sealed class PopFeedback : Component
{
    public loadingGame Board { get; set; } = null!;
    public EffectsLayer Effects { get; set; } = null!;

    /// <summary>Where the callout of a many-word pop shows.</summary>
    public SceneObject CalloutAnchor { get; set; } = null!;

    /// <summary>The clock's display, beside which bonus seconds show.</summary>
    public SceneObject ClockAnchor { get; set; } = null!;

    public float TileSize { get; set; } = 96f;
    public Rgba PointsColour { get; set; } = Rgba.White;
    public Rgba CalloutColour { get; set; } = Rgba.White;
    public Rgba BonusColour { get; set; } = Rgba.White;

    private static readonly string[] Callouts = MakeCallouts(12);

    public override void Awake() => Board.Popped += Show;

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
        for (var i = 0; i < report.Words.Count; i++)
            Effects.Float(report.Words[i].WorldCentre, NumberTexts.Points(report.Words[i].Points), PointsColour, 44f);
        if (CalloutFor(report.Words.Count) is { } callout)
            Effects.Callout(CalloutAnchor.WorldPosition, callout, CalloutColour, 76f);
        // To the right of the clock's digits, inside its card, where it covers nothing.
        if (report.BonusSeconds > 0)
            Effects.Callout(ClockAnchor.WorldPosition + new Vector2(108f, -2f), NumberTexts.BonusSeconds(report.BonusSeconds), BonusColour, 30f);
    }

    protected internal override void FollowLinks(TemplateCopies copies)
    {
        Board = copies.Follow(Board);
        Effects = copies.Follow(Effects);
        CalloutAnchor = copies.Follow(CalloutAnchor);
        ClockAnchor = copies.Follow(ClockAnchor);
    }

    private static string[] MakeCallouts(int count)
    {
        var texts = new string[count];
        for (var i = 4; i < count; i++)
            texts[i] = "+" + i.ToString(System.Globalization.CultureInfo.InvariantCulture) + " words";
        return texts;
    }
}
