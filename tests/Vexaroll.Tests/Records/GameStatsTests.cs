/*
 * Checks the figures that GameStats.From works out from a list of game records, a list of type
 * names and a limit for the recent games. The records are built by hand, oldest first, and nothing
 * is read from a store. The cases cover rounding, ties, an empty history, negative points and
 * totals beyond the range of int.
 */
using Vexaroll.Records;
using Vexaroll.Storage;

namespace Vexaroll.Tests.Records;

public sealed class GameStatsTests
{
    // The history names the types; the stats list those they are given, in that order.
    private static readonly string[] Types = ["Pop", "Fall", "Slide"];

    /// <summary>
    /// The id is also the day in June, so ids and dates rise together and must stay between 1 and
    /// 30. The word count is a whole-number division: 201 points give 0 words.
    /// </summary>
    private static GameRecord Game(long id, string type, int points, string longest = "WORD") =>
        new(type, points, points / 300, longest, "K7QD-M3XA", $"2025-06-{id:00}T12:00:00+00:00") { Id = id };

    // Pop 100, 201, 2700 (average 1000.33); Fall 150, 151 (150.5 rounds up); no Slide; an odd type counts in All only.
    private static readonly GameRecord[] Fixture =
    [
        Game(1, "Pop", 100, "MOTH"),
        Game(2, "Fall", 150, "PLANET"),
        Game(3, "Pop", 201, ""),
        Game(4, "Fall", 151, "GARDEN"),
        Game(5, "", 50, "STONES"),
        Game(6, "Pop", 2700, "STONE"),
    ];

    [Fact]
    public void Figures_per_game_type_and_for_all_games()
    {
        var stats = GameStats.From(Fixture, Types, 8);

        // The result follows the order of the given types, and Slide keeps its place with zeros
        // although no game has that type.
        Assert.Equal(
            [new TypeStats("Pop", 3, 2700, 1000), new TypeStats("Fall", 2, 151, 151), new TypeStats("Slide", 0, 0, 0)],
            stats.PerType);
        // (100 + 150 + 201 + 151 + 50 + 2700) / 6 = 558.67
        Assert.Equal(new TypeStats("All", 6, 2700, 559), stats.All);
    }

    [Fact]
    public void The_longest_word_is_the_first_game_that_reached_its_length()
    {
        // Games 2, 4 and 5 all have a word of six letters; the first of them wins.
        Assert.Equal(2, GameStats.From(Fixture, Types, 8).Longest!.Id);
        // An empty word does not count as a longest word.
        Assert.Null(GameStats.From([Game(1, "Pop", 0, "")], Types, 8).Longest);
    }

    /// <summary>
    /// A limit above the number of games returns all six, and a limit of 0 returns none.
    /// </summary>
    [Theory]
    [InlineData(8, new long[] { 6, 5, 4, 3, 2, 1 })]
    [InlineData(3, new long[] { 6, 5, 4 })]
    [InlineData(0, new long[0])]
    public void Recent_games_come_newest_first(int count, long[] ids) =>
        Assert.Equal(ids, GameStats.From(Fixture, Types, count).Recent.Select(g => g.Id));

    [Fact]
    public void An_empty_history_gives_zeros()
    {
        var stats = GameStats.From([], Types, 8);

        Assert.All(stats.PerType, t => Assert.Equal((0, 0, 0), (t.Played, t.Best, t.Average)));
        Assert.Equal(new TypeStats("All", 0, 0, 0), stats.All);
        Assert.Null(stats.Longest);
        Assert.Empty(stats.Recent);
    }

    /// <summary>
    /// The best of -200 and -100 is -100, so a search for the best that starts from 0 would give
    /// the wrong figure.
    /// </summary>
    [Fact]
    public void Negative_points_from_an_edited_store_are_still_a_best_and_an_average() =>
        Assert.Equal(new TypeStats("Slide", 2, -100, -150), GameStats.From([Game(1, "Slide", -200), Game(2, "Slide", -100)], Types, 8).PerType[2]);

    /// <summary>
    /// The two scores add up to 4294967294, twice what an int can hold, so the total needs a wider
    /// type before it is divided.
    /// </summary>
    [Fact]
    public void Averages_of_big_scores_do_not_overflow() =>
        Assert.Equal(new TypeStats("Pop", 2, int.MaxValue, int.MaxValue),
            GameStats.From([Game(1, "Pop", int.MaxValue), Game(2, "Pop", int.MaxValue)], Types, 8).PerType[0]);
}
