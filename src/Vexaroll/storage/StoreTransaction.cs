using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Vexaroll.Storage;

/// <summary>A value as the store file holds it: an int, a text, or nothing under the key.</summary>
internal readonly record struct StoredValue(bool Exists, int? Int, string? Text);

/// <summary>
/// One write to the store file, begun IMMEDIATE: it holds the file's write lock from the start, so what it reads is
/// still what the file holds when it commits, even with another copy of the game writing to the same file.
/// Disposed without <see cref="Commit"/>, it leaves the file as it was.
/// </summary>
internal sealed class StoreTransaction : IDisposable
{
    private const string Upsert =
        "INSERT INTO entries (key, int_value, text_value) VALUES ($key, $int, $text) " +
        "ON CONFLICT (key) DO UPDATE SET int_value = excluded.int_value, text_value = excluded.text_value";

    private const string InsertGame =
        "INSERT INTO games (type, points, words, longest_word, board_code, date, hints) " +
        "VALUES ($type, $points, $words, $longest, $code, $date, $hints) RETURNING id";

    private readonly SqliteConnection _connection;
    private readonly SqliteTransaction _transaction;
    private readonly bool _syncLowered;
    private SqliteCommand? _upsert;

    /// <summary>
    /// Begins the write; without <paramref name="waitForDisk"/>, its commit does not wait until the disk holds it
    /// (the WAL keeps the file whole either way: a commit not yet on the disk when the computer stops is lost, and
    /// the file is as it was before it).
    /// </summary>
    public StoreTransaction(SqliteConnection connection, bool waitForDisk = true)
    {
        _connection = connection;
        // SQLite takes a change of the sync level only between transactions.
        if (!waitForDisk)
            Execute(connection, "PRAGMA synchronous = NORMAL");
        _syncLowered = !waitForDisk;
        try
        {
            _transaction = connection.BeginTransaction(deferred: false);
        }
        catch
        {
            // Another copy holds the file: the write that waits for it must wait for the disk too.
            RestoreSync();
            throw;
        }
    }

    /// <summary>SQLite's sync level for this write's commit: 2 waits for the disk, 1 does not.</summary>
    internal int SyncLevel
    {
        get
        {
            using var command = Command("PRAGMA synchronous");
            return Convert.ToInt32(command.ExecuteScalar(), CultureInfo.InvariantCulture);
        }
    }

    /// <summary>The value under the key now; a value this game cannot hold (not an int in range, nor a text) reads as none.</summary>
    public StoredValue Read(string key)
    {
        using var command = Command("SELECT int_value, text_value FROM entries WHERE key = $key");
        command.Parameters.AddWithValue("$key", key);
        using var reader = command.ExecuteReader();
        if (!reader.Read())
            return default;
        if (reader.GetValue(0) is long number && number is >= int.MinValue and <= int.MaxValue)
            return new StoredValue(true, (int)number, null);
        if (reader.IsDBNull(0) && reader.GetValue(1) is string text)
            return new StoredValue(true, null, text);
        return default;
    }

    public void WriteInt(string key, int value) => Write(key, value, DBNull.Value);

    public void WriteText(string key, string text) => Write(key, DBNull.Value, text);

    /// <summary>Adds the game to the history; returns the id the file gave it.</summary>
    public long AppendGame(GameRecord game)
    {
        using var command = Command(InsertGame);
        AddGame(command, game);
        return Convert.ToInt64(command.ExecuteScalar(), CultureInfo.InvariantCulture);
    }

    /// <summary>Puts back a game saved from a damaged file, under the id it had there.</summary>
    public void RestoreGame(GameRecord game)
    {
        using var command = Command(
            "INSERT INTO games (id, type, points, words, longest_word, board_code, date, hints) " +
            "VALUES ($id, $type, $points, $words, $longest, $code, $date, $hints)");
        command.Parameters.AddWithValue("$id", game.Id);
        AddGame(command, game);
        command.ExecuteNonQuery();
    }

    private static void AddGame(SqliteCommand command, GameRecord game)
    {
        command.Parameters.AddWithValue("$type", game.Type);
        command.Parameters.AddWithValue("$points", game.Points);
        command.Parameters.AddWithValue("$words", game.Words);
        command.Parameters.AddWithValue("$longest", game.LongestWord);
        command.Parameters.AddWithValue("$code", game.BoardCode);
        command.Parameters.AddWithValue("$date", game.Date);
        command.Parameters.AddWithValue("$hints", game.Hints);
    }

    /// <summary>The games recorded after the one with this id, oldest first: this copy's own and any another copy added.</summary>
    public void ReadGamesAfter(long id, List<GameRecord> games)
    {
        using var command = Command($"SELECT {StoreDatabase.GamesColumns} FROM games WHERE id > $id ORDER BY id");
        command.Parameters.AddWithValue("$id", id);
        StoreDatabase.ReadGames(command, games, skipped: null);
    }

    /// <summary>Makes <paramref name="game"/> the game in progress, in place of any kept before.</summary>
    public void KeepGame(long tag, ReadOnlySpan<byte> game)
    {
        using var command = Command(
            "INSERT INTO kept_game (id, tag, game) VALUES (1, $tag, $game) ON CONFLICT (id) DO UPDATE SET tag = excluded.tag, game = excluded.game");
        command.Parameters.AddWithValue("$tag", tag);
        command.Parameters.Add("$game", SqliteType.Blob).Value = game.ToArray();
        command.ExecuteNonQuery();
    }

    /// <summary>Removes the game in progress when it is still the game of <paramref name="tag"/>: a later game kept meanwhile stays.</summary>
    public void EndKeptGame(long tag)
    {
        using var command = Command("DELETE FROM kept_game WHERE tag = $tag");
        command.Parameters.AddWithValue("$tag", tag);
        command.ExecuteNonQuery();
    }

    /// <summary>Removes the game in progress, whichever game keeps it.</summary>
    public void EndAnyKeptGame()
    {
        using var command = Command("DELETE FROM kept_game");
        command.ExecuteNonQuery();
    }

    public void Commit() => _transaction.Commit();

    public void Dispose()
    {
        _upsert?.Dispose();
        _transaction.Dispose();
        RestoreSync();
    }

    private void RestoreSync()
    {
        if (_syncLowered)
            Execute(_connection, StoreDatabase.SyncEveryCommit);
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private void Write(string key, object intValue, object textValue)
    {
        if (_upsert is null)
        {
            _upsert = Command(Upsert);
            _upsert.Parameters.Add("$key", SqliteType.Text);
            _upsert.Parameters.Add("$int", SqliteType.Integer);
            _upsert.Parameters.Add("$text", SqliteType.Text);
        }
        _upsert.Parameters["$key"].Value = key;
        _upsert.Parameters["$int"].Value = intValue;
        _upsert.Parameters["$text"].Value = textValue;
        _upsert.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql)
    {
        var command = _connection.CreateCommand();
        command.Transaction = _transaction;
        command.CommandText = sql;
        return command;
    }
}
