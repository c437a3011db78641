/*
 * Drives real GameStore instances over one database file in a temp folder, then checks the result
 * through a reopened store or through direct SQL. A store must first claim the kept game's row
 * with StartKeepingNewGame or ContinueKeptGame, and KeepGame does nothing without that claim.
 * KeepGame only hands the bytes over to be written, so the tests flush or dispose the store before
 * they read the file back. Opening a second store on the same folder plays the part of another
 * copy of the game.
 */
using Vexaroll.Storage;
using Vexaroll.TestSupport;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// The store's row of the game in progress: written on the writer's thread, read back when the store opens, removed
/// with the finished game's result in one transaction, and written or removed only by the copy that claimed it.
/// </summary>
public sealed class KeptGameStoreTests : IDisposable
{
    private static readonly GameRecord Pop = new("Pop", 2100, 5, "HOUSE", "ABCD-EFGH", "2026-01-02T03:04:05+00:00");

    private readonly TempFolder _folder = new();
    private readonly Log _log = new(echoToConsole: false);

    private string StorePath => _folder.File(GameStore.FileName);

    /// <summary>
    /// xUnit calls this after the test method has returned, so the stores held by `using` have
    /// closed the file before the folder goes.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    private GameStore Open() => GameStore.Open(_folder.Path, _log);

    [Fact]
    public void A_game_kept_is_in_the_file_when_the_store_opens_again()
    {
        using (var store = Open())
        {
            Assert.True(store.StartKeepingNewGame());
            store.KeepGame([1, 2, 3]);
            store.KeepGame([4, 5, 6, 7]);
            store.FlushKeptGame();
        }

        using var reopened = Open();
        Assert.True(reopened.HasKeptGame);
        Assert.Equal([4, 5, 6, 7], reopened.KeptGame.ToArray());
        // Reading the row at opening is not a claim: the bytes are there, yet this store keeps no
        // game until it starts or continues one.
        Assert.False(reopened.KeepsAGame);
    }

    [Fact]
    public void What_is_handed_last_before_the_store_closes_is_written()
    {
        using (var store = Open())
        {
            store.StartKeepingNewGame();
            // Nothing is flushed here, so closing the store must itself write the last state
            // handed over, the one with 199. The limit also stays below 256, where a byte would
            // wrap to 0 and the loop would not end.
            for (byte i = 0; i < 200; i++)
                store.KeepGame([i, i, i]);
        }

        using var reopened = Open();
        Assert.Equal([199, 199, 199], reopened.KeptGame.ToArray());
    }

    [Fact]
    public void A_game_that_keeps_none_writes_none()
    {
        using (var store = Open())
        {
            // No StartKeepingNewGame comes first, so these bytes must be dropped.
            store.KeepGame([1, 2, 3]);
            Assert.False(store.HasKeptGame);
        }
        // SQLite integers come back as long, and the value is compared as an object, so the
        // expected 0 must be a long too.
        Assert.Equal(0L, Sql(StorePath, "SELECT count(*) FROM kept_game"));
    }

    [Theory]
    // the row written before the batch fails: its entries, the game, the kept game's removal
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_finished_game_and_the_removal_of_its_kept_state_are_written_together_or_not_at_all(int failingRow)
    {
        using (var store = Open())
        {
            store.StartKeepingNewGame();
            store.KeepGame([9, 9]);
            store.FlushKeptGame();
            // Called with the number of the row just written, counted from 0: the two entries are
            // 0 and 1, the game is 2 and the removal is 3. Throwing at 3 thus proves that even a
            // removal already carried out is rolled back.
            store.RowWritten = row =>
            {
                if (row == failingRow)
                    throw new InvalidOperationException("simulated crash");
            };

            Assert.Throws<InvalidOperationException>(() => store.Update(_ => [new("Pop1Points", 2100), new("Pop1Words", 5)], Pop, endsKeptGame: true));
        }
        using (var reopened = Open())
        {
            Assert.Empty(reopened.Games);
            Assert.Equal([9, 9], reopened.KeptGame.ToArray());
            // Claims the row, as the update below may remove the kept game only for the store that
            // holds the claim.
            Assert.True(reopened.ContinueKeptGame(out _) is not null);
            reopened.Update(_ => [new("Pop1Points", 2100), new("Pop1Words", 5)], Pop, endsKeptGame: true);
        }

        using var finished = Open();
        Assert.Single(finished.Games);
        Assert.False(finished.HasKeptGame);
        Assert.Equal(0L, Sql(StorePath, "SELECT count(*) FROM kept_game"));
    }

