using Vexaroll.Storage;

namespace Vexaroll.Records;

/// <summary>Games played, best and average points of one game type (or of all games).</summary>
public readonly record struct TypeStats(string Type, int Played, int Best, int Average);

/// <summary>The figures of the Stats screen, worked out from the game history.</summary>
public sealed class GameStats
{
    public const string AllTypes = "All";

    private GameStats(IReadOnlyList<TypeStats> perType, TypeStats all, GameRecord? longest, IReadOnlyList<GameRecord> recent)
    {
        PerType = perType;
        All = all;
        Longest = longest;
        Recent = recent;
    }

    /// <summary>The types asked for, in their order, each present even when never played.</summary>
    public IReadOnlyList<TypeStats> PerType { get; }

    /// <summary>Every game of the history together.</summary>
    public TypeStats All { get; }

    /// <summary>The game with the longest word; the earliest of equally long ones; null when no game had a word.</summary>
    public GameRecord? Longest { get; }

    /// <summary>The latest games, newest first.</summary>
    public IReadOnlyList<GameRecord> Recent { get; }

    /// <summary>The figures of <paramref name="games"/>, for each of the game <paramref name="types"/> (as the history names them) and for all.</summary>
    public static GameStats From(IReadOnlyList<GameRecord> games, IReadOnlyList<string> types, int recentCount)
    {
        var perType = new TypeStats[types.Count];
        for (var t = 0; t < perType.Length; t++)
            perType[t] = Figures(games, types[t]);

        GameRecord? longest = null;
        for (var i = 0; i < games.Count; i++)
        {
            if (games[i].LongestWord.Length > (longest?.LongestWord.Length ?? 0))
                longest = games[i];
        }

        var recent = new List<GameRecord>(Math.Min(recentCount, games.Count));
        for (var i = games.Count - 1; i >= 0 && recent.Count < recentCount; i--)
            recent.Add(games[i]);
        return new GameStats(perType, Figures(games, null), longest, recent);
    }

    // The average is rounded to whole points, halves away from zero.
    private static TypeStats Figures(IReadOnlyList<GameRecord> games, string? type)
    {
        var played = 0;
        var best = 0;
        long sum = 0;
        for (var i = 0; i < games.Count; i++)
        {
            var game = games[i];
            if (type is not null && game.Type != type)
                continue;
            best = played == 0 ? game.Points : Math.Max(best, game.Points);
            sum += game.Points;
            played++;
        }
        var average = played == 0 ? 0 : (int)Math.Round((double)sum / played, MidpointRounding.AwayFromZero);
        return new TypeStats(type ?? AllTypes, played, best, average);
    }
}
