using Microsoft.Data.Sqlite;

namespace Rotrunner.Engine.Storage;

/// <summary>The one-shot statements the store's SQLite files run while they open, check and set up their schema.</summary>
internal static class SqlCommands
{
    public static object? Scalar(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    /// <summary>The first column of every row, as invariant text.</summary>
    public static List<string> Strings(SqliteConnection c, string sql)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        var list = new List<string>();
        while (reader.Read()) list.Add(Convert.ToString(reader.GetValue(0), CultureInfo.InvariantCulture) ?? "");
        return list;
    }

    public static void Execute(SqliteConnection c, string sql, SqliteTransaction? transaction = null)
    {
        using var command = c.CreateCommand();
        command.CommandText = sql;
        command.Transaction = transaction;
        command.ExecuteNonQuery();
    }
}
