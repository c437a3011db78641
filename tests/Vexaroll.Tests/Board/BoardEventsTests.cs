/*
 * Listens to the events the board raises for hints, pops, the word list and a solved puzzle, and
 * to the faces its tiles report. A test lays out a board, subscribes, acts through ChooseHint or a
 * tile press, and compares what it heard. Words are popped in two steps: gameWordCheck finds and
 * marks them, then a press on a marked tile pops. Handlers are attached after the layout where its
 * own events would blur the result.
 */
using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

/// <summary>What the board tells its look, heard on the rules alone: no widget is built.</summary>
public class BoardEventsTests
{
    /// <summary>
    /// None of the fixture's words can be spelled from X alone, so no swap helps.
    /// </summary>
    private const string NoWord = "XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX";

    /// <summary>
    /// Cells are (row, column) with the play area starting at row 6. In CRATXX, swapping (6, 1) and
    /// (6, 2) turns CRAT into CART; in the Slide case the R at (7, 2) moves up into the blank at
    /// (6, 2).
    /// </summary>
    public static TheoryData<string, loadingGame.GameType, string, bool, string, int> Hints => new()
    {
        // legend, game type, play area, found words searched first, what the board says, hints counted
        { "a swap makes a word", loadingGame.GameType.PopGame, "CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", false, "chosen (6, 1) (6, 2)", 1 },
        { "the word waits to be popped and no swap makes another", loadingGame.GameType.PopGame, "CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", true, "refused PopFirst", 0 },
        { "no swap makes a word", loadingGame.GameType.FallGame, NoWord, false, "refused NoMove", 0 },
        { "a swap makes a word in a game without a clock", loadingGame.GameType.CalmGame, "CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", false, "chosen (6, 1) (6, 2)", 1 },
        { "a slide into a blank brings a target closer", loadingGame.GameType.SlideGame, "CA_TXX XXRXXX XXXXXX XXXXXX XXXXXX XXXXX_", false, "chosen (7, 2) (6, 2)", 1 },
        { "no slide brings a target closer", loadingGame.GameType.SlideGame, "XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_ XXXXX_", false, "refused NoSlide", 0 },
    };

    [Theory]
    [MemberData(nameof(Hints))]
    public void A_hint_names_a_move_or_says_why_there_is_none(string legend, loadingGame.GameType type, string playArea, bool search, string said, int counted)
    {
        // The legend only labels the case in the test report.
        _ = legend;
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut(playArea, type);
        // The search marks CART as found, which is what makes the hint ask for a pop first.
        if (search)
            f.Board.gameWordCheck();
        var heard = Heard(f.Board);

        f.Board.ChooseHint();

        // Exactly one message: a hint is either chosen or refused, and only a chosen one is
        // counted.
        Assert.Equal([said], heard);
        Assert.Equal(counted, f.Board.HintsUsed);
    }

    [Fact]
    public void No_hint_is_chosen_before_a_game_or_once_it_is_over()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        var heard = Heard(f.Board);
        f.Board.ChooseHint();
        f.LayOut("CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        // The layout still has a move, CRAT to CART, so the silence comes from the ended game and
        // not from a lack of moves.
        f.Board.createGameEnding_Clear();
        f.Board.ChooseHint();

        Assert.Empty(heard);
        Assert.Equal(0, f.Board.HintsUsed);
    }

    /// <summary>
    /// Puts both hint events into one list in the order they are raised, so an empty list means
    /// neither a choice nor a refusal.
    /// </summary>
    private static List<string> Heard(loadingGame board)
    {
        var heard = new List<string>();
        board.HintChosen += m => heard.Add($"chosen ({m.FirstRow}, {m.FirstCol}) ({m.SecondRow}, {m.SecondCol})");
        board.HintRefused += r => heard.Add("refused " + r);
        return heard;
    }

    [Fact]
    public void Only_the_pop_that_takes_the_last_target_solves_the_puzzle()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        var targets = f.Board.lexicon!.slideGameWords!;
        targets.Clear();
        targets.AddRange(["CART", "HOUSE"]);
        var solved = 0;
        f.Board.PuzzleSolved += () => solved++;

