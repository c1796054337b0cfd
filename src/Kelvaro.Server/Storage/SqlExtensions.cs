/*
 * Builds and runs parameterised commands on an open connection and reads typed columns from the
 * results. Both Command overloads go through the first, which passes the SQL, parameter names and
 * values through the connection's dialect. Execute, ScalarLong and Query build on it and dispose
 * their command, whereas a caller of Command must run and dispose the command itself.
 */
using System.Data.Common;
using System.Globalization;

namespace Kelvaro.Server.Storage;

/// <summary>Small helpers that keep every statement parameterised and speak the connection's dialect.</summary>
internal static class SqlExtensions
{
    public static DbCommand Command(this DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        SqlDialect dialect = SqlDialect.Of(connection);
        DbCommand command = connection.CreateCommand();
        command.CommandText = dialect.Statement(sql);
        foreach ((string name, object? value) in parameters)
        {
            DbParameter parameter = command.CreateParameter();
            parameter.ParameterName = dialect.ParameterName(name);
            parameter.Value = dialect.Value(value);
            command.Parameters.Add(parameter);
        }

        return command;
    }

    public static DbCommand Command(this DbConnection connection, DbTransaction transaction, string sql,
        params (string Name, object? Value)[] parameters)
    {
        DbCommand command = connection.Command(sql, parameters);
        command.Transaction = transaction;
        return command;
    }

    public static int Execute(this DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using DbCommand command = connection.Command(sql, parameters);
        return command.ExecuteNonQuery();
    }

    public static long? ScalarLong(this DbConnection connection, string sql, params (string Name, object? Value)[] parameters)
    {
        using DbCommand command = connection.Command(sql, parameters);
        object? value = command.ExecuteScalar();
        // No row and a NULL in the first column both give null, so the caller can choose its own
        // default.
        return value is null or DBNull ? null : Convert.ToInt64(value, CultureInfo.InvariantCulture);
    }

    public static List<T> Query<T>(this DbConnection connection, string sql, Func<DbDataReader, T> map,
        params (string Name, object? Value)[] parameters)
    {
        using DbCommand command = connection.Command(sql, parameters);
        using DbDataReader reader = command.ExecuteReader();
        var rows = new List<T>();
        // Every row is read before the reader closes, so the list stays usable after the
        // connection is disposed.
        while (reader.Read())
        {
            rows.Add(map(reader));
        }

        return rows;
    }

    /// <summary>
    /// Flags are read as integers: 0 is false and any other number is true.
    /// </summary>
    public static bool Bool(this DbDataReader reader, string column) => reader.GetInt64(reader.GetOrdinal(column)) != 0;

    public static int Int(this DbDataReader reader, string column) => reader.GetInt32(reader.GetOrdinal(column));

    public static string Text(this DbDataReader reader, string column) => reader.GetString(reader.GetOrdinal(column));

    public static int? NullableInt(this DbDataReader reader, string column)
    {
        // NULL is tested first because GetInt32 cannot return it; Int and Text make no such test
        // and need a column with a value.
        int ordinal = reader.GetOrdinal(column);
        return reader.IsDBNull(ordinal) ? null : reader.GetInt32(ordinal);
    }
}
