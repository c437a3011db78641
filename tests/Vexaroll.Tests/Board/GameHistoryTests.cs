/*
 * Plays each game to its end through the flow and the results button, then reads the store's Games
 * list. Saving does two separate things: it adds a record to the history, whatever the score, and
 * it updates the top five when the score is good enough. Score and words are set on the board by
 * hand, so the expected record can be written out in full.
 */
using Vexaroll.Board;
using Vexaroll.Hosting;
using Vexaroll.Storage;
using Vexaroll.Ui;

namespace Vexaroll.Tests.Board;

/// <summary>The end of a game adds it to the store's history, with its board code and the calendar date.</summary>
public class GameHistoryTests
{
    [Theory]
    [InlineData(loadingGame.GameType.PopGame, "Pop")]
    [InlineData(loadingGame.GameType.FallGame, "Fall")]
    [InlineData(loadingGame.GameType.SlideGame, "Slide")]
    public void A_finished_game_is_recorded_with_its_board_code_longest_word_and_date(loadingGame.GameType type, string name)
    {
        using var f = new BoardFixture(FixtureWords);
        // A negative seed checks that the board code in the record carries the sign as well.
        f.Host.Engine.Random.Reseed(-123456789);
        f.LayOut(PlayArea, type);
        f.Host.Clock.Zone = ManualClock.FixedZone(TimeSpan.FromHours(2));
        // 19:15 UTC in a zone two hours ahead is recorded as 21:15 with its +02:00 offset, so the
        // date is the player's local one.
        f.Host.Clock.Now = new DateTimeOffset(2025, 6, 3, 19, 15, 0, TimeSpan.Zero);
        f.Board.ScoreValue = 1500;
        // GARDEN and SEASON both have six letters; the first one found is kept as the longest.
        f.Board.wordList.AddRange(["CART", "GARDEN", "HOUSE", "SEASON"]);

        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");

        var game = Assert.Single(f.Host.Engine.Store.Games);
        Assert.Equal(new GameRecord(name, 1500, 4, "GARDEN", BoardCode.Format(-123456789), "2025-06-03T21:15:00+02:00") { Id = 1 }, game);
        Assert.Equal(1500, f.Host.Engine.Store.GetInt(name + "1Points"));
    }

    [Fact]
    public void A_result_that_enters_no_table_is_still_in_the_history_and_the_table_is_untouched()
    {
        using var f = new BoardFixture();
        for (var n = 1; n <= 5; n++)
        {
            // The table holds 999 down to 995, so a score of 0 cannot enter it.
            f.Host.Engine.Store.SetInt($"Pop{n}Points", 1000 - n);
            f.Host.Engine.Store.SetInt($"Pop{n}Words", 9);
        }
        f.Board.createPopGame();
        f.Board.ScoreValue = 0;

        f.Flow.enterGameStateGameEnding();
        f.Host.Press("GameOverButton");

        var game = Assert.Single(f.Host.Engine.Store.Games);
        // With no words found the longest word is an empty string, not null.
        Assert.Equal(("Pop", 0, 0, "", BoardCode.Format(1)), (game.Type, game.Points, game.Words, game.LongestWord, game.BoardCode));
        Assert.Equal(Enumerable.Range(1, 5).Select(n => 1000 - n), Enumerable.Range(1, 5).Select(n => f.Host.Engine.Store.GetInt($"Pop{n}Points")));
        Assert.Equal("6. 0 words - 0 points", f.Board.Score6.GetComponent<Label>()!.Text);
    }

    [Fact]
    public void The_results_button_records_the_game_once()
    {
        using var f = new BoardFixture();
        f.Board.createPopGame();
        f.Board.ScoreValue = 700;
        f.Board.wordList.Add("WORD");
        f.Flow.enterGameStateGameEnding();

        f.Host.Press("GameOverButton");
        // Enters the state the button has already led to; the history must not get a second
        // record.
        f.Flow.enterGameStateGameOver();

        Assert.Single(f.Host.Engine.Store.Games);
    }

    private static readonly string[] FixtureWords = [.. BoardFixture.SlideWords, "SEASON"];

    private const string PlayArea = "ABCDEF GHIJKL MNOPQR STUVWX YZABCD EFGHIJ";
}
