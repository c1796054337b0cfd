/*
 * Runs SQL on a connection the caller has opened and keeps: both runners build their command
 * through one helper and dispose it before returning.
 */
using Microsoft.Data.Sqlite;

namespace Kelvaro.Stats;

/// <summary>Plain-text commands with named parameters: values never become part of the statement text.</summary>
internal static class SqliteCommands
{
    /// <summary>
    /// The caller owns the returned command and must dispose it.
    /// </summary>
    public static SqliteCommand Command(this SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandType = System.Data.CommandType.Text;
        command.CommandText = sql;
        foreach (var (name, value) in parameters)
        {
            // The stored type follows the value's runtime type; SQL NULL needs DBNull.Value, as a
            // null reference makes execution throw.
            command.Parameters.AddWithValue(name, value);
        }

        return command;
    }

    public static int Execute(this SqliteConnection connection, string sql, params (string Name, object Value)[] parameters)
    {
        using var command = connection.Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static List<T> Query<T>(this SqliteConnection connection, string sql, Func<SqliteDataReader, T> map,
        params (string Name, object Value)[] parameters)
    {
        using var command = connection.Command(sql, parameters);
        using var reader = command.ExecuteReader();
        var rows = new List<T>();
        while (reader.Read())
        {
            // The reader is disposed on return, so the mapper must copy out the current row's
            // values; no rows give an empty list.
            rows.Add(map(reader));
        }

        return rows;
    }
}
