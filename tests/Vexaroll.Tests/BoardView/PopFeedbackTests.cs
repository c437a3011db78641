/*
 * Plays pops on a real board and checks the feedback that follows them: tile bursts, floating
 * points, callouts, bonus seconds, the running score and the new entry in the word list. A typical
 * test builds a BoardFixture, lays out a play area, calls gameWordCheck to find the words and
 * clicks one lit tile, which pops all the found words together. The layout must be in place before
 * the check, and the check must run before the click. The tests then step the host frame by frame
 * and read positions and texts from the scene, so they measure what is shown and not what was
 * asked for.
 */
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Tests.Board;
using Vexaroll.Ui;
using Vexaroll.Ui.Effects;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.BoardView;

public class PopFeedbackTests
{
    /// <summary>
    /// Looks the layer up by its object's name in the scene, so a test reads the same effects that
    /// the board's own pop has started.
    /// </summary>
    private static EffectsLayer Effects(BoardFixture f) => f.Host.Get<EffectsLayer>("Effects");

    /// <summary>
    /// Turns seconds into host steps of a sixtieth of a second, rounded up, with one step more so
    /// that an effect of that length is over afterwards. Half a second gives 30 + 1 = 31 steps.
    /// </summary>
    private static int Frames(float seconds) => (int)MathF.Ceiling(seconds * 60f) + 1;

    [Fact]
    public void A_three_word_pop_bursts_every_tile_floats_each_words_points_and_calls_out_a_triple()
    {
        using var f = new BoardFixture(["CART", "HOUSE", "GARDEN"]);
        // The first group is the top row, which Click addresses as row 6, and columns count from
        // 0. X fills the cells that belong to no word.
        f.LayOut("CARTXX XXXXXX XHOUSE XXXXXX GARDEN XXXXXX");
        f.Board.gameWordCheck();

        // One click on the C of CART pops HOUSE and GARDEN too, which is what makes this a triple.
        f.Click(6, 0);
        f.Host.Step();

        var effects = Effects(f);
        // Each letter's tile bursts once: 4 + 5 + 6 = 15.
        Assert.Equal(15, effects.BurstsShowing);
        Assert.Equal(15 * EffectsLayer.SparksPerBurst, effects.SparksShowing);
        Assert.Equal((1, 1, 1), (effects.Showing("+400"), effects.Showing("+500"), effects.Showing("+600")));
        Assert.Equal(1, effects.Showing("Triple!"));
        // A pop without bonus seconds must leave the text out, not show a zero.
        Assert.Equal(0, effects.Showing("+0 s"));

        // Play goes on meanwhile, and the effects end by themselves.
        Assert.Equal(gameMode_Fall, f.Board.gameMode);
        f.Host.Step(Frames(EffectsLayer.SparkSeconds));
        Assert.Equal((0, 0), (effects.BurstsShowing, effects.SparksShowing));
        // These steps come on top of the spark steps above, so the callout has had more than its
        // full time when it is looked for.
        f.Host.Step(Frames(EffectsLayer.CalloutSeconds));
        Assert.Equal(0, effects.Showing("Triple!"));
    }

    [Theory]
    // game type, time multiplier, the text by the clock after popping CART and HOUSE
    [InlineData(loadingGame.GameType.FallGame, 1, "+27 s")]
    [InlineData(loadingGame.GameType.FallGame, 2, "+54 s")]
    [InlineData(loadingGame.GameType.PopGame, 1, null)]
    public void Bonus_seconds_of_a_Fall_pop_show_by_the_clock(loadingGame.GameType type, int bonusTime, string? shown)
    {
        using var f = new BoardFixture(["CART", "HOUSE"]);
        // The first argument multiplies points and the second multiplies bonus seconds. With 2 as
        // the second, the 27 seconds of CART and HOUSE become 54.
        f.Ads(1, bonusTime);
        f.LayOut("CARTXX XXXXXX XHOUSE XXXXXX XXXXXX XXXXXX", type);
        f.Board.gameWordCheck();

        f.Click(6, 0);

        var effects = Effects(f);
        Assert.Equal(1, effects.Showing("Double!"));
        // A null case expects no seconds at all, so it looks for the text that the same pop would
        // show in a Fall game.
        if (shown is null)
            Assert.Equal(0, effects.Showing("+27 s"));
        else
            Assert.Equal(1, effects.Showing(shown));
    }

