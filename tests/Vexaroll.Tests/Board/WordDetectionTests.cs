/*
 * Checks how the board finds words in straight runs of four to six cells, read left to right or
 * top to bottom in the play area. A test lays out rows 6 to 11 from text, in which a dot is an
 * empty cell and an underscore a blank tile, then starts a full search or a check from one cell.
 * Results are read from wordPopList, which holds a found word once and in the order of finding,
 * and from the tiles left in blockMode_Removed. The last tests cover Slide, where only the
 * remaining targets count, and the score steps after a solved puzzle.
 */
using Vexaroll.Board;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class WordDetectionTests
{
    /// <summary>
    /// Copies the list, so the result is a snapshot that later searches or pops cannot change.
    /// </summary>
    private static string[] Found(RulesFixture f) => [.. f.Board.wordPopList];

    /// <summary>
    /// Counts tiles, not letters of words, so a tile shared by two words counts once.
    /// </summary>
    private static int Marked(RulesFixture f) => f.Tiles().Count(t => t.blockMode == blockMode_Removed);

    /// <summary>
    /// The marked count follows from the cells covered. CART in a row and CARE in a column share
    /// their C, which gives 4 + 4 - 1 = 7 tiles, while CART in two separate rows gives one list
    /// entry but 8 tiles. Windows are tried by start cell and then from long to short, which is why
    /// STAR comes before TARES.
    /// </summary>
    public static TheoryData<string, string, string, string, int> Searches => new()
    {
        // legend, play area (rows 6 to 11), lexicon, words found in order, tiles marked
        { "a row reads left to right", "CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART", "CART", 4 },
        { "a row does not read right to left", "TRACXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART", "", 0 },
        { "a column reads top to bottom", "XXCXXX XXAXXX XXRXXX XXTXXX XXXXXX XXXXXX", "CART", "CART", 4 },
        { "a column does not read bottom to top", "XXXXXX XXXXXX XXTXXX XXRXXX XXAXXX XXCXXX", "CART", "", 0 },
        { "three letters are never a word", "CATXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CAT", "", 0 },
        { "the last four columns", "XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXCART", "CART", "CART", 4 },
        { "five letters from column 1", "XXXXXX XHOUSE XXXXXX XXXXXX XXXXXX XXXXXX", "HOUSE", "HOUSE", 5 },
        { "a full row of six", "GARDEN XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "GARDEN", "GARDEN", 6 },
        { "the same word in two rows is one entry", "CARTXX XXXXXX XXCART XXXXXX XXXXXX XXXXXX", "CART", "CART", 8 },
        { "a row word and a column word share a tile", "CARTXX AXXXXX RXXXXX EXXXXX XXXXXX XXXXXX", "CART CARE", "CART,CARE", 7 },
        { "a row window across an empty cell spells nothing", "CA.RTX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART", "", 0 },
        { "a column window across an empty cell spells nothing", "CXXXXX AXXXXX .XXXXX RXXXXX TXXXXX XXXXXX", "CART", "", 0 },
        { "a word beside an empty cell is found", "CART.X XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART", "CART", 4 },
        {
            "every window of STARES that is a word, longest first; ARES is not one",
            "STARES XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "STARES STARE STAR TARES TARE", "STARES,STARE,STAR,TARES,TARE", 6
        },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void A_full_search_finds_exactly_the_words_of_the_windows(string legend, string playArea, string words, string found, int marked)
    {
        _ = legend;
        using var f = new RulesFixture(words.Split(' '));
        f.LayOut(playArea);
        f.Board.gameWordCheck();
        // An empty expectation needs its own case, since splitting an empty string gives a list
        // with one empty entry rather than an empty list.
        Assert.Equal(found.Length == 0 ? [] : found.Split(','), Found(f));
        Assert.Equal(marked, Marked(f));
        Assert.All(f.Tiles().Where(t => t.blockMode == blockMode_Removed), t => Assert.Equal(TileNames.YellowFace(t.myLetter), t.Face));
    }

    [Theory]
    // The column reads S T A R E S from row 6 down; every one of its six windows is a word.
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(11)]
    public void A_check_from_any_cell_of_a_column_looks_at_all_six_of_its_windows(int row)
    {
        // A line of six has six windows of at least four cells: lengths 6, 5 and 4 from the first
        // cell, 5 and 4 from the second, and 4 from the third. All of them are in the lexicon
        // here, so a skipped window shows as a missing word, even when the check starts from row
        // 11 at the far end.
        using var f = new RulesFixture(["STARES", "STARE", "STAR", "TARES", "TARE", "ARES"]);
        f.LayOut("SXXXXX TXXXXX AXXXXX RXXXXX EXXXXX SXXXXX");
        f.Board.blockWordCheck(row, 0);
        Assert.Equal(["STARES", "STARE", "STAR", "TARES", "TARE", "ARES"], Found(f));
        Assert.Equal(6, Marked(f));
    }

    [Theory]
    [InlineData(5, 0)]
    [InlineData(12, 0)]
    [InlineData(8, 6)]
    [InlineData(8, -1)]
    public void Checks_outside_the_play_area_do_nothing(int row, int col)
    {
        using var f = new RulesFixture(["CART"]);
        // CART stands in all six rows, so a check that strayed into the play area would find it.
        f.LayOut("CARTXX CARTXX CARTXX CARTXX CARTXX CARTXX");
        f.Board.blockWordCheck(row, col);
        // checkRow gets a bad column of its own in a valid row: 6 when the case's column is in
        // range, otherwise the case's column itself. The four cases thus pass 6, 6, 6 and -1.
        f.Board.checkRow(8, col is >= 0 and <= 5 ? 6 : col);
        Assert.Empty(Found(f));
    }

    [Fact]
    public void A_window_with_a_moving_tile_spells_nothing()
    {
        using var f = new RulesFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        // The flag is set by hand and no frame is stepped, so the tile still rests on its cell.
        // The search must go by isMoving, not by position.
        f.Tile(6, 2).isMoving = true;
        f.Board.gameWordCheck();
        Assert.Empty(Found(f));
        // The twelve arguments are six pairs of row and column, and pairs of -1 fill the places a
        // shorter window leaves unused. One moving tile empties the whole text instead of being
        // left out of it.
        Assert.Equal("", f.Board.getBlockLetter(6, 0, 6, 1, 6, 2, 6, 3, -1, -1, -1, -1));
    }

    /// <summary>
    /// One negative number is enough to drop a pair: in the second case (-1, 3) is skipped, so C,
    /// R, T and S remain. A blank tile is not skipped but adds its name, which gives XBlankXXXX.
    /// </summary>
    [Theory]
    // cells as (row, col) pairs, expected letters
    [InlineData(new[] { 6, 0, 6, 1, 6, 2, 6, 3, -1, -1, -1, -1 }, "CART")]
    [InlineData(new[] { 6, 0, -1, 3, 6, 2, 6, 3, -1, -1, 6, 5 }, "CRTS")]
    [InlineData(new[] { 6, 4, 7, 4, 8, 4, 9, 4, 10, 4, 11, 4 }, "XBlankXXXX")]
    public void GetBlockLetter_spells_the_cells_given_skipping_unused_pairs(int[] cells, string expected)
    {
        using var f = new RulesFixture();
        f.LayOut("CARTXS XXXX_X XXXXXX XXXXXX XXXXXX XXXXXX");
        Assert.Equal(expected, f.Board.getBlockLetter(
            cells[0], cells[1], cells[2], cells[3], cells[4], cells[5], cells[6], cells[7], cells[8], cells[9], cells[10], cells[11]));
    }

    [Fact]
    public void GetBlockLetter_spells_nothing_across_an_empty_cell()
    {
        using var f = new RulesFixture();
        f.LayOut("C.ARTX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        // An empty cell is not treated like an unused pair: skipping it would spell CART across
        // the gap. The next call leaves that cell out and gets ART, as this method sets no minimum
        // length.
        Assert.Equal("", f.Board.getBlockLetter(6, 0, 6, 1, 6, 2, 6, 3, 6, 4, -1, -1));
        Assert.Equal("ART", f.Board.getBlockLetter(6, 2, 6, 3, 6, 4, -1, -1, -1, -1, -1, -1));
    }

    [Theory]
    // the play area, with an empty cell in the window that would read CART across it; the cell of its C
    [InlineData("CA.RTX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", 6, 0)]
    [InlineData("XXXXXC XXXXXA XXXXX. XXXXXR XXXXXT XXXXXX", 6, 5)]
    public void A_window_with_an_empty_cell_is_neither_lit_nor_popped(string playArea, int row, int col)
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut(playArea);
        f.Board.gameWordCheck();
        Assert.Empty(f.Board.wordPopList);
        Assert.DoesNotContain(f.Tiles(), t => t.blockMode == blockMode_Removed);

        // A press on what would be its first letter picks the tile instead.
        f.Click(row, col);
        // A frame is run before reading, and the score and the popped words must still be empty,
        // so the click has only selected the tile.
        f.Host.Step();
        Assert.Equal((0, 0, blockMode_Selected), (f.Board.ScoreValue, f.Board.wordList.Count, f.Tile(row, col).blockMode));
    }

    [Fact]
    public void The_search_finds_what_the_window_strings_spell_on_random_boards()
    {
        // Reference: every window spelled through getBlockLetter and looked up as a string, in the
        // order of the full search; the board's own search must find the same words and mark the same tiles.
        var random = new Random(7);
        // The fixed seed above makes the 20 boards the same on each run, so a failure can be
        // repeated.
        for (var trial = 0; trial < 20; trial++)
        {
            // Few different letters, among them the vowels, make it likelier that a word cut from
            // one place also turns up in another.
            var letters = new string([.. Enumerable.Range(0, 36).Select(_ => "AEIOURSTLNCDP"[random.Next(13)])]);
            // The words are cut from the board itself, so there is always something to find. The
            // set merges repeats, so there may be fewer than 12.
            var words = new HashSet<string>();
            for (var i = 0; i < 12; i++)
            {
                var line = random.Next(6);
                var start = random.Next(3);
                // The upper bound is exclusive and keeps the word inside its line: start 0 allows
                // lengths 4 to 6, start 1 allows 4 or 5, and start 2 only 4. These are exactly the
                // six windows the search knows.
                var length = random.Next(4, 7 - start);
                var column = new string([.. Enumerable.Range(0, 6).Select(row => letters[row * 6 + line])]);
                words.Add(i % 2 == 0 ? letters.Substring(line * 6 + start, length) : column.Substring(start, length));
            }
            using var f = new RulesFixture(words);
            f.LayOut(letters);
            // The reference runs first, while no tile has been marked by the board's own search.
            var expected = ReferenceSearch(f, words);

            f.Board.gameWordCheck();

            // Words are compared in order, so the search must also visit the windows in the
            // reference's sequence; the marked cells are compared as sets.
            Assert.Equal(expected.Words, Found(f));
            Assert.Equal(expected.Marked, f.Tiles().Where(t => t.blockMode == blockMode_Removed).Select(t => (t.blockRow, t.blockCol)).ToHashSet());
        }
    }

    private static (List<string> Words, HashSet<(int, int)> Marked) ReferenceSearch(RulesFixture f, HashSet<string> words)
    {
        (int Start, int Length)[] windows = [(0, 6), (0, 5), (0, 4), (1, 5), (1, 4), (2, 4)];
        var found = new List<string>();
        var marked = new HashSet<(int, int)>();
        void LookUp(List<(int Row, int Col)> cells)
        {
            // Fills up to twelve numbers with -1: a window of four cells gives eight numbers and
            // four fillers, one of six cells needs none.
            var pairs = cells.SelectMany(c => new[] { c.Row, c.Col }).Concat(Enumerable.Repeat(-1, 12 - cells.Count * 2)).ToArray();
            var text = f.Board.getBlockLetter(pairs[0], pairs[1], pairs[2], pairs[3], pairs[4], pairs[5], pairs[6], pairs[7], pairs[8], pairs[9], pairs[10], pairs[11]);
            if (text.Length == 0 || !words.Contains(text))
                return;
            // A repeated word keeps its first place in the list, but its cells are still marked
            // below, as with the same word in two rows.
            if (!found.Contains(text))
                found.Add(text);
            marked.UnionWith(cells);
        }
        // A row is looked up again for each of its six columns, which changes nothing because
        // repeats are dropped. The order does matter: row 6 comes first, then columns 0 to 5, and
        // only then row 7, so a word in a column is listed before one found only in a lower row.
        for (var r = 6; r <= 11; r++)
        {
            for (var c = 0; c <= 5; c++)
            {
                foreach (var (start, length) in windows)
                    LookUp([.. Enumerable.Range(start, length).Select(col => (r, col))]);
                foreach (var (start, length) in windows)
                    LookUp([.. Enumerable.Range(6 + start, length).Select(row => (row, c))]);
            }
        }
        return (found, marked);
    }

    [Fact]
    public void In_Slide_only_the_targets_still_listed_are_words()
    {
        using var f = new RulesFixture(RulesFixture.SlideWords);
        f.LayOut("CARTXX XXXXXX HOUSEX XXXXXX XXXXXX XXXX__", loadingGame.GameType.SlideGame);
        // This is the list the board itself reads, so changing it in place changes what counts as
        // a word. It is replaced because the puzzle's own targets are not known here; HOUSE in row
        // 8 is then spelled but not wanted.
        var targets = f.Board.lexicon!.slideGameWords!;
        targets.Clear();
        targets.AddRange(["CART", "GARDEN"]);

        f.Board.gameWordCheck();
        Assert.Equal(["CART"], Found(f));

        // Pressing the first letter of the marked CART pops it, and that must also take it off the
        // targets.
        f.Tile(6, 0).OnPress();
        f.StepUntilSettled();
        Assert.Equal(["GARDEN"], targets);
        // Writes CART into row 11, tile by tile and already at rest, so the next search meets a
        // complete window and can only refuse it because the word is no longer a target.
        for (var col = 0; col < 4; col++)
            f.Tile(11, col).init(f.Board, RulesFixture.Rest(11, col), "CART"[col].ToString(), 11, col, blockMode_Unselected, false);
        f.Board.gameWordCheck();
        Assert.Empty(Found(f));
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 10)]
    public void Each_score_step_of_a_solved_Slide_puzzle_adds_five_times_the_multiplier(int multiplier, int gain)
    {
        using var f = new BoardFixture();
        f.Ads(multiplier, 1);
        f.Board.ScoreValue = 400;
        f.Board.scoreUpdate();
        // Read straight after one call, so this is the gain of a single step: 400 becomes 405 with
        // multiplier 1 and 410 with 2.
        Assert.Equal(400 + gain, f.Board.ScoreValue);
        // The label is read after 40 frames and must show the same total, so the score may not go
        // on rising by itself in that time.
        f.Host.Step(40);
        Assert.Equal((400 + gain).ToString(System.Globalization.CultureInfo.InvariantCulture), f.Board.objScore.GetComponentInChildren<Vexaroll.Ui.Label>()!.Text);
    }
}
