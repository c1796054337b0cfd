/*
 * Copies all tables of a SQLite database into an empty PostgreSQL one that already has the same
 * schema. Copy drives the work over one connection to each side: it orders the tables by their
 * foreign keys, checks that each target table is empty, transfers the rows and then moves the id
 * sequences on. Table and column names are read from SQLite itself, so a new migration needs no
 * change here as long as both schemas match. The writes share one transaction, and an exception
 * before the commit leaves no copied rows.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Kelvaro.Server.Storage.Postgres;

/// <summary>
/// Moves a school from its SQLite file to a new PostgreSQL database: every row of every table, in the
/// order the references need, in one transaction (all or nothing); the id counters then continue after
/// the copied ids. Only an empty database is written to, so nothing is ever copied twice.
/// </summary>
internal static class StoreCopy
{
    public static List<string> Copy(Database sqlite, Database postgres)
    {
        // Swapped arguments are a programming error and throw ArgumentException, which CopyCommand
        // does not catch; it turns only InvalidOperationException into a message.
        if (sqlite.IsPostgres || !postgres.IsPostgres)
        {
            throw new ArgumentException("The copy goes from the SQLite file to PostgreSQL.");
        }

        using var source = (SqliteConnection)sqlite.Open();
        using var target = (NpgsqlConnection)postgres.Open();
        List<string> tables = InReferenceOrder(source);
        using NpgsqlTransaction transaction = target.BeginTransaction();
        // The check covers all tables before the first insert, so a refusal comes before any
        // copying starts.
        foreach (string table in tables)
        {
            using var count = new NpgsqlCommand($"SELECT COUNT(*) FROM \"{table}\"", target, transaction);
            if (Convert.ToInt64(count.ExecuteScalar(), CultureInfo.InvariantCulture) > 0)
            {
                throw new InvalidOperationException($"The PostgreSQL database already holds rows in \"{table}\"; copy only into a new, empty database.");
            }
        }

        var report = new List<string>();
        foreach (string table in tables)
        {
            report.Add($"{table}: {CopyTable(source, target, transaction, table)} rows");
        }

        // Must follow the inserts, because explicit ids do not advance a PostgreSQL sequence and
        // the next ordinary insert would hand out an id already taken.
        foreach (string table in tables.Where(t => Columns(source, t).Contains("id")))
        {
            ContinueIds(target, transaction, table);
        }

        transaction.Commit();
        return report;
    }

    /// <summary>Tables before the tables that refer to them.</summary>
    private static List<string> InReferenceOrder(SqliteConnection source)
    {
        List<string> names = source.Query("SELECT name FROM sqlite_master WHERE type = 'table' AND name NOT LIKE 'sqlite_%' ORDER BY name",
            r => r.GetString(0));
        var ordered = new List<string>();
        var placed = new HashSet<string>();
        // Depth-first: a table is added only after its parents. Taken by name, accounts first
        // places schools, then itself; cards then pulls in groups and profiles, giving schools,
        // accounts, groups, profiles, cards.
        void Place(string table, HashSet<string> visiting)
        {
            // The visiting set holds the tables met on this walk, so a circle of references ends
            // here instead of recursing forever; tables in such a circle cannot all come after
            // their parents.
            if (placed.Contains(table) || !visiting.Add(table))
            {
                return;
            }

            // Column 2 of foreign_key_list is the name of the referenced table.
            foreach (string parent in source.Query($"PRAGMA foreign_key_list(\"{table}\")", r => r.GetString(2)))
            {
                if (parent != table && names.Contains(parent))
                {
                    Place(parent, visiting);
                }
            }

            placed.Add(table);
            ordered.Add(table);
        }

        foreach (string name in names)
        {
            Place(name, []);
        }

        return ordered;
    }

    /// <summary>
    /// Returns the number of rows inserted. Naming the columns in both statements keeps values
    /// matched even where the two databases order their columns differently.
    /// </summary>
    private static long CopyTable(SqliteConnection source, NpgsqlConnection target, NpgsqlTransaction transaction, string table)
    {
        List<string> columns = Columns(source, table);
        string list = string.Join(", ", columns.Select(c => "\"" + c + "\""));
        string values = string.Join(", ", columns.Select((_, i) => "@p" + i));
        using var insert = new NpgsqlCommand($"INSERT INTO \"{table}\" ({list}) VALUES ({values})", target, transaction);
        using SqliteCommand read = source.CreateCommand();
        // Needs tables that have a rowid; one declared WITHOUT ROWID would make this query fail.
        read.CommandText = $"SELECT {list} FROM \"{table}\" ORDER BY rowid";
        using SqliteDataReader reader = read.ExecuteReader();
        long copied = 0;
        while (reader.Read())
        {
            // One command serves all rows, so the previous row's parameters have to go before p0,
            // p1 and so on are added again.
            insert.Parameters.Clear();
            for (int i = 0; i < columns.Count; i++)
            {
                // The parameter type follows the value SQLite returns: long, double, string,
                // byte[] or DBNull for NULL.
                insert.Parameters.AddWithValue("p" + i, reader.GetValue(i));
            }

            copied += insert.ExecuteNonQuery();
        }

        return copied;
    }

    /// <summary>
    /// Column 1 of table_info is the column name.
    /// </summary>
    private static List<string> Columns(SqliteConnection source, string table) =>
        source.Query($"PRAGMA table_info(\"{table}\")", r => r.GetString(1));

    /// <summary>The next id PostgreSQL hands out follows the highest copied one.</summary>
    private static void ContinueIds(NpgsqlConnection target, NpgsqlTransaction transaction, string table)
    {
        using var counter = new NpgsqlCommand("SELECT pg_get_serial_sequence(@table, 'id')", target, transaction);
        // PostgreSQL parses this argument as an identifier and folds it to lower case unless it is
        // quoted.
        counter.Parameters.AddWithValue("table", "\"" + table + "\"");
        // Tables with a text id, such as tokens, own no sequence and yield NULL, so there is
        // nothing to move.
        if (counter.ExecuteScalar() is not string sequence)
        {
            return;
        }

        // The third argument tells whether the value counts as used: a highest id of 41 makes the
        // next one 42, while an empty table sets 1 as unused, so the first id is 1.
        using var set = new NpgsqlCommand(
            $"SELECT setval(@sequence, COALESCE(MAX(id), 1), MAX(id) IS NOT NULL) FROM \"{table}\"", target, transaction);
        set.Parameters.AddWithValue("sequence", sequence);
        set.ExecuteScalar();
    }
}
