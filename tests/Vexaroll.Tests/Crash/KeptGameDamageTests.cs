/*
 * Checks what becomes of a kept game that cannot be read, and of the store around it. Each test
 * first writes a healthy store to a temporary folder, then damages it on disk, and only then opens
 * it, either as a whole headless game or through the flow fixture. Damage to the game goes through
 * Spoil, which edits the stored row or captures a game whose state was altered while it ran;
 * damage to the store overwrites a page of the database file. The outcome is read from the log,
 * the notice, the menu and the database itself.
 */
using System.IO.Hashing;
using System.Text;
using Vexaroll.Ads;
using Vexaroll.Board;
using Vexaroll.Flow;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Crash;

/// <summary>
/// A kept game that does not read is dropped as the game starts, with a line in the log and a notice, and the rest of
/// the store is kept; one kept by a newer version (a newer format, an unknown game type) is left for it.
/// </summary>
public sealed class KeptGameDamageTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each case, so every case damages a store in a folder of its
    /// own.
    /// </summary>
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private string StorePath => _folder.File(GameStore.FileName);

    /// <summary>
    /// The first value must be a case of the switch in Spoil or a key of Spoilers; a name found in
    /// neither throws KeyNotFoundException there.
    /// </summary>
    public static TheoryData<string, string, bool> Damages => new()
    {
        // how the kept game is spoilt, what the log line says of it, whether it is left for a newer version
        { "a byte changed", "its checksum does not match", false },
        { "cut short", "its checksum does not match", false },
        { "empty", "it does not begin as a kept game does", false },
        { "a text instead of bytes", "not the bytes of a game", false },
        { "a number instead of bytes", "not the bytes of a game", false },
        { "a tag that is no number", "its tag is", false },
        { "a negative score", "the score is -5", false },
        { "a tile leaving the board", "a tile's mode is 7", false },
        { "a time scale of 3", "the time scale is 3", false },
        { "a score multiplier of 5", "the score multiplier is 5", false },
        { "a selected cell in the reserve", "is not a cell of the play area", false },
        { "a tile missing", "it holds 71 tiles, not 72", false },
        { "a board of 10 rows", "its board is 10 by 6 cells", false },
        { "a random state out of range", "the random source's state", false },
        { "a newer format", "format 2, this version reads 1", true },
        { "an unknown game type", "its game type Zap is not one this version knows", true },
    };

    [Theory]
    [MemberData(nameof(Damages))]
    public void A_kept_game_that_does_not_read_is_dropped_and_the_rest_of_the_store_kept(string damage, string logged, bool leftForNewer)
    {
        // The order matters: Spoil reads the row this call leaves, and the damage must be on disk
        // before the host opens the store.
        SaveAPlayersStore();
        Spoil(damage);

        using var host = GameHost.Start(startScene: SceneNames.MainMenu, dataFolder: _folder.Path);
        host.Step();

        // Assert.Single also fails on a second warning, so one damaged game must give exactly one
        // line.
        var warning = Assert.Single(host.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(logged, warning.Message);
        Assert.Contains("game in progress", warning.Message);
        Assert.Equal(leftForNewer
            ? "Your game in progress was kept by a newer version of Vexaroll and cannot be continued here."
            : KeptGameSlot.UnreadNotice, host.Engine.Notice);
        // SQLite counts come back as long, hence 1L and 0L. Left for a newer version means the row
        // is still there; dropped means the table is empty.
        Assert.Equal(leftForNewer ? 1L : 0L, Sql(StorePath, "SELECT count(*) FROM kept_game"));
        // Neither outcome offers to continue, even when the row stays in the store.
        Assert.Null(host.Engine.Find(MainMenuScene.ContinueName));
        var store = host.Engine.Store;
        Assert.Equal(2100, store.GetInt("Pop1Points"));
        Assert.Equal("on", store.GetString("soundState"));
        Assert.Single(store.Games);
        Assert.True(store.IsPersistent);
    }

    [Fact]
    public void A_game_started_after_a_newer_versions_kept_game_replaces_it()
    {
        SaveAPlayersStore();
        Spoil("a newer format");
        // Opening the store leaves the format 2 row in place, so it is the new game that has to
        // overwrite it.
        using var f = new FlowFixture(dataFolder: _folder.Path);

        f.StartGame("Pop");
        f.Host.Step();
        // The row is read straight from the database file below, so the kept game has to be
        // flushed there first.
        f.Store.FlushKeptGame();

        var kept = KeptGame.Read((byte[])Sql(StorePath, "SELECT game FROM kept_game")!);
        Assert.Equal(KeptGameProblem.None, kept.Problem);
    }

    [Theory]
    // the table whose root page is spoilt, whether the kept game is recovered with the rest
    [InlineData("games", true)]
    [InlineData("kept_game", false)]
    public void A_damaged_store_is_salvaged_with_its_kept_game(string spoilt, bool keptGameRecovered)
    {
        SaveAPlayersStore();
        SqliteConnectionPools();
        var file = File.ReadAllBytes(StorePath);
        // The SQLite header holds the page size at offset 16, high byte first: 0x10 0x00 gives (16
        // << 8) | 0 = 4096.
        var pageSize = (file[16] << 8) | file[17];
        var root = Convert.ToInt32(Sql(StorePath, $"SELECT rootpage FROM sqlite_master WHERE name = '{spoilt}'"));
        // The query above opened the file again, so the pools are cleared once more before its
        // bytes are read and rewritten.
        SqliteConnectionPools();
        file = File.ReadAllBytes(StorePath);
        // SQLite numbers pages from 1, so page n starts at (n - 1) * pageSize: root page 3 with
        // pages of 4096 bytes covers 8192 to 12287. 0xA5 is no b-tree page type, so the table
        // cannot be read from its root.
        Array.Fill(file, (byte)0xA5, (root - 1) * pageSize, pageSize);
        File.WriteAllBytes(StorePath, file);

        using var host = GameHost.Start(startScene: SceneNames.MainMenu, dataFolder: _folder.Path);
        host.Step();

        var store = host.Engine.Store;
        Assert.StartsWith("Your saved data was damaged", host.Engine.Notice);
        Assert.Equal(2100, store.GetInt("Pop1Points"));
        // With the root of games spoilt the kept game survives and can be continued; with the root
        // of kept_game spoilt it is lost, while the points survive both.
        Assert.Equal(keptGameRecovered, host.Engine.Find(MainMenuScene.ContinueName) is not null);
        Assert.Equal(keptGameRecovered ? 1L : 0L, Sql(StorePath, "SELECT count(*) FROM kept_game"));
        if (keptGameRecovered)
            Assert.Contains(host.Log.Entries, e => e.Message.StartsWith("A Pop game in progress was kept", StringComparison.Ordinal));
    }

    /// <summary>
    /// Pooled connections keep the file open after they are disposed; clearing the pools closes the
    /// idle ones, so the file can be handled as plain bytes.
    /// </summary>
    private static void SqliteConnectionPools() => Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();

    // Scores, a setting, a finished game and a kept game, as a player's store holds them.
    private void SaveAPlayersStore()
    {
        // The store is closed as the method returns, before any test touches the file.
        using var store = GameStore.Open(_folder.Path, new Log(echoToConsole: false));
        store.SetIntsAndAppendGame([new("Pop1Points", 2100), new("Pop1Words", 5)], new GameRecord("Pop", 2100, 5, "HOUSE", "ABCD-EFGH", "2026-01-02T03:04:05+00:00"));
        store.SetString("soundState", "on");
        store.StartKeepingNewGame();
        store.KeepGame(KeptBytes(_ => { }));
    }

    private void Spoil(string damage)
    {
        // Needs the healthy row from SaveAPlayersStore, as the cast fails on anything but bytes.
        var bytes = (byte[])Sql(StorePath, "SELECT game FROM kept_game")!;
        switch (damage)
        {
            case "a byte changed":
                // Flipping one bit changes the byte whatever it held, and the checksum is left
                // stale on purpose.
                bytes[bytes.Length / 2] ^= 0x40;
                Replace(bytes);
                break;
            case "cut short":
                // The 40 bytes cut off include the 4 of the checksum, so the last four left are
                // game data.
                Replace(bytes[..(bytes.Length - 40)]);
                break;
            case "empty":
                Replace([]);
                break;
            case "a text instead of bytes":
                Sql(StorePath, "UPDATE kept_game SET game = 'a game'");
                break;
            case "a number instead of bytes":
                Sql(StorePath, "UPDATE kept_game SET game = 42");
                break;
            case "a tag that is no number":
                Sql(StorePath, "UPDATE kept_game SET tag = 'mine'");
                break;
            case "a board of 10 rows":
                // The byte after the header is the number of rows. The checksum is renewed so that
                // the reader gets as far as the board.
                bytes[HeaderLength] = 10;
                Replace(Checksummed(bytes));
                break;
            case "a newer format":
                bytes[4] = 2;
                Replace(Checksummed(bytes));
                break;
            case "a random state out of range":
                // A Pop game keeps nothing after the random source's state: its last slot ends before the checksum.
                BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 8), int.MaxValue);
                // The state was written at Length - 8 to Length - 5, just before the 4 checksum
                // bytes, which now have to be renewed.
                Replace(Checksummed(bytes));
                break;
            case "an unknown game type":
                // Offset 7 skips the mark (4), the format (2) and the length byte (1). "Zap" is as
                // long as "Pop", so the length byte stays right.
                Encoding.ASCII.GetBytes("Zap").CopyTo(bytes, 7);
                Replace(Checksummed(bytes));
                break;
            default:
                // These cases replace the row with a fresh capture of an altered game, whose
                // checksum fits, so it is the value itself that must be refused.
                Replace(KeptBytes(Spoilers[damage]));
                break;
        }
    }

    /// <summary>
    /// Each action alters a running game just before it is captured. Removing one tile, for
    /// example, leaves the 71 of 72 that the log line names.
    /// </summary>
    private static readonly Dictionary<string, Action<FlowFixture>> Spoilers = new()
    {
        ["a negative score"] = f => f.Board.ScoreValue = -5,
        ["a tile leaving the board"] = f => f.Board.gameBlocks[9, 3]!.blockMode = gameConstants.blockMode_End,
        ["a time scale of 3"] = f => f.Host.Engine.Time.TimeScale = 3f,
        ["a score multiplier of 5"] = f => AdManager.current(f.Host.Engine)!.intBonusScore = 5,
        ["a selected cell in the reserve"] = f => (f.Board.currentMouseblockRow, f.Board.currentMouseblockCol) = (2, 3),
        ["a tile missing"] = f => f.Board.gameBlocks[0, 0] = null,
    };

    // "VXKG", the format (2 bytes) and "Pop" with its length.
    private const int HeaderLength = 4 + 2 + 1 + 3;

    /// <summary>The bytes of a Pop game a few seconds in, spoilt first by <paramref name="spoil"/>.</summary>
    private static byte[] KeptBytes(Action<FlowFixture> spoil)
    {
        // The fixed seed gives each capture the same board to start from.
        using var f = new FlowFixture(boardSeed: 5);
        f.StartGame("Pop");
        f.Host.Step(120);
        spoil(f);
        return KeptGameRoundTripTests.Capture(f.Board);
    }

    /// <summary>
    /// Hashes all but the last 4 bytes and writes the result over those 4, in the array passed in,
    /// which is also returned. Needs at least 4 bytes.
    /// </summary>
    private static byte[] Checksummed(byte[] bytes)
    {
        BitConverter.TryWriteBytes(bytes.AsSpan(bytes.Length - 4), XxHash32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }

    /// <summary>
    /// Stores the bytes as a blob, an empty array included, and leaves the tag as it was. There is
    /// no WHERE because the table holds one row. Without pooling, disposing the connection closes
    /// the file.
    /// </summary>
    private void Replace(byte[] bytes)
    {
        using var connection = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={StorePath};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = "UPDATE kept_game SET game = $game";
        command.Parameters.AddWithValue("$game", bytes);
        command.ExecuteNonQuery();
    }
}
