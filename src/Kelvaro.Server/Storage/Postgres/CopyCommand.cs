/*
 * Runs the one-off copy from the command line: Handles recognises the command, and Run builds the
 * application for its settings and services without starting it, checks both ends, and leaves the
 * transfer to StoreCopy. Progress and refusals go to the given writer, and the outcome is the exit
 * code.
 */
using Kelvaro.Server.Hosting;
using Microsoft.Extensions.Options;

namespace Kelvaro.Server.Storage.Postgres;

/// <summary>
/// "copy-to-postgres": moves the data of the SQLite file (the DataDir setting) into the new PostgreSQL
/// database of the Database setting, and reports the rows of every table.
/// </summary>
public static class CopyCommand
{
    public const string Name = "copy-to-postgres";

    /// <summary>
    /// The match is exact and case-sensitive, and only the first argument counts.
    /// </summary>
    public static bool Handles(string[] args) => args.Length > 0 && args[0] == Name;

    /// <summary>
    /// Call only after Handles has returned true, since args[1..] throws on an empty array. Returns
    /// 2 when a setting or the SQLite file is missing, 1 when the copy is refused and 0 on success.
    /// Demo seeding is turned off because seeded rows would make the target non-empty, which
    /// StoreCopy.Copy refuses.
    /// </summary>
    public static int Run(string[] args, TextWriter output)
    {
        using WebApplication app = ServerApp.Build(args[1..], options => options.SeedDemoSchool = false);
        ServerOptions options = app.Services.GetRequiredService<IOptions<ServerOptions>>().Value;
        if (string.IsNullOrWhiteSpace(options.Database))
        {
            output.WriteLine("Usage: Kelvaro.Server copy-to-postgres --data-dir DIR --Kelvaro:Database=\"Host=...;Database=...\"");
            return 2;
        }

        if (!File.Exists(options.DatabasePath))
        {
            output.WriteLine($"There is no SQLite file at {options.DatabasePath}.");
            return 2;
        }

        // These options leave the Database setting out, so this second Database opens the SQLite
        // file while the application's own one goes to PostgreSQL. Copy checks that the two are
        // this way round.
        var fileOnly = new ServerOptions { DataDir = options.DataDir, DatabaseFile = options.DatabaseFile };
        using var sqlite = new Database(Options.Create(fileOnly), app.Services.GetRequiredService<ILogger<Database>>(),
            app.Services.GetRequiredService<TimeProvider>());
        try
        {
            // Copy returns its report only after the commit, so no table is listed unless the
            // whole transfer succeeded.
            foreach (string line in StoreCopy.Copy(sqlite, app.Services.GetRequiredService<Database>()))
            {
                output.WriteLine(line);
            }
        }
        catch (InvalidOperationException refused)
        {
            output.WriteLine(refused.Message);
            return 1;
        }

        output.WriteLine("Copied. Start the server with the same Database setting.");
        return 0;
    }
}
