using System.Globalization;
using BenchmarkDotNet.Running;
using Vexaroll.Benchmarks;

// "--write-word-lists COUNT FOLDER" writes the synthetic lists that LexiconSizeBenchmarks reads, for trying a
// long list in the real game (bench/README.md); "--board-play FOLDER [BOARDS]" measures what the word lists in
// FOLDER/Data do to play; "--swap-budget BUDGET [BOARDS]" plays the games that choose Calm's swaps; anything else picks
// benchmarks.
if (args is ["--write-word-lists", var count, var folder])
{
    SyntheticWordLists.Write(folder, int.Parse(count, CultureInfo.InvariantCulture));
    return;
}
if (args is ["--swap-budget", var budget, .. var more])
{
    SwapBudgetPlay.Run(int.Parse(budget, CultureInfo.InvariantCulture), more is [var games] ? int.Parse(games, CultureInfo.InvariantCulture) : 1000);
    return;
}
if (args is ["--board-play", var lists, .. var rest])
{
    BoardPlay.Run(Path.GetFullPath(lists), rest is [var boards] ? int.Parse(boards, CultureInfo.InvariantCulture) : 1000);
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
