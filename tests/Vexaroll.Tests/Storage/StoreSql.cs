using Microsoft.Data.Sqlite;

namespace Vexaroll.Tests.Storage;

/// <summary>Reaches into a store file behind the game's back, to look at it or to damage it.</summary>
internal static class StoreSql
{
    /// <summary>Runs the statements on the file; returns the first column of the first row, if any.</summary>
    public static object? Sql(string path, string sql)
    {
        // No pooling: the test goes on to open the same file through the game, which must not find it held.
        using var connection = new SqliteConnection($"Data Source={path};Pooling=False");
        connection.Open();
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }
}
