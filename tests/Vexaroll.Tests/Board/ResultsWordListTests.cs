/*
 * Checks the results page that lists the words of the finished game with their meanings. The order
 * is tested directly on ResultsWordList.Ordered; the other tests go the player's way: pop words,
 * end the game, press GameOverButton for the results, then the words button, stepping frames so
 * that the page can build. They read the labels by object name, "Results Word X" for a title and
 * "Results Senses X" for its meaning, so those names are part of what is tested. The cases cover
 * scrolling, spacing, definitions still being read and a game without words.
 */
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Board;

/// <summary>The results' page of this game's words, on the real scene with the shipped lists and definitions.</summary>
[Collection(AllocationCounting.Name)]
public class ResultsWordListTests(Allocations allocations)
{
    // Words as popped, the game's longest and best word -> the order the page lists them in (×n when popped n times).
    public static TheoryData<string, string, string, string> Orders => new()
    {
        { "CART HOUSE GARDEN", "GARDEN", "GARDEN", "GARDEN HOUSE CART" },
        // The best word comes right after the longest, whatever its length.
        { "CART HOUSE GARDEN QUIZ", "GARDEN", "QUIZ", "GARDEN QUIZ HOUSE CART" },
        // Words of one length keep the order they were found in; a repeat is listed once.
        { "TREE CART TREE ROAD", "TREE", "TREE", "TREE×2 CART ROAD" },
        { "", "", "", "" },
    };

    [Theory]
    [MemberData(nameof(Orders))]
    public void The_longest_word_comes_first_then_the_best_then_by_length(string popped, string longest, string best, string listed)
    {
        // Dropping empty entries matters for the last case: splitting an empty text would
        // otherwise give one empty word instead of none.
        var words = popped.Split(' ', StringSplitOptions.RemoveEmptyEntries);

        var ordered = ResultsWordList.Ordered(words, longest, best);

        Assert.Equal(listed, string.Join(' ', ordered.Select(w => w.Times > 1 ? $"{w.Word}×{w.Times}" : w.Word)));
    }

