using Vexaroll.Flow;
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// A store whose file reads but holds values this game cannot hold (edited by hand, or written by another
/// program): each bad value costs only its own key or game, with one warning naming it, and the player is told.
/// </summary>
public sealed class StorePartlyReadableTests : IDisposable
{
    // Our own tables without their NOT NULL constraints, as an edited file can have them.
    private const string LooseTables =
        "CREATE TABLE entries (key TEXT PRIMARY KEY, int_value INTEGER, text_value TEXT);" +
        "CREATE TABLE games (id INTEGER PRIMARY KEY AUTOINCREMENT, type TEXT, points INTEGER, words INTEGER, " +
        "longest_word TEXT, board_code TEXT, date TEXT);" +
        "INSERT INTO entries VALUES ('Pop1Points', 2100, NULL), ('Pop1Words', 5, NULL), ('soundState', NULL, 'on');" +
        "INSERT INTO games (type, points, words, longest_word, board_code, date) VALUES " +
        "('Pop', 2100, 5, 'STONE', 'K7QD-M3XA', '2025-06-01T12:00:00+00:00')," +
        "('Fall', 900, 2, 'PLANET', 'ZZ2R-8HJK', '2025-06-02T18:30:00+02:00');";

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    public static TheoryData<string, string, string[], string> Cases => new()
    {
        // legend, SQL that spoils the store, what the warnings name (one each), the notice
        { "an adChance out of range", "INSERT INTO entries VALUES ('adChance', 3000000000, NULL)", ["\"adChance\" (3000000000"], "1 saved score or setting could not be read." },
        { "points out of range", "INSERT INTO entries VALUES ('Pop2Points', 99999999999, NULL)", ["\"Pop2Points\" (99999999999"], "1 saved score or setting could not be read." },
        { "a NULL key", "INSERT INTO entries VALUES (NULL, 7, NULL)", ["a value without a key (7, NULL)"], "1 saved score or setting could not be read." },
        { "a key with no value", "INSERT INTO entries VALUES ('fxState', NULL, NULL)", ["\"fxState\" (NULL)"], "1 saved score or setting could not be read." },
        { "a fraction where a whole number belongs", "INSERT INTO entries VALUES ('Fall1Points', 1.5, NULL)", ["\"Fall1Points\" (1.5"], "1 saved score or setting could not be read." },
        {
            "two bad games", "INSERT INTO games (type, points, words, longest_word, board_code, date) VALUES " +
            "('Pop', 300, 1, NULL, 'AAAA-AAAA', '2025-06-03T10:00:00+00:00'), ('Slide', 99999999999, 7, 'QUARTZ', 'BBBB-BBBB', '2025-06-04T10:00:00+00:00')",
            ["saved game 3 (longest_word is NULL)", "saved game 4 (points is 99999999999)"], "2 saved games could not be read."
        },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void A_bad_value_costs_only_its_own_key_or_game(string legend, string spoil, string[] named, string notice)
    {
        _ = legend;
        var path = _folder.File(GameStore.FileName);
        Sql(path, LooseTables + spoil);

        using var host = GameHost.Start(startScene: SceneNames.Game, dataFolder: _folder.Path);
        host.Step(2);
        var store = host.Engine.Store;

        // Everything readable is kept, and the file is left where it is for a later repair.
        Assert.Equal([2100, 5], [store.GetInt("Pop1Points"), store.GetInt("Pop1Words")]);
        Assert.Equal("on", store.GetString("soundState"));
        Assert.Equal(["STONE", "PLANET"], store.Games.Select(g => g.LongestWord));
        Assert.True(store.IsPersistent);
        Assert.Empty(Directory.GetFiles(_folder.Path, GameStore.FileName + ".corrupt-*"));
        var warnings = host.Log.Entries.Where(e => e.Level != LogLevel.Info).ToList();
        Assert.Equal(named.Length, warnings.Count);
        foreach (var name in named)
            Assert.Single(warnings, e => e.Message.Contains(name, StringComparison.Ordinal));
        Assert.Equal(notice, host.Engine.Notice);
        Assert.Equal(gameState.NewGame, host.Get<gameController>("UI Root").currentGameState);
    }

    [Theory]
    [InlineData(2, 0, "2 saved games could not be read.")]
    [InlineData(1, 3, "1 saved game and 3 saved scores or settings could not be read.")]
    [InlineData(0, 1, "1 saved score or setting could not be read.")]
    public void The_notice_counts_what_was_lost(int games, int values, string expected) =>
        Assert.Equal(expected, GameStore.UnreadNotice(games, values));
}
