/*
 * Checks what a new Pop, Fall or Slide game looks like before play: its 72 tiles, its clock and,
 * for Slide, its target words and their list. Most tests create the game on RulesFixture, whose
 * clock only stores what the board sets, so values read back are exactly those of the setup. Tests
 * that need the word list on screen, a launch option or a clock that runs down use BoardFixture
 * instead. Cells are numbered row by row, six to a row, with rows 0 to 5 as the reserve and rows 6
 * to 11 as the play area.
 */
using System.Numerics;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Board;

public class SetupTests
{
    [Theory]
    [InlineData(loadingGame.GameType.PopGame, 5, 300f)]
    [InlineData(loadingGame.GameType.FallGame, 3, 180f)]
    public void A_letter_game_has_72_tiles_flying_in_and_a_running_clock(loadingGame.GameType type, int minutes, float seconds)
    {
        using var f = new RulesFixture();
        // The clock is dirtied first, so the zero bonus time and false status asserted below can
        // only come from the setup calling the clock's init, not from fresh defaults.
        f.Clock.BonusTime = 40;
        f.Clock.clockStatus = true;
        f.Board.ScoreValue = 0;
        if (type == loadingGame.GameType.PopGame)
            f.Board.createPopGame();
        else
            f.Board.createFallGame();

        Assert.Equal((type, gameMode_Init), (f.Board.currentGameType, f.Board.gameMode));
        // The seconds follow from the minutes, since the test clock's init stores minutes times
        // 60: 5 gives 300 and 3 gives 180.
        Assert.Equal((minutes, seconds, 0, false), (f.Clock.Minutes, f.Clock.systemClock, f.Clock.BonusTime, f.Clock.clockStatus));
        var tiles = f.Board.objGameBoard.Children;
        Assert.Equal(72, tiles.Count);
        // The index gives the cell by division and remainder, so tile 40 belongs at row 6, column
        // 4. The children of the board object must come in that same order, because position i is
        // compared with the tile of that cell.
        for (var i = 0; i < 72; i++)
        {
            var tile = f.Tile(i / 6, i % 6);
            Assert.Same(tiles[i], tile.Object);
            Assert.Equal($"Letter {i}({tile.myLetter})", tile.Object.Name);
            Assert.Matches("^[A-Z]$", tile.myLetter);
            Assert.Equal((blockMode_Init, i / 6, i % 6), (tile.blockMode, tile.blockRow, tile.blockCol));
            Assert.Equal(BoardGeometry.SpawnPosition(i / 6, i % 6), tile.Object.LocalPosition);
            Assert.True(tile.Object.ActiveSelf);
        }
        // Play-area tiles start where the reserve rests.
        Assert.Equal(RulesFixture.Rest(0, 0), f.Tile(6, 0).Object.LocalPosition);
    }

    /// <summary>
    /// A second draw equal to the first moves on 8 cells and wraps within the play area's cells 36
    /// to 71. So 40 becomes 48, while 64 would reach 72, one past the end, and becomes 36; likewise
    /// 71 becomes 43. Draws that already differ, such as 40 and 52, are kept.
    /// </summary>
    [Theory]
    // first draw, second draw, second blank cell
    [InlineData(40, 40, 48)]
    [InlineData(63, 63, 71)]
    [InlineData(64, 64, 36)]
    [InlineData(71, 71, 43)]
    [InlineData(40, 52, 52)]
    public void The_second_blank_moves_away_from_the_first(int first, int second, int expected) =>
        Assert.Equal(expected, SlideGameRules.SecondBlankCell(first, second));

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void A_Slide_board_holds_the_target_letters_and_two_blanks_below_a_blank_reserve(int seed)
    {
        // With three words of each length, seven targets totalling 34 letters must be three of
        // four letters, two of five and two of six: 12 + 10 + 12. Those 34 letters and two blanks
        // fill the 36 play cells exactly.
        using var f = new RulesFixture(["CART", "TRAM", "POND", "HOUSE", "GRAIN", "STONE", "GARDEN", "MARKET", "PLANET"], seed);
        f.Board.createSlideGame();

        var targets = f.Board.lexicon!.slideGameWords!;
        Assert.Equal((7, 34), (targets.Count, targets.Sum(w => w.Length)));
        Assert.Equal((loadingGame.GameType.SlideGame, gameMode_Init), (f.Board.currentGameType, f.Board.gameMode));
        Assert.Equal(300f, f.Clock.systemClock);
        Assert.Empty(f.Board.letterList);
        var reserve = f.Tiles().Where(t => t.blockRow < startingRow).ToList();
        Assert.Equal(36, reserve.Count);
        Assert.All(reserve, t => Assert.Equal(TileNames.Blank, t.myLetter));
        var play = f.Tiles().Where(t => t.blockRow >= startingRow).Select(t => t.myLetter).ToList();
        Assert.Equal(2, play.Count(l => l == TileNames.Blank));
        // Where a letter lands depends on the seed, so both sides are sorted and compared as a bag
        // of letters: none may be missing, added or changed.
        Assert.Equal(
            string.Concat(targets).Order(),
            play.Where(l => l != TileNames.Blank).Select(l => l[0]).Order());
        Assert.All(f.Tiles(), t => Assert.Equal($"Letter {t.blockRow * 6 + t.blockCol}({t.myLetter})", t.Object.Name));

        // The targets are listed at the first seven slots of the word list, in order.
        Assert.Equal(targets, f.Listed());
        // Seven entries at 40 units each bring the list's running position to 280.
        Assert.Equal(280, f.Board.wordListCurrentY);
    }

