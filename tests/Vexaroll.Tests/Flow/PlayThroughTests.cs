using System.Globalization;
using Vexaroll.Board;
using Vexaroll.BoardView;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Lexicon;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Tests.Flow;

/// <summary>Whole games from the new-game screen to the results, played the way a person would.</summary>
public sealed class PlayThroughTests
{
    private const int GameSeconds = 40;

    // A Calm game's swaps: one for the word, the rest spent before the end.
    private const int GameSwaps = 3;

    // game type, its key on the new-game screen, played with the keyboard (else the mouse), pops a word, seed of the host and the board
    private static readonly (string Type, Key TypeKey, bool Keyboard, bool PopAWord, int Seed)[] Plays =
    [
        ("Pop", Key.Digit1, false, true, 3),
        ("Fall", Key.Digit2, true, true, 5),
        ("Slide", Key.Digit3, true, false, 7),
        ("Slide", Key.Digit3, false, false, 8),
        ("Calm", Key.Digit4, true, true, 9),
        ("Calm", Key.Digit4, false, true, 12),
    ];

    // The window in pixels: portrait, landscape and square, each with its own layout of the same screens.
    private static readonly (int Width, int Height)[] Windows = [(720, 1280), (1280, 720), (1000, 1000)];

    public static TheoryData<string, Key, bool, bool, int, int, int> Games()
    {
        var data = new TheoryData<string, Key, bool, bool, int, int, int>();
        foreach (var (type, typeKey, keyboard, popAWord, seed) in Plays)
        {
            foreach (var (width, height) in Windows)
                data.Add(type, typeKey, keyboard, popAWord, seed, width, height);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Games))]
    public void A_seeded_game_goes_from_the_type_choice_through_play_and_pause_to_the_stored_results(
        string type, Key typeKey, bool keyboard, bool popAWord, int seed, int windowWidth, int windowHeight)
    {
        using var f = new FlowFixture(seed, GameSeconds, boardSeed: seed, window: (windowWidth, windowHeight));
        LaunchOptions.Of(f.Host.Engine).GameSwaps = GameSwaps;
        f.Offer(false, 0);
        var play = new Player(f, keyboard);

        play.Do(typeKey, "Button" + type);
        play.Do(Key.Enter, "ButtonPlay");
        Assert.True(f.Flow.loading);
        f.StepUntilPlaying();
        Assert.Equal("WordGameScreen", f.ShownScreens());
        f.StepUntilSettled();

        var letters = popAWord ? play.PopAWord() : 0;
        if (popAWord)
        {
            Assert.NotEmpty(f.Board.wordList);
            Assert.Equal(letters * 100, f.Board.ScoreValue);
        }
        if (type == "Fall")
            Assert.Equal(GameSeconds - 180 + letters * bonusTimerMultiplier, f.Clock.BonusTime);

        play.Do(Key.P, "PauseButton");
        Assert.Equal("PauseMenu", f.ShownScreens());
        play.Do(Key.P, PauseScreens.ContinueName);
        Assert.Equal("WordGameScreen", f.ShownScreens());

        // A game against the clock ends when its time is up, one without a clock when its swaps are spent.
        if (!f.Board.Rules.HasClock)
            play.SpendSwaps();
        f.Host.StepUntil(() => f.Flow.GameOverButton.ActiveSelf, (GameSeconds + 60) * 60);
        // The board leaves and GAME OVER flies in before the player moves on.
        f.Host.StepUntil(() => f.Board.gameBlocks[8, 1]?.Object.Name == "Letter 49(G)" && BoardRest.Rests(f.Board), 600);
        play.Do(Key.Enter, "GameOverButton");

        Assert.Equal(gameState.GameOver, f.Flow.currentGameState);
        Assert.Equal("GameOverScreen", f.ShownScreens());
        var points = f.Board.ScoreValue;
        var words = f.Board.wordList.Count;
        var line = string.Format(CultureInfo.InvariantCulture, "{0} words - {1} points", words, points);
        if (points > 0)
        {
            Assert.Equal((points, words), (f.Store.GetInt(type + "1Points"), f.Store.GetInt(type + "1Words")));
            Assert.Equal("1. " + line, f.Host.Get<Label>("Score1").Text);
            Assert.Equal(ResultLine.HighlightColour, f.Host.Get<Label>("Score1").Color);
        }
        else
        {
            // Nothing scored: the table stays unwritten and the result stands on the sixth line.
            Assert.False(f.Store.HasKey(type + "1Points"));
            Assert.Equal("1.  –", f.Host.Get<Label>("Score1").Text);
            Assert.Equal("6. " + line, f.Host.Get<Label>("Score6").Text);
            Assert.Equal(ResultLine.HighlightColour, f.Host.Get<Label>("Score6").Color);
        }

        play.Do(Key.N, ResultsScreen.NewGameName);
        f.Host.Step();
        Assert.Equal(gameState.NewGame, f.Flow.currentGameState);
        // The next game is one Enter away: the type just played is chosen.
        Assert.Equal("NewGameScene NewGameScene" + type, f.ShownScreens());
        Assert.True(f.PlayEnabled);
        Assert.Equal(0, f.TilesOnBoard);
    }

    /// <summary>Presses controls by key or by pointer, and plays moves on the board the same way.</summary>
    private sealed class Player(FlowFixture f, bool keyboard)
    {
        public void Do(Key key, string control)
        {
            if (keyboard)
            {
                f.Host.PressKey(key);
            }
            else
            {
                f.Host.Press(control);
                f.Host.Step();
            }
        }

        /// <summary>Makes a swap that spells a word, pops what it found; returns the letters of the words popped.</summary>
        public int PopAWord()
        {
            var (row, col) = FindRowWordSwap(f.Board) ?? throw new InvalidOperationException("No swap on this board spells a word.");
            PressTile(row, col);
            PressTile(row, col + 1);
            f.Host.StepUntil(() => FoundTile() is not null, 600);
            var (foundRow, foundCol) = FoundTile()!.Value;
            PressTile(foundRow, foundCol);
            f.StepUntilSettled();
            return f.Board.wordList.Sum(word => word.Length);
        }

        /// <summary>Swaps the first two plain neighbours of a row at rest until no swap is left, then pops what is still lit.</summary>
        public void SpendSwaps()
        {
            while (f.Board.SwapsLeft > 0)
            {
                f.StepUntilSettled();
                var (row, col) = PlainPair();
                PressTile(row, col);
                PressTile(row, col + 1);
            }
            f.StepUntilSettled();
            f.Host.Step(2);
            while (FoundTile() is var (foundRow, foundCol) && !f.Flow.GameOverButton.ActiveSelf)
            {
                PressTile(foundRow, foundCol);
                f.StepUntilSettled();
                f.Host.Step(2);
            }
        }

        private (int Row, int Col) PlainPair()
        {
            for (var row = startingRow; row <= endingRow; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    if (f.Board.gameBlocks[row, col] is { blockMode: blockMode_Unselected } && f.Board.gameBlocks[row, col + 1] is { blockMode: blockMode_Unselected })
                        return (row, col);
                }
            }
            throw new InvalidOperationException("No two plain tiles side by side.");
        }

        private (int Row, int Col)? FoundTile()
        {
            for (var row = startingRow; row <= endingRow; row++)
            {
                for (var col = 0; col < 6; col++)
                {
                    if (f.Board.gameBlocks[row, col] is { blockMode: blockMode_Removed, isMoving: false })
                        return (row, col);
                }
            }
            return null;
        }

        private void PressTile(int row, int col)
        {
            if (keyboard)
            {
                var cursor = f.Host.Get<BoardCursor>("Keyboard Cursor");
                while (cursor.Row != row)
                    f.Host.PressKey(cursor.Row < row ? Key.Down : Key.Up);
                while (cursor.Col != col)
                    f.Host.PressKey(cursor.Col < col ? Key.Right : Key.Left);
                f.Host.PressKey(Key.Space);
            }
            else
            {
                var at = f.Board.gameBlocks[row, col]!.Object.WorldPosition;
                Assert.Same(f.Board.gameBlocks[row, col]!.Object, f.Host.PressAt(at.X, at.Y));
                f.Host.Step();
            }
        }

        // Only swaps along a row are tried, and only words in that row counted: a landed tile always
        // searches its whole row, so such a word is found whatever the column rules.
        private static (int Row, int Col)? FindRowWordSwap(loadingGame board)
        {
            var letters = new char[6];
            for (var row = startingRow; row <= endingRow; row++)
            {
                for (var col = 0; col < 5; col++)
                {
                    for (var c = 0; c < 6; c++)
                        letters[c] = board.gameBlocks[row, c]!.myLetter[0];
                    (letters[col], letters[col + 1]) = (letters[col + 1], letters[col]);
                    if (SpellsAWord(letters, board.lexicon!))
                        return (row, col);
                }
            }
            return null;
        }

        private static bool SpellsAWord(char[] row, Dictionary lexicon)
        {
            for (var start = 0; start < 3; start++)
            {
                for (var length = 4; start + length <= 6; length++)
                {
                    if (lexicon.checkWord(row.AsSpan(start, length)))
                        return true;
                }
            }
            return false;
        }
    }
}
