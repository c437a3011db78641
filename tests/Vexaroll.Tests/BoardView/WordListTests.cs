/*
 * Checks the list of popped words in two layers: ListedWords, which holds the words and their
 * found ticks, and the scrolling view that shows them. Slots are counted from the oldest word and
 * lie upwards from local Y -220, one wordListLetterOffset apart, so the newest word is the
 * highest. Only the slots in view have a row on show, and rows are reused while scrolling. The
 * scrolling tests therefore work out which slots should be visible and compare them with
 * ShownEntries, which runs from oldest to newest.
 */
using System.Globalization;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Tests.Board;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.BoardView;

public class WordListTests
{
    [Fact]
    public void The_newest_word_shows_in_the_top_slot_and_scrolling_stops_at_both_ends()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        var view = f.Host.Get<ScrollView>("Word List View");
        var viewTop = view.Object.WorldPosition.Y + view.Height / 2f;
        var viewBottom = view.Object.WorldPosition.Y - view.Height / 2f;

        for (var pop = 1; pop <= 9; pop++)
        {
            f.PopCart();
            // Each newcomer takes the top slot, wholly inside the view; the others lie one slot lower each.
            var shown = f.ShownEntries();
            // Slot 0 sits at -220 and each later word one slot higher, so the third pop lands at
            // -220 plus two offsets. The list as a whole has to move to keep that word at the top
            // of the view.
            Assert.Equal(-220f + (pop - 1) * wordListLetterOffset, shown[^1].LocalPosition.Y);
            var newest = shown[^1].WorldPosition.Y;
            // The upper edge of the newest entry may lie at most 6 units below the top of the
            // view, and not above it.
            Assert.InRange(newest + wordListLetterOffset / 2f, viewTop - 6f, viewTop);
            // Counts slots down from the newest. With three entries shown, the oldest lies 2
            // offsets lower, the next 1 and the newest 0.
            Assert.Equal(shown.Select((_, i) => newest - (shown.Count - 1 - i) * wordListLetterOffset), shown.Select(e => e.WorldPosition.Y));
        }

        // Offset 0 is the top of the list, so scrolling further up must leave it there.
        view.ScrollBy(-500f);
        Assert.Equal(0f, view.ContentOffset.Y);
        view.ScrollBy(5000f);
        f.Host.Step();
        // Scrolled down as far as it goes: the oldest word's slot is the bottom one, no further up.
        var oldest = f.ShownEntries()[0];
        Assert.Equal(-220f, oldest.LocalPosition.Y);
        Assert.InRange(oldest.WorldPosition.Y - wordListLetterOffset / 2f, viewBottom, viewBottom + 1f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(7)]
    [InlineData(60)]
    // More than the room the list is made with: it grows once.
    [InlineData(300)]
    public void However_long_the_list_every_slot_in_view_shows_its_word_in_its_place_as_it_scrolls(int words)
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        static string Word(int slot) => "W" + slot.ToString(CultureInfo.InvariantCulture);
        // Lists words directly, without playing pops. The points cycle through 400, 500 and 600,
        // so a reused row that kept the points of a neighbouring slot would be noticed.
        for (var slot = 0; slot < words; slot++)
            f.Board.ListWord(Word(slot), (4 + slot % 3) * 100);
        var view = f.Host.Get<ScrollView>("Word List View");
        // Counted before any scrolling, as the number that must still hold at the end.
        var rowsMade = f.Board.objWordList.Children.Count;

        // Down in steps that are no whole slot, past the end, then back up.
        for (var step = 0; step < words * 2 + 20; step++)
        {
            view.ScrollBy(step < words + 10 ? 23f : -23f);
            f.Host.Step();
            var listY = f.Board.objWordList.WorldPosition.Y;
            // A slot is in view when any part of it is: its centre must be nearer to the view's
            // centre than half the view plus half a slot.
            var inView = Enumerable.Range(0, words).Where(slot =>
                MathF.Abs(listY - 220f + slot * wordListLetterOffset - view.Object.WorldPosition.Y) < (view.Height + wordListLetterOffset) / 2f);
            var shown = f.ShownEntries();
            // Turns local Y back into a slot number, the reverse of -220 + slot * offset.
            // Comparing whole sequences also catches missing rows, doubled rows and wrong order.
            Assert.Equal(inView, shown.Select(e => (int)((e.LocalPosition.Y + 220f) / wordListLetterOffset)));
            foreach (var row in shown)
            {
                var slot = (int)((row.LocalPosition.Y + 220f) / wordListLetterOffset);
                var entry = row.GetComponent<WordListEntry>()!;
                Assert.Equal((Word(slot), Word(slot), NumberTexts.Points((4 + slot % 3) * 100), -75f),
                    (row.Name, entry.Word.Text, entry.Points.Text, row.LocalPosition.X));
            }
        }

        Assert.Equal(0f, view.ContentOffset.Y);
        Assert.Equal(rowsMade, f.Board.objWordList.Children.Count);
        // Room doubles when the starting room is exceeded and otherwise stays as it was made. Of
        // the cases here only 300 words go beyond it.
        Assert.Equal(words > ListedWords.StartingRoom ? 2 * ListedWords.StartingRoom : ListedWords.StartingRoom, f.Board.ListedWords.Room);
    }

    [Fact]
    public void The_first_entry_stays_clear_of_the_heading()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.PopCart();
        var heading = f.Host.Get<Label>("WORDS Caption");
        var entry = f.ShownEntries()[0];
        var entryTop = entry.WorldPosition.Y + entry.GetComponent<Panel>()!.Height / 2f;
        Assert.True(entryTop < heading.Object.WorldPosition.Y - heading.FontSize / 2f, $"the entry reaches {entryTop}, the heading {heading.Object.WorldPosition.Y}");
    }

    [Theory]
    // listed words, the targets still to find, the words ticked afterwards
    [InlineData("CART HOUSE GARDEN", "CART GARDEN", "HOUSE")]
    [InlineData("CART CART CART HOUSE", "CART", "CART CART HOUSE")]
    [InlineData("CART HOUSE", "CART HOUSE", "")]
    [InlineData("CART HOUSE", "", "CART HOUSE")]
    public void The_ticks_of_a_target_list_follow_from_the_targets_still_to_find(string listed, string left, string ticked)
    {
        var words = new ListedWords();
        foreach (var word in listed.Split(' '))
            words.Add(word, 400, 0.0);
        // Splitting an empty text would give one empty word, so empty entries are removed to get a
        // list with no targets left. With CART, CART, CART, HOUSE listed and one CART still to
        // find, the first two CARTs and HOUSE are ticked and the last CART stays open.
        words.MarkFoundAllBut(left.Split(' ', StringSplitOptions.RemoveEmptyEntries));
        Assert.Equal(ticked, string.Join(" ", Enumerable.Range(0, words.Count).Where(words.IsFound).Select(words.WordAt)));
        // The found ones are the first of their word, as the pops would have ticked them.
        var again = new ListedWords();
        foreach (var word in listed.Split(' '))
            again.Add(word, 400, 0.0);
        foreach (var word in ticked.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            again.MarkFound(word, 1.0);
        // Compares the ticks slot by slot. The joined text above reads the same whichever two of
        // the three CARTs are ticked, so it cannot tell a tick in the wrong slot.
        Assert.Equal(Enumerable.Range(0, again.Count).Select(again.IsFound), Enumerable.Range(0, words.Count).Select(words.IsFound));
    }
}