    [Theory]
    // seed, window width and height
    [InlineData(1, 720, 1280)]
    [InlineData(2, 720, 1280)]
    [InlineData(1, 1320, 800)]
    [InlineData(2, 1320, 800)]
    public void A_Slide_puzzles_seven_targets_are_all_wholly_in_view_in_their_places(int seed, float width, float height)
    {
        // This needs the real list widgets and a window size, which the rules fixture lacks. The
        // rows cover a tall and a wide window, and the entries must keep the same local positions
        // in both.
        using var f = new BoardFixture(["CART", "TRAM", "POND", "HOUSE", "GRAIN", "STONE", "GARDEN", "MARKET", "PLANET"], seed);
        f.Host.Resize(width, height);
        f.Board.createSlideGame();
        f.Host.Step();
        var targets = f.Board.lexicon!.slideGameWords!;

        var entries = f.ShownEntries();
        Assert.Equal(7, entries.Count);
        Assert.Equal(targets, entries.Select(e => e.Name));
        Assert.Equal(targets, entries.Select(e => e.GetComponent<WordListEntry>()!.Word.Text));
        Assert.Equal([-220f, -180f, -140f, -100f, -60f, -20f, 20f], entries.Select(e => e.LocalPosition.Y));
        Assert.All(entries, e => Assert.Equal(-75f, e.LocalPosition.X));
        var view = f.Host.Get<ScrollView>("Word List View");
        // Both boxes are compared in world coordinates as a centre plus half the width and height,
        // because the entries' local positions say nothing about where the view lies. An entry
        // that just touches the view's edge still counts as inside.
        var (viewCentre, viewHalf) = (view.Object.WorldPosition, new Vector2(view.Width, view.Height) / 2f);
        foreach (var entry in entries)
        {
            var panel = entry.GetComponent<Panel>()!;
            var (centre, half) = (entry.WorldPosition, new Vector2(panel.Width, panel.Height) / 2f);
            Assert.True(centre.Y + half.Y <= viewCentre.Y + viewHalf.Y && centre.Y - half.Y >= viewCentre.Y - viewHalf.Y
                && centre.X + half.X <= viewCentre.X + viewHalf.X && centre.X - half.X >= viewCentre.X - viewHalf.X,
                $"{entry.Name} at {centre} is not wholly inside the list's view at {viewCentre}");
        }
    }

    [Fact]
    public void A_word_list_without_every_length_cannot_make_a_Slide_puzzle_and_gives_a_Pop_game()
    {
        // One four-letter word cannot supply the five- and six-letter targets a Slide puzzle
        // needs, so creation falls back to Pop and logs a warning that names Slide.
        using var f = new RulesFixture(["CART"]);
        f.Board.createSlideGame();
        Assert.Equal(loadingGame.GameType.PopGame, f.Board.currentGameType);
        // The count must be exactly 72, so the abandoned Slide attempt may not leave tiles of its
        // own beside those of the Pop game.
        Assert.Equal(72, f.Tiles().Count());
        Assert.Contains(f.Host.Log.Entries, e => e.Level == Vexaroll.Storage.LogLevel.Warning && e.Message.Contains("Slide", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("pop", loadingGame.GameType.PopGame, 300f)]
    [InlineData("fall", loadingGame.GameType.FallGame, 180f)]
    [InlineData("SLIDE", loadingGame.GameType.SlideGame, 300f)]
    public void The_command_line_game_starts_with_the_scene(string game, loadingGame.GameType type, float seconds)
    {
        // The added words widen the choice at the three lengths, since a list too small for a
        // Slide puzzle would turn the SLIDE row into a Pop game. That row is also in capitals, so
        // the option has to match whatever its case.
        using var f = new BoardFixture(BoardFixture.SlideWords.Concat(["CARTS", "GARDENS", "HOUSES", "TRAM", "POND", "GRAIN", "MARKET"]), launchGame: game);
        Assert.Equal(type, f.Board.currentGameType);
        Assert.Equal(72, f.Tiles().Count());
        Assert.True(f.Board.objTimer.ActiveSelf);
        Assert.Equal(seconds, f.Clock.systemClock);
    }

    [Fact]
    public void A_short_game_for_test_runs_ends_after_the_given_seconds()
    {
        using var f = new BoardFixture(launchGame: "pop", gameSeconds: 3);
        // At 60 frames a second, 90 frames use 1.5 of the 3 seconds, and the label drops the
        // fraction of the 1.5 left to show 0:01.
        f.Host.Step(90);
        Assert.Equal("0:01", f.Board.objTimer.GetComponent<Vexaroll.Ui.Label>()!.Text);
        // This brings the total to 179 frames, just short of 3 seconds. The two frames after it
        // reach 181, which leaves one frame to spare for rounding in the summed frame times.
        f.Host.Step(89);
        Assert.False(f.Clock.boolEndGame);
        f.Host.Step(2);
        Assert.True(f.Clock.boolEndGame);
        Assert.True(f.Board.BoolGameOverStarted);
    }
}
