/*
 * Checks what pressing letter tiles does to the board: selecting, swapping, deselecting, popping
 * found words, scoring them and listing them. A test lays out rows 6 to 11 as six words of
 * letters, presses tiles by row and column, then reads the state of the board and of the tiles.
 * Tests that pop call gameWordCheck between the layout and the press, because a press pops what
 * that check has found. In Slide, SetTargets puts known targets in place before the check. Presses
 * made while a slide is running go through BoardFixture and its stepped frames; the other tests
 * use RulesFixture.
 */
using Vexaroll.Board;
using Vexaroll.TestSupport;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class MovesTests
{
    /// <summary>
    /// Six rows of six letters, landing in rows 6 to 11: (8, 2) is O and (7, 1) is H. The tests
    /// using it run no word check, so their presses are about selection and swapping alone.
    /// </summary>
    private const string Plain = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";

    [Theory]
    // second press relative to the first at (8, 2): swap or not
    [InlineData(0, 1, true)]
    [InlineData(0, -1, true)]
    [InlineData(1, 0, true)]
    [InlineData(-1, 0, true)]
    [InlineData(1, 1, false)]
    [InlineData(-1, 1, false)]
    [InlineData(0, 2, false)]
    [InlineData(2, 0, false)]
    public void A_second_press_next_to_the_selection_swaps_and_any_other_deselects_both(int dRow, int dCol, bool swaps)
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        // Both tiles are held before the presses, because a swap exchanges them in gameBlocks and
        // looking up the same cells afterwards would return the other one.
        var first = f.Tile(8, 2);
        var second = f.Tile(8 + dRow, 2 + dCol);

        f.Press(8, 2);
        f.Press(8 + dRow, 2 + dCol);

        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        if (swaps)
        {
            Assert.Same(second, f.Board.gameBlocks[8, 2]);
            Assert.Same(first, f.Board.gameBlocks[8 + dRow, 2 + dCol]);
            // The swap is booked at once: the grid and each tile's row and column hold the new
            // cells while the tiles are still in blockMode_Swap. Their places on screen follow as
            // frames are stepped, so those are compared after StepUntilSettled.
            Assert.Equal((8 + dRow, 2 + dCol, blockMode_Swap), (first.blockRow, first.blockCol, first.blockMode));
            Assert.Equal((8, 2, blockMode_Swap), (second.blockRow, second.blockCol, second.blockMode));
            Assert.Equal(gameMode_Swap, f.Board.gameMode);
            f.StepUntilSettled();
            Assert.Equal(RulesFixture.Rest(8 + dRow, 2 + dCol), first.Object.LocalPosition);
            Assert.Equal(TileNames.WhiteFace(first.myLetter), first.Face);
            Assert.Equal(blockMode_Unselected, second.blockMode);
        }
        else
        {
            // Two cells off in a straight line, such as (8, 4), is treated like a diagonal: the
            // tiles keep their cells and both end unselected.
            Assert.Same(first, f.Board.gameBlocks[8, 2]);
            Assert.Equal((blockMode_Unselected, blockMode_Unselected), (first.blockMode, second.blockMode));
            Assert.Equal(TileNames.WhiteFace(second.myLetter), second.Face);
            Assert.Equal(gameMode_Init, f.Board.gameMode);
            // The cancelling press starts no new selection.
            f.Press(8, 3);
            Assert.Equal((8, 3), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        }
    }

    [Theory]
    // Slide: letters at (9, 1) selected first and (9, 2) pressed second
    [InlineData('C', 'A', false)]
    [InlineData('_', 'A', true)]
    [InlineData('C', '_', true)]
    [InlineData('_', '_', true)]
    public void In_Slide_a_swap_needs_a_blank(char selected, char pressed, bool swaps)
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        var row9 = $"X{selected}{pressed}XXX";
        f.LayOut($"XXXXXX XXXXXX XXXXXX {row9} XXXXXX XXXXXX", loadingGame.GameType.SlideGame);
        var first = f.Tile(9, 1);
        f.Press(9, 1);
        f.Press(9, 2);
        // The tile itself is compared, not its letter: with two blanks the row reads the same
        // before and after the swap. C and A stay put although they are neighbours, since neither
        // is a blank.
        Assert.Equal(swaps, f.Board.gameBlocks[9, 2] == first);
        Assert.Equal(swaps ? gameMode_Swap : gameMode_Init, f.Board.gameMode);
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
    }

    /// <summary>
    /// The cells are exchanged as soon as a slide starts, so XXXBA_ already stands as XXXB_A while
    /// A travels: (11, 4) names the blank and (11, 5) names A. Pressing B at (11, 3) and that
    /// blank, in either order, then swaps those two and gives XXX_BA. In the last case a third
    /// press that counted would show up as 10,0 among the picked cells.
    /// </summary>
    public static TheoryData<string, string, string, string> PressesDuringASlide => new()
    {
        // legend; the cells pressed while A slides from (11, 4) into the blank at (11, 5) (".." in a cell: the
        // tile bound for it, which travels); the bottom row once all has landed; the cells left picked
        { "the next slide, pressed before the last lands", "11,3 11,4..", "XXX_BA", "" },
        { "the travelling blank first, then its neighbour", "11,4.. 11,3", "XXX_BA", "" },
        { "a tile picked during the slide stays the one picked", "11,3", "XXXB_A", "11,3" },
        { "a tile picked during the slide, then one not beside it: both let go", "11,3 9,0", "XXXB_A", "" },
        { "the travelling tile alone: picked once it has landed", "11,5..", "XXXB_A", "11,5" },
        { "a third press while two wait is not taken", "11,4.. 11,3 10,0", "XXX_BA", "" },
    };

    [Theory]
    [MemberData(nameof(PressesDuringASlide))]
    public void Presses_during_a_slide_are_played_once_it_lands_and_never_leave_two_tiles_picked(
        string legend, string presses, string bottomRow, string picked)
    {
        // The legend takes no part in the checks; it names the case in the test runner's output.
        _ = legend;
        using var f = new BoardFixture(BoardFixture.SlideWords);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXBA_", loadingGame.GameType.SlideGame);
        f.Click(11, 4);
        f.Click(11, 5);
        // About a sixth of a second into the slide, as a quick player clicks on.
        f.Host.Step(10);
        foreach (var press in presses.Split(' '))
        {
            var travelling = press.EndsWith("..", StringComparison.Ordinal);
            var cell = press.TrimEnd('.').Split(',').Select(int.Parse).ToArray();
            // Holds the data to its marks: a cell written with ".." must still be on its way when
            // it is pressed. A slide that ended sooner fails here instead of quietly testing
            // presses on a resting board.
            Assert.Equal(travelling, f.Tile(cell[0], cell[1]).isMoving);
            // The two travelling tiles overlap on screen: one of them is pressed as the keyboard's cursor
            // presses the tile of a cell; the others by the pointer.
            if (travelling)
                f.Press(cell[0], cell[1]);
            else
                f.Click(cell[0], cell[1]);
            f.Host.Step(4);
        }
        // Both conditions are needed: a board that rests while presses are still kept has moves
        // left to play, and the rows would be read too early.
        f.Host.StepUntil(() => BoardRest.Rests(f.Board) && f.Board.KeptPresses.Count == 0);

        Assert.Equal(bottomRow, f.PlayRows()[^1]);
        // Joining the cells of all selected tiles exposes a second picked tile: "11,3 11,4" would
        // match none of the expected values.
        var pickedCells = f.Tiles().Where(t => t.blockMode == blockMode_Selected).Select(t => $"{t.blockRow},{t.blockCol}");
        Assert.Equal(picked, string.Join(" ", pickedCells));
        // The board's own record of the selection must agree with the tiles' modes; (-1, -1)
        // stands for nothing picked.
        var selection = picked.Length == 0 ? (-1, -1) : (int.Parse(picked.Split(',')[0]), int.Parse(picked.Split(',')[1]));
        Assert.Equal(selection, (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        Assert.All(f.Tiles().Where(t => t.blockMode != blockMode_Selected), t => Assert.Equal(TileNames.WhiteFace(t.myLetter), t.Face));
    }

    [Fact]
    public void BlockMouseReset_forgets_the_selection_without_changing_a_face()
    {
        using var f = new RulesFixture();
        f.LayOut(Plain);
        f.Press(7, 1);
        f.Board.blockMouseReset();
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        // A selected tile wears the black face, and it still does here: the reset clears the
        // remembered row and column, so a caller that wants the white face back has to restore it
        // separately.
        Assert.Equal("Block_Letter_Black_H", f.Tile(7, 1).Face);
    }

    /// <summary>
    /// CART and HOUSE have nine letters at 100 points each, 900 in all. A score multiplier of 2
    /// gives 1800 in Pop and Calm but leaves Fall at 900. The time multiplier acts on Fall's bonus,
    /// three seconds a letter: 27, or 54 when doubled. Pop and Calm earn no seconds.
    /// </summary>
    public static TheoryData<loadingGame.GameType, int, int, int, int> Scores => new()
    {
        // game type, score multiplier, time multiplier, points for CART + HOUSE, bonus seconds
        { loadingGame.GameType.PopGame, 1, 1, 900, 0 },
        { loadingGame.GameType.PopGame, 2, 1, 1800, 0 },
        { loadingGame.GameType.FallGame, 1, 1, 900, 27 },
        { loadingGame.GameType.FallGame, 2, 1, 900, 27 },
        { loadingGame.GameType.FallGame, 1, 2, 900, 54 },
        { loadingGame.GameType.CalmGame, 2, 2, 1800, 0 },
    };

    [Theory]
    [MemberData(nameof(Scores))]
    public void A_pop_scores_every_found_word_and_lists_it(loadingGame.GameType type, int bonusScore, int bonusTime, int points, int seconds)
    {
        using var f = new RulesFixture(["CART", "HOUSE"]);
        f.Ads(bonusScore, bonusTime);
        f.LayOut("CARTXX XXXXXX XXXXXX XHOUSE XXXXXX XXXXXX", type);
        f.Board.gameWordCheck();

        // This is the U of HOUSE, yet CART in row 6 pops as well: one press on a found tile takes
        // all the words found by the last check.
        f.Press(9, 3);

        Assert.Equal(points, f.Board.ScoreValue);
        Assert.Equal(seconds, f.Clock.BonusTime);
        Assert.Equal(["CART", "HOUSE"], f.Board.wordList);
        Assert.Empty(f.Board.wordPopList);
        // Four tiles of CART and five of HOUSE.
        Assert.Equal(9, f.Board.unUsedBlocks.Count);
        Assert.Equal(gameMode_Fall, f.Board.gameMode);
        Assert.Equal(["CART", "HOUSE"], f.Listed());
        // Each listed word moves the list position on by 40, so two words give 80.
        Assert.Equal(80, f.Board.wordListCurrentY);
    }

    [Fact]
    public void A_word_found_twice_is_scored_once_but_both_places_pop_and_a_later_pop_lists_it_again()
    {
        using var f = new RulesFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXCART XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();

        // CART stands in rows 6 and 8. The score counts the word once, 400, while the eight unused
        // tiles are the letters of both places.
        f.Tile(6, 0).OnPress();
        Assert.Equal(400, f.Board.ScoreValue);
        Assert.Equal(8, f.Board.unUsedBlocks.Count);
        Assert.Equal(["CART"], f.Board.wordList);

        f.StepUntilSettled();
        // The board has settled, so CART can be written afresh into the bottom row by initialising
        // its first four tiles again. The check that follows must come before the press, or the
        // new letters would not yet count as found.
        for (var col = 0; col < 4; col++)
            f.Tile(11, col).init(f.Board, RulesFixture.Rest(11, col), "CART"[col].ToString(), 11, col, blockMode_Unselected, false);
        f.Board.gameWordCheck();
        f.Tile(11, 0).OnPress();

        Assert.Equal(["CART", "CART"], f.Board.wordList);
        Assert.Equal(800, f.Board.ScoreValue);
        Assert.Equal(["CART", "CART"], f.Listed());
        Assert.Equal(80, f.Board.wordListCurrentY);
    }

    [Fact]
    public void Pressing_a_found_tile_first_deselects_the_selection_then_pops()
    {
        using var f = new RulesFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        var selected = f.Tile(10, 4);
        // An X outside the word is selected first. (6, 3) is the T of CART, so the next press
        // meets a pending selection and a found word at once.
        f.Press(10, 4);
        f.Press(6, 3);
        Assert.Equal((blockMode_Unselected, "Block_Letter_White_X"), (selected.blockMode, selected.Face));
        Assert.Equal((-1, -1), (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol));
        Assert.Equal(400, f.Board.ScoreValue);
    }

    [Fact]
    public void In_Slide_a_popped_target_stays_in_its_place_in_the_list_ticked()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.Ads(2, 1);
        f.LayOut("HOUSEX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        // The returned list is the one the game works on, so after the pop it shows directly which
        // targets remain.
        var targets = SetTargets(f, "CART", "HOUSE", "GARDEN");
        f.Board.gameWordCheck();

        f.Tile(6, 0).OnPress();

        Assert.Equal(["CART", "GARDEN"], targets);
        // Five letters at 100 points, doubled by the score multiplier of 2 set above.
        Assert.Equal(1000, f.Board.ScoreValue);
        Assert.Equal(["HOUSE"], f.Board.wordList);
        Assert.Equal(["CART", "HOUSE", "GARDEN"], f.Listed());
        Assert.Equal(["CART", "GARDEN"], f.Unticked());
        // Still three entries of 40: the pop ticks HOUSE where it stands and adds no new line,
        // unlike the other game types, whose lists grow with each pop.
        Assert.Equal(120, f.Board.wordListCurrentY);
    }

    /// <summary>
    /// Every play area has CART in row 6, because the test presses (6, 0). In the row and column
    /// case both words share the C at that cell; the row takes the single occurrence, so A, R and T
    /// below it stay.
    /// </summary>
    public static TheoryData<string, string, string, string, string, int> SlidePlaces => new()
    {
        // legend, play area, targets, targets left after the pop, play area after the pop ('.' popped), points
        {
            "a target listed twice and formed twice: both places pop and both occurrences go",
            "CARTXX XXXXXX XXCART XXXXXX XXXXXX XXXX__", "CART CART HOUSE", "HOUSE",
            "....XX XXXXXX XX.... XXXXXX XXXXXX XXXX__", 800
        },
        {
            "a target listed once and formed twice: the first place found pops, the other keeps its letters",
            "CARTXX XXXXXX XXCART XXXXXX XXXXXX XXXX__", "CART HOUSE", "HOUSE",
            "....XX XXXXXX XXCART XXXXXX XXXXXX XXXX__", 400
        },
        {
            "a target listed twice and formed once: one occurrence stays to be found",
            "CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", "CART CART", "CART",
            "....XX XXXXXX XXXXXX XXXXXX XXXXXX XXXX__", 400
        },
        {
            "a target listed once, in a row and a column through the same tile: the row pops, the column keeps the rest",
            "CARTXX AXXXXX RXXXXX TXXXXX XXXXXX XXXX__", "CART HOUSE", "HOUSE",
            "....XX AXXXXX RXXXXX TXXXXX XXXXXX XXXX__", 400
        },
        {
            "two targets listed once each, both found: both pop",
            "CARTXX XXXXXX XHOUSE XXXXXX XXXXXX XXXX__", "CART HOUSE GARDEN", "GARDEN",
            "....XX XXXXXX X..... XXXXXX XXXXXX XXXX__", 900
        },
    };

    [Theory]
    [MemberData(nameof(SlidePlaces))]
    public void In_Slide_each_place_of_a_target_takes_one_of_its_occurrences(
        string legend, string playArea, string targetWords, string left, string after, int points)
    {
        _ = legend;
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut(playArea, loadingGame.GameType.SlideGame);
        var targets = SetTargets(f, targetWords.Split(' '));
        f.Board.gameWordCheck();

        f.Tile(6, 0).OnPress();

        Assert.Equal(left.Split(' '), targets);
        Assert.Equal(after.Split(' '), f.PlayRows());
        Assert.Equal(points, f.Board.ScoreValue);
        // At 100 points a letter, the score also fixes how much wordList holds: 800 means eight
        // letters, so CART is in it twice, while 400 means once.
        Assert.Equal(points / 100, f.Board.wordList.Sum(w => w.Length));
        // The list on screen keeps all the targets in their first order, and those still to be
        // found are the unticked ones.
        Assert.Equal(targetWords.Split(' '), f.Listed());
        Assert.Equal(left.Split(' '), f.Unticked());
        Assert.Empty(f.Board.WordPopPlaces);
        // The letters left behind are plain letters again, and no longer count as a target.
        Assert.All(f.Tiles(), t => Assert.Equal((blockMode_Unselected, TileNames.WhiteFace(t.myLetter)), (t.blockMode, t.Face)));
        // With CART listed once and formed twice, row 8 still spells CART here. The new check must
        // pass over it, since its only occurrence has left the targets.
        f.Board.gameWordCheck();
        Assert.Empty(f.Board.wordPopList);
    }

    [Fact]
    public void In_Slide_a_puzzle_with_a_target_listed_twice_can_be_finished()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut("CARTXX XXXXXX XXCART XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        SetTargets(f, "CART", "CART");
        f.Board.gameWordCheck();

        // One press has to use up both occurrences; a single one left in the list would keep the
        // puzzle from being won, as the board no longer spells CART.
        f.Tile(6, 0).OnPress();
        f.Host.StepUntil(() => f.Board.gameMode == gameMode_Normal, 3_000);

        Assert.Empty(f.Board.lexicon!.slideGameWords!);
        Assert.True(f.Flow.boolGameSlideWin, "the Slide win starts once every target is popped");
        Assert.Equal(60f, f.Host.Engine.Time.TimeScale);
    }

    /// <summary>Replaces the drawn targets and lists them the way the setup does; returns the live target list.</summary>
    private static List<string> SetTargets(RulesFixture f, params string[] words)
    {
        // The old entries go and the list position returns to 0 before ListWord runs, so the new
        // words are placed from the top: three targets end at 120.
        f.Board.ListedWords.Clear();
        // The lexicon's own list is emptied and refilled, not replaced, so the game and the
        // calling test keep looking at the same object.
        var targets = f.Board.lexicon!.slideGameWords!;
        targets.Clear();
        targets.AddRange(words);
        f.Board.wordListCurrentY = 0;
        // The second argument is the word's worth at 100 points a letter, such as 600 for GARDEN.
        foreach (var word in targets)
            f.Board.ListWord(word, word.Length * 100);
        return targets;
    }
}
