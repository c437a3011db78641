/*
 * Opens the definition card from a listed word, by pressing the word or by the walk key, and
 * checks its text, its place, how it closes and what it costs in memory. Most tests start from
 * PlayedThreeWords, which pops three words so that the list has rows to press. The card component
 * stays in the scene while its Face is switched on and off, so visibility is read from Face. The
 * class belongs to a shared collection, whose tests xUnit does not run in parallel with each
 * other, and receives the allocation counter through its constructor.
 */
using Vexaroll.BoardView;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;
using Vexaroll.Tests.Board;
using Vexaroll.TestSupport;
using Vexaroll.Ui;

namespace Vexaroll.Tests.BoardView;

/// <summary>The definition card of the playing screen, on the real scene with the shipped word lists and definitions.</summary>
[Collection(AllocationCounting.Name)]
public class WordCardTests(Allocations allocations)
{
    // CART, HOUSE and the player's own word VEXA pop together, listed in that order.
    private static BoardFixture PlayedThreeWords()
    {
        // With null instead of a word array the fixture uses the shipped lexicon, which the
        // definitions checked here depend on.
        var f = new BoardFixture(words: null);
        // Has to come before the word check, or VEXA would not be found on the board.
        f.Board.lexicon!.addNewWord("VEXA");
        f.LayOut("CARTXX XXXXXX XXXXXX XHOUSE XXXXXX VEXAXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        f.Host.Step();
        // The walk test relies on this order, so a change in it fails here first, where the cause
        // is plain.
        Assert.Equal(["CART", "HOUSE", "VEXA"], f.Board.wordList);
        // The caller owns the fixture and disposes it, hence the using in each test.
        return f;
    }

    /// <summary>
    /// Senses are numbered from 1 and separated by line breaks in a single label text.
    /// </summary>
    private const string HouseSenses = "1. a dwelling that serves as living quarters for one or more families\n2. contain or cover";

    private static WordCard Card(BoardFixture f) => f.Host.Get<WordCard>(WordCardView.Name);

    [Fact]
    public void Pressing_a_listed_word_shows_its_senses_while_the_clock_runs_on()
    {
        using var f = PlayedThreeWords();
        var card = Card(f);
        Assert.False(card.Face.ActiveSelf);
        var clockBefore = f.Clock.systemClock;

        // A row of the list carries its word as object name, so pressing by that name hits the
        // row.
        f.Host.Press("HOUSE");
        f.Host.Step(60);

        Assert.True(card.Face.ActiveSelf);
        Assert.Equal("HOUSE", card.ShownWord);
        Assert.Equal("HOUSE", card.Title.Text);
        Assert.Equal(HouseSenses, card.Senses.Text);
        // clockStatus is false while the clock runs. The comparison after it shows real progress,
        // as systemClock counts down.
        Assert.False(f.Clock.clockStatus);
        Assert.True(f.Clock.systemClock < clockBefore, "the clock stood still while the card showed");
    }

    [Fact]
    public void The_walk_key_goes_through_the_list_newest_first_and_starts_over()
    {
        using var f = PlayedThreeWords();
        var card = Card(f);
        var shown = new List<string>();
        // Four presses on three words: the fourth has to wrap from the oldest, CART, back to the
        // newest, VEXA.
        for (var i = 0; i < 4; i++)
        {
            f.Host.PressKey(WordCard.WalkKey);
            shown.Add(card.Title.Text + " | " + card.Senses.Text);
        }

        Assert.Equal(
        [
            "VEXA | your word",
            "HOUSE | 1. a dwelling that serves as living quarters for one or more families\n2. contain or cover",
            "CART | 1. a heavy open wagon usually having two wheels and drawn by an animal\n" +
                "2. wheeled vehicle that can be pushed by a person; may have one or two or four wheels",
            "VEXA | your word",
        ], shown);
    }

    [Theory]
    [InlineData(720, 1280)]
    [InlineData(1320, 800)]
    public void The_card_leaves_the_heading_of_the_word_list_in_view(float width, float height)
    {
        using var f = PlayedThreeWords();
        f.Host.Resize(width, height);
        f.Host.Press("CART");
        f.Host.Step();

        var face = Card(f).Face.GetComponent<Panel>()!;
        // World Y grows upwards, so the top edge is the centre plus half the height. The card must
        // stay below the lower edge of each heading, whose height is taken as its font size.
        var top = face.Object.WorldPosition.Y + face.Height / 2f;
        foreach (var name in new[] { "WORDS Caption", "Game Type", "Slide Progress" })
        {
            var heading = f.Host.Get<Label>(name);
            var bottom = heading.Object.WorldPosition.Y - heading.FontSize / 2f;
            Assert.True(top < bottom, $"the card's top edge ({top}) covers {name} (down to {bottom})");
        }
        var list = f.Host.Get<Panel>("Word List Panel");
        // The other limit: the card's lower edge may not reach below the panel of the list.
        Assert.True(face.Object.WorldPosition.Y - face.Height / 2f > list.Object.WorldPosition.Y - list.Height / 2f, "the card hangs below the word list");
    }

    [Fact]
    public void The_card_goes_when_pressed_or_after_its_seconds()
    {
        using var f = PlayedThreeWords();
        var card = Card(f);

        f.Host.Press("CART");
        f.Host.Step();
        f.Host.Press("Word Card Face");
        f.Host.Step();
        Assert.False(card.Face.ActiveSelf);
        Assert.Null(card.ShownWord);

        // Opens the card afresh, so its time counts from this press and not from the one closed
        // above.
        f.Host.Press("CART");
        // Stops two frames short of the limit, and three more frames pass it by one. With a limit
        // of 5 seconds that would be 298 frames with the card up and 301 with it gone.
        f.Host.Step((int)(WordCard.ShownSeconds * 60) - 2);
        Assert.True(card.Face.ActiveSelf);
        f.Host.Step(3);
        Assert.False(card.Face.ActiveSelf);
    }

    [Fact]
    public void A_card_on_show_allocates_nothing_per_frame()
    {
        using var f = PlayedThreeWords();
        f.Host.Press("HOUSE");

        Assert.Equal(0, allocations.Of(() => f.Host.Step(30), () => f.Host.Step(300)));
        // Confirms that the card was still up at the end. Otherwise the zero could come from
        // frames with nothing to show.
        Assert.True(Card(f).Face.ActiveSelf);
    }

    [Theory]
    // Legend: the word pressed, what its card says while the definitions are still being read.
    [InlineData("HOUSE", WordMeaning.Reading)]
    [InlineData("VEXA", WordMeaning.PlayersWord)]
    public void A_card_asked_while_the_definitions_are_read_waits_for_them_on_no_frame_and_fills_in(string word, string whileReading)
    {
        using var f = PlayedThreeWords();
        // Must be set before the new Dictionary is made, so that its background reading is held
        // back and the card is opened without definitions.
        f.Host.Workers.Hold = true;
        f.Board.lexicon = new Dictionary(f.Host.Engine);
        var card = Card(f);

        f.Host.Press(word);
        f.Host.Step(10);
        // A shipped word shows the interim text, while the player's own word has its final text at
        // once, since it needs no definition.
        Assert.Equal((word, whileReading), (card.Title.Text, card.Senses.Text));
        // Still unread after ten frames, so no frame has stopped to do the reading itself.
        Assert.False(f.Board.lexicon.Definitions.IsLoaded);

        // Lets the held reading finish. The next frame has to fill in the open card without a
        // second press.
        f.Host.Workers.RunHeld();
        f.Host.Step();
        Assert.Equal(word, card.ShownWord);
        Assert.Equal(word == "HOUSE" ? HouseSenses : WordMeaning.PlayersWord, card.Senses.Text);
    }

    [Fact]
    public void The_first_card_of_a_run_allocates_no_more_than_the_same_card_shown_again()
    {
        using var f = PlayedThreeWords();
        // Measures one opening of the card, the press and the frame after it. Both calls below
        // start from a closed card, which makes their counts comparable.
        long ShowHouse() => allocations.Of(() => f.Host.Step(), () =>
        {
            f.Host.Press("HOUSE");
            f.Host.Step();
        });

        var first = ShowHouse();
        f.Host.Press("Word Card Face");
        f.Host.Step();
        var again = ShowHouse();

        // Any one-time cost of the first showing, such as a buffer made on demand, would make the
        // two counts differ.
        Assert.Equal(again, first);
        Assert.Equal(HouseSenses, Card(f).Senses.Text);
    }

    [Fact]
    public void An_inflected_form_names_its_base()
    {
        using var f = new BoardFixture(words: null);
        f.LayOut("GEESEX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        f.Board.gameWordCheck();
        f.Click(6, 0);
        f.Host.Step();

        f.Host.Press("GEESE");
        f.Host.Step();

        // The escape is a right arrow. The title keeps the word as it was played and adds the base
        // form whose senses are listed.
        Assert.Equal("GEESE \u2192 goose", Card(f).Title.Text);
        Assert.StartsWith("1. ", Card(f).Senses.Text, StringComparison.Ordinal);
    }
}
