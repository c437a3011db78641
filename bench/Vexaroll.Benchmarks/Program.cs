using System.Globalization;
using BenchmarkDotNet.Running;
using Vexaroll.Benchmarks;

// "--write-word-lists COUNT FOLDER" writes the synthetic lists that LexiconSizeBenchmarks reads, for trying a
// long list in the real game (bench/README.md); anything else picks benchmarks.
if (args is ["--write-word-lists", var count, var folder])
{
    SyntheticWordLists.Write(folder, int.Parse(count, CultureInfo.InvariantCulture));
    return;
}
BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
