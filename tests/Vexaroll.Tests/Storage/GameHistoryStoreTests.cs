/*
 * Drives SetIntsAndAppendGame and checks what the int keys and Games hold, first in the open store
 * and then in a new one on the same folder. Files from before the history, or with a foreign
 * layout, are made with raw SQL before the store opens them, so the test decides which tables it
 * finds. Other cases use stores that cannot write to disk and must still number and list their
 * games. One log serves all the stores of a test, so a check on its entries covers every open made
 * with it.
 */
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Storage;

/// <summary>The games table of the store: written with its keys in one transaction, added to older stores.</summary>
public sealed class GameHistoryStoreTests : IDisposable
{
    /// <summary>
    /// Neither sample sets an Id, because the store assigns it; expectations add it using "with"
    /// and compare whole records by value.
    /// </summary>
    private static readonly GameRecord Pop = new("Pop", 2100, 5, "STONE", "K7QD-M3XA", "2025-06-01T12:00:00+00:00");
    private static readonly GameRecord Fall = new("Fall", 900, 2, "PLANET", "ZZ2R-8HJK", "2025-06-02T18:30:00+02:00");

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    public void Dispose() => _folder.Dispose();

    private GameStore Open() => GameStore.Open(_folder.Path, _log);

    private string StorePath => _folder.File(GameStore.FileName);

    [Fact]
    public void Games_and_their_keys_survive_a_reopen_in_the_order_they_were_recorded()
    {
        using (var store = Open())
        {
            var first = store.SetIntsAndAppendGame([new("Pop1Points", 2100), new("Pop1Words", 5)], Pop);
            // A result that enters no table still goes into the history.
            var second = store.SetIntsAndAppendGame([], Fall);
            Assert.Equal([1L, 2L], [first.Id, second.Id]);
            Assert.Equal([Pop with { Id = 1 }, Fall with { Id = 2 }], store.Games);
        }

        using var reopened = Open();
        Assert.Equal([Pop with { Id = 1 }, Fall with { Id = 2 }], reopened.Games);
        Assert.Equal([2100, 5], [reopened.GetInt("Pop1Points"), reopened.GetInt("Pop1Words")]);
        // Counts in the file itself, past the store; SQLite integers arrive as long, hence 2L.
        Assert.Equal(2L, Sql(StorePath, "SELECT count(*) FROM games"));
    }

    // Rows 0 and 1 are the keys, row 2 the game.
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_failure_at_any_row_leaves_neither_the_keys_nor_the_game(int failingRow)
    {
        using (var store = Open())
        {
            store.SetIntsAndAppendGame([new("Pop1Points", 2100), new("Pop1Words", 5)], Pop);
            // Set after the first game, which must be stored completely to serve as the old state.
            store.RowWritten = row =>
            {
                if (row == failingRow)
                    throw new InvalidOperationException("simulated crash");
            };

            // The same keys with other values, so a partial write would show up as 3000 or 7 in
            // place of 2100 or 5.
            Assert.Throws<InvalidOperationException>(() =>
                store.SetIntsAndAppendGame([new("Pop1Points", 3000), new("Pop1Words", 7)], Pop with { Points = 3000 }));

            Assert.Equal([2100, 5], [store.GetInt("Pop1Points"), store.GetInt("Pop1Words")]);
            Assert.Equal([Pop with { Id = 1 }], store.Games);
            // Without this the next call would throw when failingRow is 0, since a game without
            // keys is itself row 0.
            store.RowWritten = null;
            // The failed game used up no number: the next one gets 2, not 3.
            Assert.Equal(2, store.SetIntsAndAppendGame([], Fall).Id);
        }

        using var reopened = Open();
        Assert.Equal([2100, 5], [reopened.GetInt("Pop1Points"), reopened.GetInt("Pop1Words")]);
        Assert.Equal([Pop with { Id = 1 }, Fall with { Id = 2 }], reopened.Games);
    }

    [Fact]
    public void A_store_made_before_the_history_existed_gets_its_games_table_and_keeps_its_values()
    {
        // Runs before any store is opened, so the file holds only the entries table when Open
        // finds it.
        Sql(StorePath,
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT);" +
            "INSERT INTO entries VALUES ('Slide1Points', 4800, NULL), ('soundState', 1, NULL), ('name', NULL, 'Ada')");

        using (var store = Open())
        {
            Assert.True(store.IsPersistent);
            Assert.Empty(store.Games);
            Assert.Equal([4800, 1], [store.GetInt("Slide1Points"), store.GetInt("soundState")]);
            Assert.Equal("Ada", store.GetString("name"));
            store.SetIntsAndAppendGame([], Fall);
        }

