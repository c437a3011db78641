using System.Globalization;
using Vexaroll.Platform;

namespace Vexaroll.StoreStress;

/// <summary>
/// Records results into the store of a data folder until it is killed, printing the number of
/// each result after its write returned. The parent replays the same sequence to check the tables.
/// </summary>
public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length != 3)
        {
            Console.Error.WriteLine("usage: Vexaroll.StoreStress DATA_FOLDER SEED MAX_RESULTS");
            return 2;
        }
        var dataFolder = args[0];
        var seed = int.Parse(args[1], CultureInfo.InvariantCulture);
        var maxResults = int.Parse(args[2], CultureInfo.InvariantCulture);

        // Ends the run when the parent goes away, so an aborted test leaves nothing writing behind it.
        new Thread(() =>
        {
            Console.In.ReadToEnd();
            Environment.Exit(3);
        })
        { IsBackground = true }.Start();

        using var host = new HeadlessHost(startScene: null, dataFolder: dataFolder);
        PersistentObjects.Ensure(host.Engine);
        var player = playerObject.current!;
        var results = new StressResults(seed);
        Console.WriteLine("ready");
        for (var n = 0; n < maxResults; n++)
        {
            var result = results.Next();
            player.updateScore(result.Points, result.Words, result.GameName);
            Console.WriteLine(n.ToString(CultureInfo.InvariantCulture));
        }
        return 0;
    }
}
