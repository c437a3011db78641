using System.Buffers.Binary;
using System.IO.Hashing;
using Vexaroll.Board;
using Vexaroll.Engine;
using Vexaroll.Flow;
using Vexaroll.Hosting;
using Vexaroll.Records;
using Vexaroll.Scenes;
using Vexaroll.Storage;
using Vexaroll.Tests.Flow;
using Vexaroll.TestSupport;
using Vexaroll.Ui;
using static Vexaroll.Tests.Storage.StoreSql;

namespace Vexaroll.Tests.Storage;

/// <summary>
/// A store is read by the versions before and after the one that wrote it. An older store opens here with the tables
/// of the types it did not know empty; a newer store, with a type this version does not know, opens with everything
/// this version knows as it was, and what it does not know left alone.
/// </summary>
public sealed class StoreAcrossVersionsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    private HeadlessHost Start(string scene = SceneNames.MainMenu)
    {
        var host = GameHost.Start(seed: 8, startScene: scene, dataFolder: _folder.Path);
        host.Step();
        return host;
    }

    private static string[] Row(HeadlessHost host, string name) =>
        [.. host.Find(name).Children.Select(cell => cell.GetComponent<Label>()!.Text)];

    // Written by the game as it was before Calm (commit 0f43c02), with its own code: four finished games (Pop 2,100,
    // Fall 3,400, Slide 1,500, Pop 5,200, one hint each), the music at 70 %, and a Pop game kept in progress.
    private void CopyStoreFromBeforeCalm() =>
        File.Copy(Path.Combine(AppContext.BaseDirectory, "Storage", "Fixtures", "store-before-calm.db"), _folder.File(GameStore.FileName));

    [Fact]
    public void A_store_from_before_Calm_opens_with_an_empty_Calm_table_and_everything_else_as_it_was()
    {
        CopyStoreFromBeforeCalm();
        using var host = Start();
        var store = host.Engine.Store;

        Assert.Null(host.Engine.Notice);
        Assert.Equal(["Pop", "Fall", "Slide", "Pop"], store.Games.Select(g => g.Type));
        Assert.Equal([new HighScoreEntry(5200, 4), new HighScoreEntry(2100, 3)], HighScoreTable.Read(store, "Pop").Take(2));
        Assert.All(HighScoreTable.Read(store, "Calm"), entry => Assert.Equal(default, entry));
        Assert.Equal(70, host.Engine.Options.MusicVolume);
        Assert.StartsWith("Continue your Pop game \u2013\n", host.Find(MainMenuScene.ContinueName).FindChild("Text")!.GetComponent<Label>()!.Text);

        host.PressKey(Key.T);
        Assert.Equal(["Calm", "0", "-", "-"], Row(host, "TypeRow 3"));
        Assert.Equal(["All", "4", "5200", "3050"], Row(host, "TypeRow 4"));
    }

    [Fact]
    public void A_Calm_game_finished_on_a_store_from_before_Calm_enters_its_own_table_and_leaves_the_others()
    {
        CopyStoreFromBeforeCalm();
        using var host = GameHost.Start(seed: 9, startScene: SceneNames.Game, dataFolder: _folder.Path,
            launch: new LaunchOptions { Game = "calm", GameSwaps = 4 });
        host.Step();
        var flow = host.Get<gameController>("UI Root");
        var board = host.Get<loadingGame>("UI Root");
        KeptGameRoundTripTests.Play(host, board, new Random(9), 60 * 60);
        Assert.True(flow.GameOverButton.ActiveSelf, "the Calm game ended");
        host.PressKey(Key.Enter);

        var store = host.Engine.Store;
        Assert.Equal(["Pop", "Fall", "Slide", "Pop", "Calm"], store.Games.Select(g => g.Type));
        Assert.Equal(board.ScoreValue, HighScoreTable.Read(store, "Calm")[0].Points);
        Assert.Equal([new HighScoreEntry(5200, 4), new HighScoreEntry(2100, 3)], HighScoreTable.Read(store, "Pop").Take(2));
        Assert.Equal(new HighScoreEntry(3400, 3), HighScoreTable.Read(store, "Fall")[0]);
        // The kept Pop game made way for the Calm game when it started, and the Calm game's record removed it.
        Assert.False(store.HasKeptGame);
    }

    [Fact]
    public void A_store_from_a_newer_version_with_a_type_this_one_does_not_know_opens_with_what_this_one_knows()
    {
        // What a newer version with a fifth type, Zen, leaves: its games in the history, its table, its kept game, a
        // column and a table of its own, and Zen as the type last played.
        using (var newer = Start(SceneNames.Game))
        {
            var player = playerObject.current(newer.Engine)!;
            var date = newer.Clock.GetLocalNow();
            player.RecordGame(1800, 4, "Pop", "STONE", "AAAA-AAAA", date);
            player.RecordGame(9000, 30, "Zen", "GARDEN", "BBBB-BBBB", date);
            player.RecordGame(2500, 6, "Calm", "HOUSE", "CCCC-CCCC", date);
            var board = newer.Get<loadingGame>("UI Root");
            newer.Get<gameController>("UI Root").playGame();
            newer.Step(3);
            newer.Engine.Store.KeepGame(AsType(KeptGameRoundTripTests.Capture(board), "Pop", "Zen"));
            newer.Engine.Store.FlushKeptGame();
        }
        var path = _folder.File(GameStore.FileName);
        Sql(path, "ALTER TABLE games ADD COLUMN moves INTEGER NOT NULL DEFAULT 0; CREATE TABLE zen_gardens (id INTEGER PRIMARY KEY, stones TEXT);" +
            "UPDATE entries SET text_value = 'zen' WHERE key = 'vexaroll.lastGameType'");
        var rowBefore = Sql(path, "SELECT game FROM kept_game") as byte[];

        using var host = Start();
        var store = host.Engine.Store;

        Assert.Equal(["Pop", "Zen", "Calm"], store.Games.Select(g => g.Type));
        Assert.Equal(new HighScoreEntry(1800, 4), HighScoreTable.Read(store, "Pop")[0]);
        Assert.Equal(new HighScoreEntry(2500, 6), HighScoreTable.Read(store, "Calm")[0]);
        // The kept game is one for the newer version to continue: left in the store, not offered here.
        Assert.Equal("Your game in progress was kept by a newer version of Vexaroll and cannot be continued here.", host.Engine.Notice);
        Assert.Null(host.Engine.Find(MainMenuScene.ContinueName));
        Assert.Equal(rowBefore, Sql(path, "SELECT game FROM kept_game") as byte[]);

        // The stats list the types known here; all games count in All and show among the recent ones.
        host.PressKey(Key.T);
        Assert.Equal(["Pop", "1", "1800", "1800"], Row(host, "TypeRow 0"));
        Assert.Equal(["Calm", "1", "2500", "2500"], Row(host, "TypeRow 3"));
        Assert.Equal(["All", "3", "9000", "4433"], Row(host, "TypeRow 4"));
        Assert.Equal("Zen", Row(host, "RecentRow 1")[1]);

        // The new-game screen, not knowing the type last played, comes with the first one chosen.
        host.Engine.LoadScene(SceneNames.Game);
        host.Step(2);
        Assert.Equal(gameState.PlayPop, host.Get<gameController>("UI Root").gameSelected);
    }

    // A kept game's bytes as another type of the same name length would have them: the name swapped, the checksum made again.
    private static byte[] AsType(byte[] kept, string from, string to)
    {
        var bytes = (byte[])kept.Clone();
        // After the magic (4 bytes) and the format (2): the type's name, its length first.
        Assert.Equal(from, System.Text.Encoding.ASCII.GetString(bytes, 7, from.Length));
        System.Text.Encoding.ASCII.GetBytes(to).CopyTo(bytes, 7);
        BinaryPrimitives.WriteUInt32LittleEndian(bytes.AsSpan(bytes.Length - 4), XxHash32.HashToUInt32(bytes.AsSpan(0, bytes.Length - 4)));
        return bytes;
    }
}
