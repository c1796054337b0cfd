/*
 * Reads and adds teacher accounts and the schools they belong to. Each method opens its own
 * connection and disposes it on return. A new teacher needs a school id first, so TeacherCommand
 * calls EnsureSchool and hands its result to AddTeacher. Names and e-mails are trimmed on writing
 * and on lookup alike, so outer spaces never decide a match.
 */
using System.Data.Common;
using Kelvaro.Server.Storage;

namespace Kelvaro.Server.Teacher.Storage;

/// <summary>Schools and their teachers' accounts.</summary>
public sealed class SchoolStore
{
    /// <summary>
    /// Ends in a space so that a WHERE can follow directly. Map relies on this column order.
    /// </summary>
    private const string TeacherColumns =
        "SELECT t.id, t.school_id, t.email, t.name, t.password_hash, s.name FROM teachers t JOIN schools s ON s.id = t.school_id ";

    private readonly Database _database;

    public SchoolStore(Database database)
    {
        _database = database;
    }

    public TeacherRow? FindTeacher(string email)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(TeacherColumns + "WHERE t.email = $email", Map, ("$email", email.Trim())).FirstOrDefault();
    }

    public TeacherRow? Teacher(int id)
    {
        using DbConnection connection = _database.Open();
        return connection.Query(TeacherColumns + "WHERE t.id = $id", Map, ("$id", id)).FirstOrDefault();
    }

    /// <summary>The school of that name, created when there is none yet.</summary>
    public int EnsureSchool(string name)
    {
        using DbConnection connection = _database.Open();
        // An insert that breaks a uniqueness rule is skipped without an error, so the SELECT below
        // finds the id of a new or an existing school.
        connection.Execute("INSERT OR IGNORE INTO schools (name) VALUES ($name)", ("$name", name.Trim()));
        return (int)connection.ScalarLong("SELECT id FROM schools WHERE name = $name", ("$name", name.Trim()))!.Value;
    }

    /// <summary>Adds a teacher; false when the e-mail already belongs to one.</summary>
    public bool AddTeacher(int schoolId, string email, string name, string passwordHash)
    {
        using DbConnection connection = _database.Open();
        // Only a row really written counts as 1; an ignored insert gives false and leaves the
        // existing account's password hash as it was.
        return connection.Execute(
            "INSERT OR IGNORE INTO teachers (school_id, email, name, password_hash) VALUES ($school, $email, $name, $hash)",
            ("$school", schoolId), ("$email", email.Trim()), ("$name", name.Trim()), ("$hash", passwordHash)) == 1;
    }

    private static TeacherRow Map(DbDataReader r) =>
        new(r.GetInt32(0), r.GetInt32(1), r.GetString(2), r.GetString(3), r.GetString(4), r.GetString(5));
}
