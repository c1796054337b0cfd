using Kelvaro.Server.Hosting;
using Kelvaro.Server.Teacher.Storage;

namespace Kelvaro.Server.Teacher;

/// <summary>
/// "add-teacher EMAIL NAME SCHOOL": adds a teacher (and the school, if new) to the configured store;
/// the password is read from the first line of standard input, so it never shows in a process list.
/// </summary>
public static class TeacherCommand
{
    public const string Name = "add-teacher";

    public static bool Handles(string[] args) => args.Length > 0 && args[0] == Name;

    public static int Run(string[] args, TextReader input, TextWriter output)
    {
        if (args.Length < 4)
        {
            output.WriteLine("Usage: Kelvaro.Server add-teacher EMAIL \"FULL NAME\" \"SCHOOL\" [--Kelvaro:Database=...] < password");
            return 2;
        }

        string password = input.ReadLine() ?? "";
        if (password.Length < 8)
        {
            output.WriteLine("The password (first line of standard input) needs at least 8 characters.");
            return 2;
        }

        using WebApplication app = ServerApp.Build(args[4..], options => options.SeedDemoSchool = false);
        var schools = app.Services.GetRequiredService<SchoolStore>();
        int school = schools.EnsureSchool(args[3]);
        bool added = schools.AddTeacher(school, args[1], args[2], app.Services.GetRequiredService<TeacherSignIn>().Hash(password));
        output.WriteLine(added ? $"Teacher {args[1]} added to {args[3]}." : $"A teacher with the e-mail {args[1]} already exists.");
        return added ? 0 : 1;
    }
}