        // Adding the table is part of a normal start, so nothing above Info may be logged.
        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
        // A single file shows that the old store was not moved aside and that no side file stayed
        // behind after closing.
        Assert.Equal([GameStore.FileName], Directory.GetFiles(_folder.Path).Select(Path.GetFileName));
        using var reopened = Open();
        Assert.Equal([Fall with { Id = 1 }], reopened.Games);
        Assert.Equal(4800, reopened.GetInt("Slide1Points"));
    }

    [Fact]
    public void A_games_table_from_before_hints_gets_the_column_its_games_read_as_without_hints()
    {
        // This file lacks the hints column and has no entries table either.
        Sql(StorePath,
            "CREATE TABLE games (id INTEGER PRIMARY KEY AUTOINCREMENT, type TEXT NOT NULL, points INTEGER NOT NULL, " +
            "words INTEGER NOT NULL, longest_word TEXT NOT NULL, board_code TEXT NOT NULL, date TEXT NOT NULL);" +
            "INSERT INTO games (type, points, words, longest_word, board_code, date) VALUES ('Pop', 2100, 5, 'STONE', 'K7QD-M3XA', '2025-06-01T12:00:00+00:00')");

        using (var store = Open())
        {
            // Pop leaves Hints at its default of 0, so equality also checks how the old row reads.
            Assert.Equal([Pop with { Id = 1 }], store.Games);
            store.SetIntsAndAppendGame([], Fall with { Hints = 3 });
        }

        Assert.DoesNotContain(_log.Entries, e => e.Level != LogLevel.Info);
        using var reopened = Open();
        Assert.Equal([Pop with { Id = 1, Hints = 0 }, Fall with { Id = 2, Hints = 3 }], reopened.Games);
        Assert.Equal(3L, Sql(StorePath, "SELECT hints FROM games WHERE id = 2"));
    }

    [Fact]
    public void A_games_table_of_another_layout_is_not_ours_and_the_file_is_moved_aside()
    {
        // A missing hints column can be added, but this table lacks type, points and the rest, so
        // it is not upgraded.
        Sql(StorePath, "CREATE TABLE games (id INTEGER, score REAL)");

        using var store = Open();

        // With the foreign file out of the way, a new store on disk takes its place.
        Assert.True(store.IsPersistent);
        Assert.Empty(store.Games);
        Assert.Contains(_log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains("games table has another layout"));
        // Open passes no fixed clock in this class, so the time in the name is matched by a
        // wildcard.
        Assert.Single(Directory.GetFiles(_folder.Path, GameStore.FileName + ".corrupt-*"));
    }

    [Fact]
    public void A_store_kept_in_memory_numbers_and_keeps_its_games_for_the_run()
    {
        // A file where the folder should be makes creating it fail for every user, while
        // permissions would not stop a test run as root.
        var blocked = _folder.File("a file, not a folder");
        File.WriteAllText(blocked, "");

        using var store = GameStore.Open(blocked, _log);
        store.SetIntsAndAppendGame([new("Fall1Points", 900)], Fall);
        store.SetIntsAndAppendGame([], Pop);

        Assert.False(store.IsPersistent);
        // Numbering starts at 1 and goes up by one, just as it does on disk.
        Assert.Equal([Fall with { Id = 1 }, Pop with { Id = 2 }], store.Games);
        Assert.Equal(900, store.GetInt("Fall1Points"));

        // A separate store with its own numbering: Pop was 2 above and is 1 here.
        using var memory = GameStore.InMemory();
        memory.SetIntsAndAppendGame([], Pop);
        Assert.Equal([Pop with { Id = 1 }], memory.Games);
    }

    [SkippableFact]
    public void A_read_only_folder_loads_the_history_and_keeps_new_games_for_the_run()
    {
        using var mount = TmpfsMount.CreateOrSkip("4m");
        var withHistory = Directory.CreateDirectory(mount.File("new")).FullName;
        using (var store = GameStore.Open(withHistory, _log))
            store.SetIntsAndAppendGame([new("Pop1Points", 2100)], Pop);
        // A store from before the history: read-only, it cannot be given the table.
        var old = Directory.CreateDirectory(mount.File("old")).FullName;
        Sql(Path.Combine(old, GameStore.FileName),
            "CREATE TABLE entries (key TEXT PRIMARY KEY NOT NULL, int_value INTEGER, text_value TEXT);" +
            "INSERT INTO entries VALUES ('Pop1Points', 700, NULL)");
        // The store above is closed by now; Linux refuses a read-only remount while a file is open
        // for writing.
        mount.Remount("ro");

        using (var store = GameStore.Open(withHistory, _log))
        {
            Assert.False(store.IsPersistent);
            Assert.Equal([Pop with { Id = 1 }], store.Games);
            store.SetIntsAndAppendGame([], Fall);
            // Numbering goes on from the loaded game, so the unsaved one gets 2.
            Assert.Equal([Pop with { Id = 1 }, Fall with { Id = 2 }], store.Games);
        }
        using (var store = GameStore.Open(old, _log))
        {
            // The old values must load even though the games table can be neither found nor
            // created.
            Assert.Equal(700, store.GetInt("Pop1Points"));
            Assert.Empty(store.Games);
            store.SetIntsAndAppendGame([], Fall);
            Assert.Equal([Fall with { Id = 1 }], store.Games);
        }
    }

    [Fact]
    public void A_game_with_a_missing_text_is_refused_before_anything_is_written()
    {
        using var store = Open();

        // The batch also has a valid key, so the check below can show that the refusal came before
        // the first row.
        Assert.Throws<ArgumentNullException>(() => store.SetIntsAndAppendGame([new("Pop1Points", 1)], Pop with { LongestWord = null! }));

        // A bad argument must not be taken for a disk that cannot be written.
        Assert.True(store.IsPersistent);
        Assert.False(store.HasKey("Pop1Points"));
        Assert.Empty(store.Games);
    }
}
