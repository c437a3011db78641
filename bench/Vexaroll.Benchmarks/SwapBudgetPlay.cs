using System.Globalization;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Scenes;
using Vexaroll.TestSupport;
using static Vexaroll.Board.gameConstants;

namespace Vexaroll.Benchmarks;

/// <summary>
/// How many swaps a game without a clock should allow: seeded games on the headless host, through the real flow and
/// the shipped word lists, played by two players. The random player is the tests' (<see cref="RandomPlayer"/>, a tile
/// every seventh frame: a lit one now and then, else a neighbour of the pick, else any); the good player waits for the
/// board to rest, pops whatever is lit, and otherwise makes the swap the hint search names. Each plays a five-minute Pop
/// game, and a Calm game long enough to read off the pops after any number of swaps (the good player pops everything
/// lit before its next swap, so a game of B swaps is this one up to its swap B + 1). The random player also plays
/// Calm games of the budget asked for, to the end. "--swap-budget BUDGET [BOARDS]".
/// </summary>
internal static class SwapBudgetPlay
{
    private const int PressEvery = 7;
    private const int PopMinutes = 5;

    // Far more than any budget looked at; the curve is read off one game.
    private const int CurveSwaps = 120;
    private static readonly int[] Budgets = [10, 20, 30, 35, 38, 39, 40, 41, 42, 45, 50];

