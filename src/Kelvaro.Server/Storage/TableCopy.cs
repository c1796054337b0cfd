using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Kelvaro.Server.Storage;

/// <summary>
/// Copies one table from the attached damaged file into the fresh one. The whole table in one
/// statement when it reads cleanly; otherwise row by row in id order, and past a damaged page by
/// probing ever further ids until rows can be read again, noting the ids that were skipped.
/// </summary>
internal sealed class TableCopy
{
    private const int ChunkRows = 500;

    private readonly SqliteConnection _connection;
    private readonly string _table;
    private readonly string _columns;
    private readonly string _values;
    private readonly List<string> _skipped = [];
    private long _copied;
    private long _last = long.MinValue;

    public TableCopy(SqliteConnection connection, string table, IReadOnlyList<string> columns)
    {
        _connection = connection;
        _table = table;
        _columns = string.Join(", ", columns.Select(c => "\"" + c + "\""));
        _values = string.Join(", ", columns.Select((_, i) => "$c" + i.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>Copies what can be read and describes it ("statistics: 812 rows, ids 301 to 340 not readable").</summary>
    public string Run()
    {
        if (!TryWhole())
        {
            CopyRowByRow();
        }

        string text = $"{_table}: {_copied} rows";
        return _skipped.Count == 0 ? text : text + ", not readable: " + string.Join(", ", _skipped);
    }

    /// <summary>One statement, so it stores all rows or none.</summary>
    private bool TryWhole()
    {
        try
        {
            using SqliteCommand copy = _connection.CreateCommand();
            copy.CommandText = $"INSERT OR IGNORE INTO main.\"{_table}\" ({_columns}) SELECT {_columns} FROM damaged.\"{_table}\" ORDER BY rowid;";
            _copied = copy.ExecuteNonQuery();
            return true;
        }
        catch (SqliteException)
        {
            _copied = 0;
            return false;
        }
    }

    private void CopyRowByRow()
    {
        long step = 1;
        while (true)
        {
            long before = _last;
            try
            {
                CopyFromLast();
                return;
            }
            catch (SqliteException)
            {
                // A damaged page: the rows from here on cannot be walked; look further on. Without
                // progress since the last probe, the next probe starts twice as far away.
                step = _last != before ? 1 : step * 2;
            }

            long start = _last == long.MinValue ? 0 : _last;
            if (NextReadable(start, ref step) is not { } next)
            {
                _skipped.Add(_last == long.MinValue ? "all" : $"after id {_last}");
                return;
            }

            if (next > start + 1)
            {
                _skipped.Add($"ids {start + 1} to {next - 1}");
            }

            _last = next - 1;
        }
    }

    /// <summary>
    /// Copies the rows after the last copied id, in order. Rows are read in chunks and each chunk is
    /// written in a transaction of its own, so a read that fails never spoils a write: what was read
    /// before a damaged page is stored, then the failure goes to the caller.
    /// </summary>
    private void CopyFromLast()
    {
        while (true)
        {
            var chunk = new List<(long Id, object[] Values)>(ChunkRows);
            SqliteException? failure = null;
            try
            {
                using SqliteCommand read = _connection.CreateCommand();
                read.CommandText = $"SELECT rowid, {_columns} FROM damaged.\"{_table}\" WHERE rowid > $after ORDER BY rowid LIMIT {ChunkRows};";
                read.Parameters.AddWithValue("$after", _last);
                using SqliteDataReader reader = read.ExecuteReader();
                while (reader.Read())
                {
                    var values = new object[reader.FieldCount - 1];
                    for (int i = 1; i < reader.FieldCount; i++)
                    {
                        values[i - 1] = reader.GetValue(i);
                    }

                    chunk.Add((reader.GetInt64(0), values));
                }
            }
            catch (SqliteException fault)
            {
                failure = fault;
            }

            Store(chunk);
            if (failure is not null)
            {
                throw failure;
            }

            if (chunk.Count < ChunkRows)
            {
                return;
            }
        }
    }

    private void Store(List<(long Id, object[] Values)> rows)
    {
        if (rows.Count == 0)
        {
            return;
        }

        using SqliteTransaction transaction = _connection.BeginTransaction();
        using SqliteCommand insert = _connection.CreateCommand();
        insert.Transaction = transaction;
        insert.CommandText = $"INSERT OR IGNORE INTO main.\"{_table}\" ({_columns}) VALUES ({_values});";
        foreach ((long id, object[] values) in rows)
        {
            insert.Parameters.Clear();
            for (int i = 0; i < values.Length; i++)
            {
                insert.Parameters.AddWithValue("$c" + i.ToString(CultureInfo.InvariantCulture), values[i]);
            }

            _copied += insert.ExecuteNonQuery();
            _last = id;
        }

        transaction.Commit();
    }

    /// <summary>The first id that can be read from <paramref name="start"/> + <paramref name="step"/> on, probing ever further; none when nothing further reads.</summary>
    private long? NextReadable(long start, ref long step)
    {
        for (; step > 0 && start + step > start; step *= 2)
        {
            try
            {
                using SqliteCommand probe = _connection.CreateCommand();
                probe.CommandText = $"SELECT rowid FROM damaged.\"{_table}\" WHERE rowid >= $from ORDER BY rowid LIMIT 1;";
                probe.Parameters.AddWithValue("$from", start + step);
                object? found = probe.ExecuteScalar();
                return found is null or DBNull ? null : Convert.ToInt64(found, CultureInfo.InvariantCulture);
            }
            catch (SqliteException)
            {
                // Still inside the damaged stretch.
            }
        }

        return null;
    }
}
