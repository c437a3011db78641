using Vexaroll.Board;
using Vexaroll.Lexicon;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class MoveFinderTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_swap_search_agrees_with_trying_every_swap_on_random_boards(int seed)
    {
        // The shipped lists: random letters make words often enough that both answers come up.
        using var f = new RulesFixture(words: null, seed: seed);
        var lexicon = f.Board.lexicon!;
        var random = new System.Random(seed);
        var withMove = 0;
        for (var board = 0; board < 300; board++)
        {
            var letters = new char[36];
            var movable = new bool[36];
            // A full board nearly always has a move; emptier ones often have none.
            var filled = random.Next(30, 101);
            for (var i = 0; i < 36; i++)
            {
                letters[i] = random.Next(100) < filled ? lexicon.getLetter()[0] : MoveFinder.NoLetter;
                // Now and then a tile that is lit or on its way, which no swap may move.
                movable[i] = random.Next(12) != 0;
            }
            var expected = BruteForceSwaps(letters, movable, lexicon);
            var found = MoveFinder.TryFindSwap(letters, movable, lexicon, out var swap);
            Assert.Equal(expected.Count > 0, found);
            if (!found)
                continue;
            withMove++;
            Assert.Contains(expected, s => s.A == (swap.FirstRow - startingRow) * 6 + swap.FirstCol && s.B == (swap.SecondRow - startingRow) * 6 + swap.SecondCol);
        }
        // Both answers must have been tested.
        Assert.InRange(withMove, 1, 299);
    }

    // Every swap of two movable neighbours, done for real on a copy: it makes a word when a row or column
    // window whose letters it changed now spells one.
    private static List<(int A, int B)> BruteForceSwaps(char[] letters, bool[] movable, Dictionary lexicon)
    {
        var swaps = new List<(int, int)>();
        for (var a = 0; a < 36; a++)
        {
            foreach (var b in new[] { a % 6 < 5 ? a + 1 : -1, a + 6 < 36 ? a + 6 : -1 })
            {
                if (b < 0 || !movable[a] || !movable[b])
                    continue;
                var after = (char[])letters.Clone();
                (after[a], after[b]) = (after[b], after[a]);
                var before = Windows(letters);
                var windows = Windows(after);
                if (windows.Where((w, i) => w != before[i]).Any(lexicon.checkWord))
                    swaps.Add((a, b));
            }
        }
        return swaps;
    }

    private static List<string> Windows(char[] letters)
    {
        var windows = new List<string>();
        for (var line = 0; line < 6; line++)
        {
            var row = new string(Enumerable.Range(0, 6).Select(c => letters[line * 6 + c]).ToArray());
            var col = new string(Enumerable.Range(0, 6).Select(r => letters[r * 6 + line]).ToArray());
            foreach (var text in new[] { row, col })
            {
                for (var length = 4; length <= 6; length++)
                {
                    for (var start = 0; start + length <= 6; start++)
                        windows.Add(text.Substring(start, length));
                }
            }
        }
        return windows;
    }

    public static TheoryData<string, string, string, string> Swaps => new()
    {
        // legend, play area, lexicon, the swap named (row, col, row, col) or "none"
        { "across: two letters trade places in a row", "CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART", "6,1,6,2" },
        { "down: a letter moves into a column from the side", "CXXXXX AXXXXX RXXXXX XTXXXX XXXXXX XXXXXX", "CART", "9,0,9,1" },
        { "a column word through rows 6 to 9 counts, whichever end the swap is at", "XCXXXX AXXXXX RXXXXX TXXXXX XXXXXX XXXXXX", "CART", "6,0,6,1" },
        { "no swap spells a word", "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ", "CART", "none" },
        { "a lit tile is not moved: RATX lights R and A", "CRATXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX", "CART RATX", "none" },
    };

    [Theory]
    [MemberData(nameof(Swaps))]
    public void The_hint_on_a_board_names_a_swap_that_makes_a_word(string legend, string playArea, string words, string expected)
    {
        _ = legend;
        using var f = new RulesFixture(words.Split(' '));
        f.LayOut(playArea);
        // Words already spelled are lit, and their tiles take no part in a swap.
        f.Board.gameWordCheck();
        var found = f.Board.MoveFinder.TryFindSwap(f.Board, out var swap);
        Assert.Equal(expected, found ? $"{swap.FirstRow},{swap.FirstCol},{swap.SecondRow},{swap.SecondCol}" : "none");
    }

    public static TheoryData<string, string, string, string> Slides => new()
    {
        // legend, play area ('_' blank), targets, the slide named (from row, col, to row, col) or "none"
        { "the missing letter slides in", "CA_TXX XXRXXX XXXXXX XXXXXX XXXXXX XXXXX_", "CART", "7,2,6,2" },
        { "a slide from the side", "CAR_TX XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_", "CART", "6,4,6,3" },
        { "letters next to the blanks bring no target closer", "XXXXXX XXXXXX XXXXXX XXXXXX XXXXX_ XXXXX_", "CART", "none" },
    };

    [Theory]
    [MemberData(nameof(Slides))]
    public void The_slide_hint_brings_a_target_closer(string legend, string playArea, string targets, string expected)
    {
        _ = legend;
        var letters = playArea.Replace(" ", "", StringComparison.Ordinal).Select(c => c == '_' ? MoveFinder.NoLetter : c).ToArray();
        var movable = Enumerable.Repeat(true, 36).ToArray();
        var found = MoveFinder.TryFindSlide(letters, movable, targets.Split(' '), out var slide);
        Assert.Equal(expected, found ? $"{slide.FirstRow},{slide.FirstCol},{slide.SecondRow},{slide.SecondCol}" : "none");
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    [InlineData(10)]
    [InlineData(11)]
    [InlineData(12)]
    public void A_fresh_Slide_puzzle_gets_a_hint_that_brings_its_targets_closer(int seed)
    {
        // The shipped lists, dealt after the game scene's own draws, so the puzzles are the ones a player meets.
        using var f = new BoardFixture(words: null, seed: seed);
        f.Board.createSlideGame();
        var letters = string.Concat(f.PlayRows()).Select(c => c == '_' ? MoveFinder.NoLetter : c).ToArray();
        var targets = f.Board.lexicon!.slideGameWords!;

        var found = MoveFinder.TryFindSlide(letters, Enumerable.Repeat(true, 36).ToArray(), targets, out var slide);

        Assert.True(found);
        var from = (slide.FirstRow - startingRow) * 6 + slide.FirstCol;
        var to = (slide.SecondRow - startingRow) * 6 + slide.SecondCol;
        Assert.Equal(MoveFinder.NoLetter, letters[to]);
        Assert.True(Distance(Slid(letters, from, to), targets).CompareTo(Distance(letters, targets)) < 0);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_slide_search_agrees_with_trying_every_slide_on_random_boards(int seed)
    {
        var random = new System.Random(seed);
        string[] targets = ["CART", "HOME", "SILK", "HOUSE", "PLANT", "GARDEN", "STRING"];
        var pool = string.Concat(targets) + "XYZQ";
        var withSlide = 0;
        for (var board = 0; board < 300; board++)
        {
            var letters = new char[36];
            var movable = new bool[36];
            for (var i = 0; i < 36; i++)
            {
                // Mostly full boards, as a puzzle is, with now and then a few more holes.
                letters[i] = random.Next(100) < 85 ? pool[random.Next(pool.Length)] : MoveFinder.NoLetter;
                movable[i] = random.Next(12) != 0;
            }
            var before = Distance(letters, targets);
            var progress = new List<(int From, int To, (int, int) Distance)>();
            for (var to = 0; to < 36; to++)
            {
                if (letters[to] != MoveFinder.NoLetter || !movable[to])
                    continue;
                foreach (var from in new[] { to - 6, to + 6, to % 6 > 0 ? to - 1 : -1, to % 6 < 5 ? to + 1 : -1 })
                {
                    if (from < 0 || from >= 36 || letters[from] == MoveFinder.NoLetter || !movable[from])
                        continue;
                    var after = Distance(Slid(letters, from, to), targets);
                    if (after.CompareTo(before) < 0)
                        progress.Add((from, to, after));
                }
            }

            var found = MoveFinder.TryFindSlide(letters, movable, targets, out var slide);

            Assert.Equal(progress.Count > 0, found);
            if (!found)
                continue;
            withSlide++;
            // The slide that lessens the distance most: where several tie, any of them.
            var most = progress.Min(p => p.Distance);
            Assert.Contains(((slide.FirstRow - startingRow) * 6 + slide.FirstCol, (slide.SecondRow - startingRow) * 6 + slide.SecondCol, most), progress);
        }
        Assert.InRange(withSlide, 1, 299);
    }

    private static char[] Slid(char[] letters, int from, int to)
    {
        var after = (char[])letters.Clone();
        (after[to], after[from]) = (after[from], MoveFinder.NoLetter);
        return after;
    }

    // How far the board is from its targets, worked out the long way: for each target, every window of its
    // length (across or down) counts the steps from each letter's nearest tile (none on the board counts as
    // 12, more than any walk); the nearest window's steps over all targets come first, the steps of all
    // windows break ties.
    private static (int Nearest, int All) Distance(char[] letters, IEnumerable<string> targets)
    {
        var windows = targets.Select(t => WindowSteps(letters, t)).ToList();
        return (windows.Sum(w => w.Min()), windows.Sum(w => w.Sum()));
    }

    private static List<int> WindowSteps(char[] letters, string target)
    {
        int Steps(int cell, char letter) => Enumerable.Range(0, 36).Where(c => letters[c] == letter)
            .Select(c => Math.Abs(c / 6 - cell / 6) + Math.Abs(c % 6 - cell % 6)).DefaultIfEmpty(12).Min();
        var windows = new List<int[]>();
        for (var line = 0; line < 6; line++)
        {
            for (var start = 0; start + target.Length <= 6; start++)
            {
                windows.Add(Enumerable.Range(start, target.Length).Select(c => line * 6 + c).ToArray());
                windows.Add(Enumerable.Range(start, target.Length).Select(r => r * 6 + line).ToArray());
            }
        }
        return windows.Select(w => w.Select((cell, i) => Steps(cell, target[i])).Sum()).ToList();
    }
}
