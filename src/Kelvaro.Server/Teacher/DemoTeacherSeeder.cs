using System.Data.Common;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage;
using Kelvaro.Server.Teacher.Storage;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Teacher;

/// <summary>
/// The demo school's teacher page: the school "Kelvaro demo school", its teacher (the demo e-mail
/// teacher@kelvaro.demo with the demo password) and every family and group that has no school yet
/// (the seeded ones; a teacher's families always have one). Idempotent.
/// </summary>
public sealed class DemoTeacherSeeder
{
    public const string SchoolName = "Kelvaro demo school";
    public const string TeacherEmail = "teacher@kelvaro.demo";
    public const string TeacherName = "Olga Ivanova";

    private readonly SchoolStore _schools;
    private readonly TeacherSignIn _signIn;
    private readonly Database _database;
    private readonly ServerOptions _options;

    public DemoTeacherSeeder(SchoolStore schools, TeacherSignIn signIn, Database database, IOptions<ServerOptions> options)
    {
        _schools = schools;
        _signIn = signIn;
        _database = database;
        _options = options.Value;
    }

    public void Seed()
    {
        int school = _schools.EnsureSchool(SchoolName);
        if (_schools.FindTeacher(TeacherEmail) is null)
        {
            _schools.AddTeacher(school, TeacherEmail, TeacherName, _signIn.Hash(_options.DemoPassword));
        }

        using DbConnection connection = _database.Open();
        connection.Execute("UPDATE accounts SET school_id = $school WHERE school_id IS NULL", ("$school", school));
        connection.Execute("UPDATE groups SET school_id = $school WHERE school_id IS NULL", ("$school", school));
    }
}