    [Fact]
    public void Only_the_copy_holding_the_claim_keeps_a_game_and_another_copy_says_it_is_held()
    {
        using var first = Open();
        using var second = Open();
        Assert.True(first.StartKeepingNewGame());
        first.KeepGame([1]);
        first.FlushKeptGame();

        Assert.False(second.StartKeepingNewGame());
        // Null has two causes, which the out value tells apart: here another copy holds the claim,
        // while further down no game is kept.
        Assert.Null(second.ContinueKeptGame(out var heldElsewhere));
        Assert.True(heldElsewhere);
        // Without the claim, neither the write nor the removal may touch the first copy's row,
        // which still holds 1.
        second.KeepGame([2]);
        second.EndKeptGame();
        second.FlushKeptGame();
        Assert.Equal([1], ((byte[])Sql(StorePath, "SELECT game FROM kept_game")!).ToArray());

        // Once the first copy ends its game, the claim is free: the second continues nothing (none is kept).
        first.EndKeptGame();
        Assert.Null(second.ContinueKeptGame(out heldElsewhere));
        Assert.False(heldElsewhere);
        Assert.True(second.StartKeepingNewGame());
    }

    [Fact]
    public void Continuing_reads_the_game_as_the_file_holds_it_now()
    {
        using var menu = Open();
        using (var player = Open())
        {
            player.StartKeepingNewGame();
            player.KeepGame([5, 5, 5]);
        }
        // The menu's store was opened before the player's game was written, so what it read at
        // opening is out of date; only ContinueKeptGame goes back to the file.
        Assert.False(menu.HasKeptGame);

        var row = menu.ContinueKeptGame(out _);

        Assert.Equal([5, 5, 5], row!.Value.Bytes);
        Assert.Equal([5, 5, 5], menu.KeptGame.ToArray());
        Assert.True(menu.KeepsAGame);
    }

    [Fact]
    public void Ending_a_game_leaves_a_later_game_kept_in_its_place()
    {
        using var store = Open();
        store.StartKeepingNewGame();
        store.KeepGame([1]);
        store.FlushKeptGame();
        // Another game took the row meanwhile (its tag is its own).
        Sql(StorePath, "UPDATE kept_game SET tag = tag + 1, game = x'02'");

        // The store ends its game by tag: the row now carries another tag, so it must survive with
        // its one byte.
        store.EndKeptGame();

        Assert.Equal(new byte[] { 2 }, (byte[])Sql(StorePath, "SELECT game FROM kept_game")!);
    }

    [Fact]
    public void A_store_made_before_games_were_kept_gets_the_table_and_keeps_everything_else()
    {
        using (var store = Open())
            store.SetIntsAndAppendGame([new("Pop1Points", 2100)], Pop);
        // Dropping the table once the store has closed gives the file the shape of an older one,
        // so the next opening has to create the table.
        Sql(StorePath, "DROP TABLE kept_game");

        using var reopened = Open();
        Assert.Equal(2100, reopened.GetInt("Pop1Points"));
        Assert.Single(reopened.Games);
        Assert.False(reopened.HasKeptGame);
        Assert.True(reopened.StartKeepingNewGame());
        reopened.KeepGame([3]);
        reopened.FlushKeptGame();
        Assert.Equal(1L, Sql(StorePath, "SELECT count(*) FROM kept_game"));
    }
}