    [Fact]
    public void The_words_page_lists_this_games_words_with_their_meanings_and_gives_way_to_the_top_five()
    {
        using var f = new BoardFixture(words: null);
        // Added before the word check so that VEXA is found on the board. It has no shipped
        // definition, and its entry shows WordMeaning.PlayersWord instead.
        f.Board.lexicon!.addNewWord("VEXA");
        f.LayOut("CARTXX XXXXXX GARDEN XHOUSE XXXXXX VEXAXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        f.Host.Step();
        // Sorted by letter, because only the set of popped words matters here; the page's order is
        // checked below.
        Assert.Equal(["CART", "GARDEN", "HOUSE", "VEXA"], f.Board.wordList.Order());
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");
        f.Host.Step();
        var page = f.Host.Find("Results Words Card");
        var topFive = f.Host.Find("Results Card");
        Assert.False(page.ActiveSelf);
        Assert.True(topFive.ActiveSelf);

        f.Host.Press(ResultsScreen.WordsName);
        f.Host.Step();

        Assert.True(page.ActiveSelf);
        Assert.False(topFive.ActiveSelf);
        // The space at the end of the prefix keeps out the "Results Senses" labels and matches
        // titles only.
        var titles = f.Host.Find("Results Words View").Children
            .Where(o => o.Name.StartsWith("Results Word ", StringComparison.Ordinal)).Select(o => o.GetComponent<Label>()!).ToList();
        // Y grows upwards, so sorting by falling Y reads the titles from top to bottom. CART and
        // VEXA are equally long and keep the order they were found in.
        Assert.Equal(["GARDEN", "HOUSE", "CART", "VEXA"], titles.OrderByDescending(l => l.Object.LocalPosition.Y).Select(l => l.Text));
        Assert.Equal("1. a plot of ground where plants are cultivated\n2. the flowers or vegetables or fruits or herbs that are cultivated in a garden",
            f.Host.Get<Label>("Results Senses GARDEN").Text);
        Assert.Equal(WordMeaning.PlayersWord, f.Host.Get<Label>("Results Senses VEXA").Text);
        Assert.True(f.Host.Get<Label>("Results Senses VEXA").Object.LocalPosition.Y < f.Host.Get<Label>("Results Word VEXA").Object.LocalPosition.Y);

        // Shown and scrolled to its end, the page allocates nothing per frame.
        Assert.Equal(0, allocations.Of(() =>
        {
            f.Host.KeyDown(Key.Down);
            f.Host.Step(30);
        }, () =>
        {
            for (var i = 0; i < 10; i++)
            {
                f.Host.KeyDown(Key.Down);
                f.Host.Step(30);
            }
        }));

        // W leads back from the words page: the two cards change places again, so just one of them
        // is active.
        f.Host.PressKey(Key.W);
        Assert.False(page.ActiveSelf);
        Assert.True(topFive.ActiveSelf);
    }

    [Fact]
    public void Each_meaning_takes_the_lines_the_window_draws_it_in_so_the_gaps_between_entries_are_alike()
    {
        using var f = new BoardFixture(words: null);
        // Meanings of one, two and more lines, and lines the window fills further than an average letter count would.
        f.LayOut("CARTXX XXXXXX GARDEN XHOUSE XXXXXX STETXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        f.Host.Step();
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");
        f.Host.Step();
        f.Host.Press(ResultsScreen.WordsName);
        f.Host.Step();

        // The expected line counts come from the shipped font's widths at each label's own size
        // and wrap width, so a page that merely estimates its lines leaves uneven gaps.
        var font = Vexaroll.Tests.Ui.ShippedFontWidths.Instance;
        var titles = f.Host.Find("Results Words View").Children
            .Where(o => o.Name.StartsWith("Results Word ", StringComparison.Ordinal)).OrderByDescending(o => o.LocalPosition.Y).ToList();
        // CART, GARDEN, HOUSE and STET; without this count, gaps over too few titles could pass
        // below.
        Assert.Equal(4, titles.Count);
        // From each title down to its meaning's first line, and from the meaning's last line down to the next title.
        var above = new List<float>();
        var below = new List<float>();
        for (var i = 0; i < titles.Count; i++)
        {
            var senses = f.Host.Get<Label>("Results Senses " + titles[i].Name["Results Word ".Length..]);
            var lines = font.Lines(senses.Text, senses.FontSize, senses.WrapWidth).Count;
            // A label's position is the middle of its text. Half the block's height leads from
            // there to its edges: for three lines, one and a half times the font size times the
            // line spacing.
            var half = lines * senses.FontSize * TextMeasure.LineSpacing / 2f;
            var middle = senses.Object.LocalPosition.Y;
            above.Add(titles[i].LocalPosition.Y - (middle + half));
            // The last title has none below it, so four titles give four gaps above and three
            // below.
            if (i + 1 < titles.Count)
                below.Add(middle - half - titles[i + 1].LocalPosition.Y);
        }
        // The gaps of each kind are compared with the first of that kind; the two kinds may differ
        // from each other.
        Assert.All(above, gap => Assert.Equal(above[0], gap, 0.01f));
        Assert.All(below, gap => Assert.Equal(below[0], gap, 0.01f));
    }

    [Fact]
    public void A_words_page_asked_while_the_definitions_are_read_says_so_and_fills_in_once_they_are()
    {
        using var f = new BoardFixture(words: null);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        f.Host.Step();
        // Workers are held before the new Dictionary is made, so its reading cannot finish until
        // RunHeld. CART was popped with the earlier lexicon and is already in the game's word
        // list.
        f.Host.Workers.Hold = true;
        f.Board.lexicon = new Dictionary(f.Host.Engine);
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");
        f.Host.Step();

        f.Host.Press(ResultsScreen.WordsName);
        f.Host.Step(5);
        Assert.Equal(WordMeaning.Reading, f.Host.Get<Label>("Results Word Reading").Text);
        // While the reading lasts, the notice stands in place of the entries, so not even the
        // title of CART exists.
        Assert.Null(f.Host.Engine.Find("Results Word CART"));

        f.Host.Workers.RunHeld();
        // The page is not pressed again: one frame after the reading is done it replaces the
        // notice by itself.
        f.Host.Step();
        Assert.Null(f.Host.Engine.Find("Results Word Reading"));
        Assert.StartsWith("1. a heavy open wagon", f.Host.Get<Label>("Results Senses CART").Text, StringComparison.Ordinal);
    }

    [Fact]
    public void A_game_without_words_says_so()
    {
        using var f = new BoardFixture(words: null);
        // The game is started and ended without a press, so no word reaches the page and a single
        // label takes the place of the entries.
        f.Board.createPopGame();
        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");
        f.Host.Step();

        f.Host.Press(ResultsScreen.WordsName);
        f.Host.Step();

        Assert.Equal(ResultsWordList.NoWords, f.Host.Get<Label>("Results Word None").Text);
    }
}
