/*
 * Sets up a board or a finished game through BoardFixture, then reads the faces, sprite names and
 * label texts that result. One test sets the tiles' Face against their Sprite components. The
 * other takes the flow through game ending and then game over, which leaves the new result in the
 * first score slot.
 */
using Vexaroll.Tests.Board;
using Vexaroll.Ui;

namespace Vexaroll.Tests.BoardView;

/// <summary>The look of what the board's rules decide: the tiles' sprites and the results board's labels.</summary>
public class BoardLookTests
{
    [Fact]
    public void Every_tile_sprite_wears_the_face_its_tile_chose()
    {
        using var f = new BoardFixture(["CART"]);
        f.LayOut("CARTXX XXXXXX XXXXXX XXXXXX XXXXXX XXXXXX");
        // Picking an X and then lighting CART puts black and yellow faces among the plain ones
        // before the final comparison.
        f.Click(9, 2);
        f.Board.gameWordCheck();

        Assert.Equal("Block_Letter_Black_X", f.Tile(9, 2).Face);
        Assert.Equal("Block_Letter_Yellow_Black_C", f.Tile(6, 0).Face);
        Assert.All(f.Tiles(), t => Assert.Equal(t.Face, t.GetComponent<Sprite>()!.SpriteName));
    }

    [Fact]
    public void The_new_results_line_turns_yellow_and_a_slot_never_played_is_dim()
    {
        using var f = new BoardFixture();
        f.Board.ScoreValue = 2100;
        f.Board.wordList.AddRange(["WORD", "WORD"]);

        f.Flow.enterGameStateGameEnding();
        f.Flow.enterGameStateGameOver();

        Assert.Equal("1. 2 words - 2100 points", f.Host.Get<Label>("Score1").Text);
        Assert.Equal(new Rgba(255, 235, 4), f.Host.Get<Label>("Score1").Color);
        Assert.Equal(("2.  –", Palette.EmptySlot), (f.Host.Get<Label>("Score2").Text, f.Host.Get<Label>("Score2").Color));
    }
}
