using Vexaroll.Platform;
using static Vexaroll.gameConstants;

namespace Vexaroll.Tests.Board;

public class WordListTests
{
    private static readonly string[] Cart = ["C", "A", "R", "T"];

    /// <summary>Spells CART in the bottom row, finds it, pops it by a pointer press and lets the board settle.</summary>
    internal static void PopCart(BoardFixture f)
    {
        for (var col = 0; col < 4; col++)
            f.Tile(endingRow, col).init(f.Board, BoardFixture.Rest(endingRow, col), Cart[col], endingRow, col, blockMode_Unselected, false);
        f.Board.gameWordCheck();
        f.Host.Engine.QueuePress(f.Tile(endingRow, 0).Object.WorldPosition);
        // A pop of the bottom row settles, refill included, well within this.
        f.Host.Step(150);
    }

    [Fact]
    public void The_newest_word_shows_in_the_top_slot_and_scrolling_stops_at_both_ends()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        var view = f.Host.Get<ScrollView>("Word List View");
        var viewTop = view.Object.WorldPosition.Y + view.Height / 2f;
        var viewBottom = view.Object.WorldPosition.Y - view.Height / 2f;
        var entries = f.Board.objWordList.Children;

        for (var pop = 1; pop <= 9; pop++)
        {
            PopCart(f);
            // Each newcomer takes the top slot, wholly inside the view; the others move down one slot each.
            var newest = entries[^1].WorldPosition.Y;
            Assert.InRange(newest + wordListLetterOffset / 2f, viewTop - 6f, viewTop);
            Assert.Equal(entries.Select(e => e.WorldPosition.Y).OrderDescending(), entries.Select(e => e.WorldPosition.Y).Reverse());
        }

        view.ScrollBy(-500f);
        Assert.Equal(0f, view.ContentOffset.Y);
        view.ScrollBy(5000f);
        f.Host.Step();
        // Scrolled down as far as it goes: the oldest entry sits in the bottom slot, no further up.
        var oldest = entries[0].WorldPosition.Y;
        Assert.InRange(oldest - wordListLetterOffset / 2f, viewBottom, viewBottom + 1f);
    }

    [Fact]
    public void The_first_entry_stays_clear_of_the_heading()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        PopCart(f);
        var heading = f.Host.Get<Label>("WORDS Caption");
        var entry = f.Board.objWordList.Children[0];
        var entryTop = entry.WorldPosition.Y + entry.GetComponent<Panel>()!.Height / 2f;
        Assert.True(entryTop < heading.Object.WorldPosition.Y - heading.FontSize / 2f, $"the entry reaches {entryTop}, the heading {heading.Object.WorldPosition.Y}");
    }
}