    [Theory]
    // window width and height, the top row of the play area
    [InlineData(720, 1280, "CARTXX")]
    [InlineData(720, 1280, "XXCART")]
    [InlineData(1320, 800, "CARTXX")]
    [InlineData(1320, 800, "XXCART")]
    public void The_points_of_a_top_row_word_float_clear_of_the_cards_and_the_band(float width, float height, string topRow)
    {
        using var f = new BoardFixture(["CART"]);
        f.Host.Resize(width, height);
        f.LayOut(topRow + " XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        const float gap = 8f;
        string[] above = ["Score Card", "Time Card", "Top Band"];
        var hud = above.Select(name => f.Host.Get<Panel>(name)).ToList();

        // Column 2 lies inside the word in both layouts, on the R of CARTXX and on the C of
        // XXCART, so one click serves every case.
        f.Click(6, 2);
        // Children without a Label give null, which OfType drops. Single also fails if the points
        // were floated twice.
        var text = Effects(f).Object.Children.Select(o => o.GetComponent<Label>()).OfType<Label>().Single(l => l.Object.ActiveInHierarchy && l.Text == "+400");
        // The float is checked before each step, so its starting place counts too, and the loop
        // ends early once the float is hidden.
        for (var frame = 0; frame < Frames(EffectsLayer.FloatSeconds) && text.Object.ActiveInHierarchy; frame++)
        {
            // The text's box, a little wider than its glyphs, and a gap that keeps it visibly apart.
            var centre = text.Object.WorldPosition;
            // Half the text's box, taking 0.6 of the font size as the width of a character. At
            // size 40, "+400" gets 0.3 * 40 * 4 + 8 = 56 to each side and 20 + 8 = 28 up and down.
            var (halfWidth, halfHeight) = (0.3f * text.FontSize * text.Text.Length + gap, text.FontSize / 2f + gap);
            foreach (var card in hud)
            {
                var at = card.Object.WorldPosition;
                // Two boxes overlap only when their centres are closer than the sum of their half
                // sizes on both axes at once. Being clear on one axis is enough.
                var overlaps = MathF.Abs(centre.X - at.X) < halfWidth + card.Width / 2f && MathF.Abs(centre.Y - at.Y) < halfHeight + card.Height / 2f;
                Assert.False(overlaps, $"frame {frame}: the float at {centre} overlaps {card.Object.Name} at {at}");
            }
            f.Host.Step();
        }
    }

    /// <summary>
    /// Each lexicon holds just the words its play area should give, since a word more or less
    /// changes how many floats have to find room. In the crossing case the row gives CART and
    /// CARTS, and the column gives CARE, CARES and ARES. Both window shapes are tried because the
    /// cards and the band lie differently around the board.
    /// </summary>
    public static TheoryData<string, float, float, string, string> ManyWordPops => new()
    {
        // legend, window width and height, play area, lexicon
        { "five words in the bottom row", 720, 1280, "XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX STARES", "STARES STARE STAR TARES TARE" },
        { "five words in the bottom row", 1320, 800, "XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX STARES", "STARES STARE STAR TARES TARE" },
        { "five words in the top row, under the cards", 720, 1280, "STARES XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "STARES STARE STAR TARES TARE" },
        { "five words in the top row, under the band", 1320, 800, "STARES XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "STARES STARE STAR TARES TARE" },
        { "row and column words crossing", 720, 1280, "CARTSX AXXXXX RXXXXX EXXXXX SXXXXX XXXXXX", "CART CARE CARES CARTS ARES" },
        { "row and column words crossing", 1320, 800, "CARTSX AXXXXX RXXXXX EXXXXX SXXXXX XXXXXX", "CART CARE CARES CARTS ARES" },
        // One column gives six words and has room for six floats: the seventh goes aside, not off the board.
        { "seven words in two columns", 1320, 800, "XXXXSX XXXXTX XXXXAG XXXXRR XXXXEE XXXXSW", "STARES STARE STAR TARES TARE ARES GREW" },
        { "seven words in two columns", 720, 1280, "XXXXSX XXXXTX XXXXAG XXXXRR XXXXEE XXXXSW", "STARES STARE STAR TARES TARE ARES GREW" },
        { "seven words in the two columns at the board's left edge", 1320, 800, "SXXXXX TXXXXX AGXXXX RRXXXX EEXXXX SWXXXX", "STARES STARE STAR TARES TARE ARES GREW" },
    };

    [Theory]
    [MemberData(nameof(ManyWordPops))]
    public void The_points_of_a_many_word_pop_never_overlap_and_show_over_the_tiles(string legend, float width, float height, string playArea, string words)
    {
        // The legend only tells the cases apart in the test results. The discard counts as a use
        // of the parameter.
        _ = legend;
        using var f = new BoardFixture(words.Split(' '));
        f.Host.Resize(width, height);
        f.LayOut(playArea);
        f.Board.gameWordCheck();
        // Taken before the click, as the number of floats to expect. The check for at least five
        // keeps a changed layout or lexicon from turning this into an easy case that passes
        // without testing anything.
        var popped = f.Board.wordPopList.Count;
        Assert.True(popped >= 5, $"{popped} words found");
        // The words lie in different places from case to case, so no fixed cell would do. The word
        // check has already put the tiles of found words in blockMode_Removed, and any one of them
        // pops them all.
        var lit = f.Tiles().First(t => t.blockMode == blockMode_Removed);

        f.Click(lit.blockRow, lit.blockCol);
        // Each float's chip: the panel its text is drawn on.
        var floats = Effects(f).Object.Children.Where(o => o.ActiveSelf && o.GetComponent<Label>() is { } l
            && l.Text.StartsWith('+') && !l.Text.EndsWith("words", StringComparison.Ordinal)).Select(o => o.GetComponent<Panel>()!).ToList();
        Assert.Equal(popped, floats.Count);
        var board = f.Host.Get<Panel>("Board Frame");
        // Only the bottom and the sides of the board bound the chips. Upwards they may leave the
        // board, as far as the top of the screen.
        var (boardBottom, boardLeft, boardRight) = (board.Object.WorldPosition.Y - board.Height / 2f,
            board.Object.WorldPosition.X - board.Width / 2f, board.Object.WorldPosition.X + board.Width / 2f);
        // World positions count from the middle of the window, so a height of 1280 puts the top
        // edge at 640.
        var screenTop = height / 2f;
        // Unlike a loop that stops when the float is hidden, this one runs the full time, because
        // the check after it needs all the floats to have ended.
        for (var frame = 0; frame < Frames(EffectsLayer.FloatSeconds); frame++)
        {
            var shown = floats.Where(p => p.Object.ActiveSelf).ToList();
            foreach (var chip in shown)
            {
                var (at, half) = (chip.Object.WorldPosition, new System.Numerics.Vector2(chip.Width, chip.Height) / 2f);
                Assert.True(at.Y - half.Y >= boardBottom && at.Y + half.Y <= screenTop && at.X - half.X >= boardLeft && at.X + half.X <= boardRight,
                    $"frame {frame}: the chip at {at} is not over the board's width, between its bottom and the screen's top");
            }
            // Starting b after a compares each pair once and never a chip with itself. Chips whose
            // edges just touch count as apart.
            for (var a = 0; a < shown.Count; a++)
            {
                for (var b = a + 1; b < shown.Count; b++)
                {
                    var (pa, pb) = (shown[a].Object.WorldPosition, shown[b].Object.WorldPosition);
                    var apartX = MathF.Abs(pa.X - pb.X) >= (shown[a].Width + shown[b].Width) / 2f;
                    var apartY = MathF.Abs(pa.Y - pb.Y) >= (shown[a].Height + shown[b].Height) / 2f;
                    Assert.True(apartX || apartY, $"frame {frame}: the chip at {pa} overlaps the one at {pb}");
                }
            }
            f.Host.Step();
        }
        Assert.DoesNotContain(floats, p => p.Object.ActiveSelf);
        // Above every tile, falling ones included: the layer is drawn after the board.
        var screen = f.Host.Find("WordGameScreen");
        // Siblings are drawn in child order, so a higher index under the screen object means drawn
        // on top.
        Assert.True(screen.Children.ToList().IndexOf(Effects(f).Object) > screen.Children.ToList().IndexOf(f.Host.Find("Board")));
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1320, 800)]
    public void The_callout_of_a_many_word_pop_covers_no_tile(float width, float height)
    {
        using var f = new BoardFixture(["CART", "HOUSE", "GARDEN"]);
        f.Host.Resize(width, height);
        f.LayOut("CARTXX XXXXXX XHOUSE XXXXXX GARDEN XXXXXX");
        f.Board.gameWordCheck();

        f.Click(6, 0);
        var callout = Effects(f).Object.Children.Select(o => o.GetComponent<Label>()).OfType<Label>().Single(l => l.Object.ActiveSelf && l.Text == "Triple!");
        var frame = f.Host.Get<Panel>("Board Frame");
        for (var step = 0; step < Frames(EffectsLayer.CalloutSeconds) && callout.Object.ActiveSelf; step++)
        {
            var (at, board) = (callout.Object.WorldPosition, frame.Object.WorldPosition);
            // The callout is given 0.75 of its font size per character, so "Triple!" at size 40
            // counts as 0.75 * 40 * 7 = 210 wide. Clearing the board on one axis is enough: beside
            // it, or above or below it.
            var clear = MathF.Abs(at.X - board.X) >= (0.75f * callout.FontSize * callout.Text.Length + frame.Width) / 2f
                || MathF.Abs(at.Y - board.Y) >= (callout.FontSize + frame.Height) / 2f;
            Assert.True(clear, $"frame {step}: the callout at {at} lies over the board");
            f.Host.Step();
        }
    }

    [Theory]
    [InlineData(1, null)]
    [InlineData(2, "Double!")]
    [InlineData(3, "Triple!")]
    [InlineData(5, "+5 words")]
    [InlineData(30, "+30 words")]
    public void Two_or_more_words_get_a_callout(int words, string? callout) => Assert.Equal(callout, PopFeedback.CalloutFor(words));

    [Fact]
    public void Effects_keep_real_time_while_the_clock_runs_sixty_times_faster()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        // Set after the click, so the effects are already under way when the game clock speeds up.
        f.Host.Engine.Time.TimeScale = 60f;

        // A tenth of a second of real time is six seconds of game time: the burst is still halfway.
        f.Host.Step(6);

        // All four tiles of CART are still bursting. Effects timed by the game clock would have
        // run through six seconds and be gone.
        Assert.Equal(4, Effects(f).BurstsShowing);
        Assert.Equal(1, Effects(f).Showing("+400"));
    }

    [Fact]
    public void More_bursts_than_the_pool_holds_take_over_the_oldest_and_nothing_is_made()
    {
        using var f = new BoardFixture();
        var effects = Effects(f);
        // The pool's objects are children of the layer, so an unchanged child count shows that
        // none was created.
        var objects = effects.Object.Children.Count;
        // No frame is stepped in between, so no burst ends by itself. The second half of the loop
        // can only be served by reusing bursts that are still showing.
        for (var i = 0; i < effects.BurstCapacity * 2; i++)
            effects.Burst(default, TileNames.YellowFace("A"), 96f);
        Assert.Equal(effects.BurstCapacity, effects.BurstsShowing);
        Assert.Equal(objects, effects.Object.Children.Count);
    }

    [Fact]
    public void The_score_counts_up_to_its_new_value_in_about_half_a_second()
    {
        using var f = new BoardFixture(["GARDEN"]);
        f.LayOut("GARDEN XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        var label = f.Board.objScore.GetComponent<Label>()!;
        var counter = f.Board.objScore.GetComponent<ScoreCounter>()!;

        f.Click(6, 0);
        var seen = new List<int>();
        for (var frame = 0; frame < Frames(ScoreCounter.CountSeconds); frame++)
        {
            f.Host.Step();
            // This parse accepts plain digits only. A thousands separator in the label would throw
            // and fail the test.
            seen.Add(int.Parse(label.Text, System.Globalization.CultureInfo.InvariantCulture));
        }

        // The board holds the full score of 600, while the label and the counter only have to
        // arrive there by the last frame.
        Assert.Equal(600, f.Board.ScoreValue);
        Assert.Equal(600, seen[^1]);
        Assert.Equal(600, counter.Shown);
        // A score below 600 on the first frame and at least four different values rule out a label
        // that jumps straight to the total.
        Assert.True(seen[0] < 600 && seen.Distinct().Count() >= 4, $"the score jumped: {string.Join(",", seen.Distinct())}");
        // Equal to its own sorted copy, the sequence never goes down.
        Assert.Equal(seen.Order(), seen);
    }

    [Fact]
    public void A_word_joins_the_list_with_its_points_and_a_flash_that_fades()
    {
        using var f = new BoardFixture(["CART"]);
        // Doubles the points and leaves the seconds alone, so CART is listed with 800 and not 400.
        // The entry must show the points as awarded.
        f.Ads(2, 1);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();

        f.Click(6, 0);
        f.Host.Step();

        var entry = f.ShownEntries().Single().GetComponent<WordListEntry>()!;
        Assert.Equal(("CART", "+800"), (entry.Word.Text, entry.Points.Text));
        Assert.True(entry.Flashing);
        f.Host.Step(Frames(WordListEntry.FlashSeconds));
        Assert.False(entry.Flashing);
        // The fade has to end exactly on the resting colour, not merely near it.
        Assert.Equal(entry.RestColour, entry.Panel.Color);
    }
}
