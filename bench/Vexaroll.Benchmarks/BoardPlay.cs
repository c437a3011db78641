using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Benchmarks;

/// <summary>
/// What a word list does to play: seeded games of each type started through the real flow on the headless host,
/// each measured when its first board comes to rest: the words lit on it, the swaps that would make a word there
/// (a Slide board: whether a slide brings the targets closer), and whether the board had to be shuffled for
/// want of a move. Run with the word lists to compare ("--board-play FOLDER [BOARDS]", FOLDER holding Data/).
/// </summary>
internal static class BoardPlay
{

    public static void Run(string resourceFolder, int boards)
    {
        Console.WriteLine($"{boards} seeded boards of each type, word lists of {resourceFolder}");
        Console.WriteLine();
        Console.WriteLine("| Game | Words lit per start board (mean) | Boards with none lit | Swaps that make a word (mean) | Boards with no such swap | Boards shuffled |");
        Console.WriteLine("|---|---:|---:|---:|---:|---:|");
        foreach (var rules in GameTypeRules.All)
        {
            long lit = 0, moves = 0;
            int noneLit = 0, noMove = 0, shuffled = 0;
            for (var seed = 1; seed <= boards; seed++)
            {
                var (words, swaps, shuffles) = Measure(resourceFolder, rules, seed);
                lit += words;
                moves += swaps;
                noneLit += words == 0 ? 1 : 0;
                noMove += swaps == 0 ? 1 : 0;
                shuffled += shuffles > 0 ? 1 : 0;
            }
            // A Slide board counts no swaps, only whether a slide helps.
            var meanMoves = rules.HasTargets ? "\u2014" : ((double)moves / boards).ToString("F2", CultureInfo.InvariantCulture);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {rules.Name} | {(double)lit / boards:F2} | {noneLit} | {meanMoves} | {noMove} | {shuffled} |"));
        }
    }

    private static (int Words, int Swaps, int Shuffles) Measure(string resourceFolder, GameTypeRules rules, int seed)
    {
        using var host = new HeadlessHost(GameScenes.Register, seed, resourceFolder: resourceFolder);
        var options = LaunchOptions.Of(host.Engine);
        options.Game = rules.CommandLineName;
        options.BoardSeed = seed;
        host.Engine.LoadScene(SceneNames.Game);
        host.Step();
        var board = host.Engine.Find("UI Root")!.GetComponent<loadingGame>()!;
        host.StepUntil(() => board.gameBlocks[endingRow, 0] is not null && board.BoardAtRest());
        var words = board.wordPopList.Count;
        var swaps = rules.HasTargets ? (board.MoveFinder.TryFindSlide(board, out _) ? 1 : 0) : CountSwaps(board);
        // The fair-board check runs a frame after the board rests.
        host.Step(5);
        return (words, swaps, board.ShuffleCount);
    }

    // Every swap of two neighbours at rest after which a window through either cell spells a word.
    private static int CountSwaps(loadingGame board)
    {
        var letters = new char[maxCol * maxCol];
        for (var cell = 0; cell < letters.Length; cell++)
            letters[cell] = board.gameBlocks[startingRow + cell / maxCol, cell % maxCol]!.myLetter[0];
        var count = 0;
        for (var cell = 0; cell < letters.Length; cell++)
        {
            foreach (var other in (int[])[cell % maxCol + 1 < maxCol ? cell + 1 : -1, cell + maxCol < letters.Length ? cell + maxCol : -1])
            {
                if (other < 0)
                    continue;
                (letters[cell], letters[other]) = (letters[other], letters[cell]);
                if (MoveFinder.SpellsThrough(letters, board.lexicon!, cell) || MoveFinder.SpellsThrough(letters, board.lexicon!, other))
                    count++;
                (letters[cell], letters[other]) = (letters[other], letters[cell]);
            }
        }
        return count;
    }
}