    public static void Run(int budget, int boards)
    {
        Console.WriteLine($"{boards} seeded boards (board seeds 1 to {boards}), a Calm budget of {budget} swaps");
        var results = new GameFigures[boards];
        Parallel.For(0, boards, new ParallelOptions { MaxDegreeOfParallelism = Math.Max(1, Environment.ProcessorCount / 2) },
            i => results[i] = Measure(i + 1, budget));

        Console.WriteLine();
        Console.WriteLine("| Game | Player | Pops (mean) | Pops (10th–90th percentile) | Words (mean) | Swaps made (mean) | Pops per swap |");
        Console.WriteLine("|---|---|---:|---:|---:|---:|---:|");
        Row("Pop, 5 min", "random", results.Select(r => r.RandomPop));
        Row("Pop, 5 min", "good", results.Select(r => r.GoodPop));
        Row($"Calm, {budget} swaps", "random", results.Select(r => r.RandomCalm));
        Row($"Calm, {budget} swaps", "good", results.Select(r => r.GoodCurve[budget]));

        Console.WriteLine();
        Console.WriteLine("The good player's Calm game after so many swaps:");
        Console.WriteLine();
        Console.WriteLine("| Swaps | Pops (mean) | Pops (10th–90th percentile) | Words (mean) |");
        Console.WriteLine("|---:|---:|---:|---:|");
        foreach (var swaps in Budgets)
        {
            var at = results.Select(r => r.GoodCurve[swaps]).ToArray();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"| {swaps} | {at.Average(p => p.Pops):F1} | {Percentile(at, 0.1)}–{Percentile(at, 0.9)} | {at.Average(p => p.Words):F1} |"));
        }
    }

    private static void Row(string game, string player, IEnumerable<Play> plays)
    {
        var all = plays.ToArray();
        var pops = all.Average(p => p.Pops);
        var swaps = all.Average(p => p.Swaps);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"| {game} | {player} | {pops:F1} | {Percentile(all, 0.1)}–{Percentile(all, 0.9)} | {all.Average(p => p.Words):F1} | {swaps:F1} | {pops / swaps:F3} |"));
    }

    private static int Percentile(Play[] plays, double at)
    {
        var sorted = plays.Select(p => p.Pops).Order().ToArray();
        return sorted[(int)Math.Round(at * (sorted.Length - 1))];
    }

    private static GameFigures Measure(int seed, int budget) => new(
        PlayGame(seed, "pop", null, random: true),
        PlayGame(seed, "pop", null, random: false),
        PlayGame(seed, "calm", budget, random: true),
        Curve(seed));

    /// <summary>One game to its end, or five minutes of a Pop game.</summary>
    private static Play PlayGame(int seed, string type, int? swaps, bool random)
    {
        using var game = new Game(seed, type, swaps);
        var presses = new Random(seed);
        var limit = 60 * 60 * PopMinutes + 60 * 30;
        for (var frame = 0; frame < limit && !game.Flow.GameOverButton.ActiveSelf; frame++)
        {
            if (random)
                game.RandomPress(presses, frame);
            else
                game.GoodPress();
            game.Host.Step();
        }
        return game.Figures;
    }

    /// <summary>The good player's Calm game, its pops and words read as each swap is made.</summary>
    private static Play[] Curve(int seed)
    {
        using var game = new Game(seed, "calm", CurveSwaps);
        var curve = new Play[CurveSwaps + 1];
        var recorded = 0;
        for (var frame = 0; frame < 60 * 60 * 60 && recorded <= CurveSwaps && !game.Flow.GameOverButton.ActiveSelf; frame++)
        {
            // A game of B swaps is over, lit words popped, once the player would make swap B + 1.
            game.GoodPress(beforeSwap: () => curve[recorded++] = game.Figures);
            game.Host.Step();
        }
        for (; recorded <= CurveSwaps; recorded++)
            curve[recorded] = game.Figures;
        return curve;
    }

    private readonly record struct Play(int Pops, int Words, int Swaps);

    private sealed record GameFigures(Play RandomPop, Play GoodPop, Play RandomCalm, Play[] GoodCurve);

    /// <summary>A game of one type on a headless host, counting its pops.</summary>
    private sealed class Game : IDisposable
    {
        private int _pops;
        private int _swaps;

        public Game(int seed, string type, int? swaps)
        {
            Host = new HeadlessHost(GameScenes.Register, seed);
            var options = LaunchOptions.Of(Host.Engine);
            options.Game = type;
            options.BoardSeed = seed;
            options.GameSwaps = swaps;
            Host.Engine.LoadScene(SceneNames.Game);
            Host.Step();
            Board = Host.Engine.Find("UI Root")!.GetComponent<loadingGame>()!;
            Flow = Host.Engine.Find("UI Root")!.GetComponent<gameController>()!;
            Board.Popped += _ => _pops++;
        }

        public HeadlessHost Host { get; }
        public loadingGame Board { get; }
        public gameController Flow { get; }

        public Play Figures => new(_pops, Board.wordList.Count, Board.PlaysOnSwaps ? Board.SwapsUsed : _swaps);

        public void Dispose() => Host.Dispose();

        // The tests' random player, pressing every seventh frame; a tile still flying in from the deal may be over the top band.
        public void RandomPress(Random random, int frame)
        {
            if (frame % PressEvery == 0 && RandomPlayer.Choose(Board, random) is { blockMode: not blockMode_Init } tile)
                Press(tile);
        }

        /// <summary>At rest: pops what is lit, else makes the swap the hint search names; returns whether it pressed.</summary>
        public bool GoodPress(Action? beforeSwap = null)
        {
            if (!Board.BoardAtRest() || Board.KeptPresses.Count > 0)
                return false;
            if (Lit() is var (row, col))
            {
                Press(Board.gameBlocks[row, col]!);
                return true;
            }
            if (!Board.MoveFinder.TryFindSwap(Board, out var swap))
                return false;
            beforeSwap?.Invoke();
            Press(Board.gameBlocks[swap.FirstRow, swap.FirstCol]!);
            Press(Board.gameBlocks[swap.SecondRow, swap.SecondCol]!);
            return true;
        }

        // The press that completes a swap sends its own tile travelling.
        private void Press(gameLetter tile)
        {
            tile.OnPress();
            if (tile.blockMode == blockMode_Swap)
                _swaps++;
        }

        private (int Row, int Col)? Lit()
        {
            for (var row = startingRow; row <= endingRow; row++)
            {
                for (var col = startingCol; col <= endingCol; col++)
                {
                    if (Board.gameBlocks[row, col] is { blockMode: blockMode_Removed, isMoving: false })
                        return (row, col);
                }
            }
            return null;
        }
    }
}