        f.Board.gameWordCheck();
        f.Press(6, 0);
        Assert.Equal(["HOUSE"], targets);
        Assert.Equal(0, solved);

        // The board must rest before HOUSE is written in, or falling and refilled tiles would
        // change the cells.
        f.StepUntilSettled();
        // Writes the five letters into columns 0 to 4 of the bottom row, replacing what the refill
        // left there.
        for (var col = 0; col < 5; col++)
            f.Tile(endingRow, col).init(f.Board, RulesFixture.Rest(endingRow, col), "HOUSE"[col].ToString(), endingRow, col, blockMode_Unselected, false);
        // The new letters form a found word only after another search.
        f.Board.gameWordCheck();
        f.Press(endingRow, 0);
        Assert.Equal((0, 1), (targets.Count, solved));
        Assert.False(f.Flow.boolGameSlideWin, "the run-out starts once the board rests, after the refill");
    }

    public static TheoryData<loadingGame.GameType, int, string, string, int, int> Pops => new()
    {
        // game type, time multiplier, play area, words and points reported, seconds added, changes of the word list heard
        { loadingGame.GameType.PopGame, 1, "CARTXX XXXXXX XXXXXX XHOUSE XXXXXX XXXX__", "CART 400, HOUSE 500", 0, 2 },
        { loadingGame.GameType.FallGame, 2, "CARTXX XXXXXX XXXXXX XHOUSE XXXXXX XXXX__", "CART 400, HOUSE 500", 54, 2 },
        // The popped target is ticked where it is listed, and the list hears it once, after the pop's words.
        { loadingGame.GameType.SlideGame, 1, "XXXXXX XXXXXX XXXXXX XHOUSE XXXXXX XXXX__", "HOUSE 500", 0, 1 },
    };

    [Theory]
    [MemberData(nameof(Pops))]
    public void A_pop_reports_its_words_points_and_time_and_the_word_list_hears_each_change(
        loadingGame.GameType type, int timeMultiplier, string playArea, string reported, int seconds, int changes)
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        // The score multiplier stays at 1, so the points are the plain ones: 400 for four letters,
        // 500 for five.
        f.Ads(1, timeMultiplier);
        f.LayOut(playArea, type);
        f.Board.gameWordCheck();
        PopReport? report = null;
        f.Board.Popped += r => report = r;
        var heard = 0;
        // Attached after the search, so only changes made by the press are counted.
        f.Board.ListedWordsChanged += () => heard++;

        // This is the H of HOUSE, yet the one press pops every found word, CART in row 6 included.
        f.Press(9, 1);

        Assert.NotNull(report);
        Assert.Equal(reported, string.Join(", ", report.Words.Select(w => $"{w.Word} {w.Points}")));
        Assert.Equal(seconds, report.BonusSeconds);
        // Holds because the words share no tile: CART and HOUSE give 4 + 5 = 9.
        Assert.Equal(report.Words.Sum(w => w.Word.Length), report.Tiles.Count);
        Assert.Equal(changes, heard);
    }

    [Fact]
    public void A_tile_tells_its_look_every_face_it_wears()
    {
        using var f = new RulesFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        var tile = f.Tile(7, 0);
        var look = tile.GetComponent<RulesTileFace>()!;
        // Forgets the faces shown during the layout, so the list below holds only what follows.
        look.Shown.Clear();

        f.Press(7, 0);
        // The first press selects the tile and turns it black, the second lets it go and turns it
        // white again.
        f.Press(7, 0);
        // The X belongs to no word, so the search does not add a face for it.
        f.Board.gameWordCheck();
        // Marks a different tile, whose change must not reach this tile's look.
        f.Tile(6, 0).foundWord();
        tile.foundWord();

        Assert.Equal(["Block_Letter_Black_X", "Block_Letter_White_X", "Block_Letter_Yellow_Black_X"], look.Shown);
        Assert.Equal(look.Shown[^1], tile.Face);
        // For every tile on the board, the last face told to the look is the one the tile says it
        // wears.
        Assert.All(f.Tiles(), t => Assert.Equal(t.Face, t.GetComponent<RulesTileFace>()!.Shown[^1]));
    }
}
