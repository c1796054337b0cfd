using Kelvaro.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Kelvaro.Tests.EndToEnd;

/// <summary>The stand-in school servers with their demo school, in this process on a free loopback port, with a data folder of their own.</summary>
internal sealed class StandInServer : IAsyncDisposable
{
    /// <summary>The demo school's password in these tests.</summary>
    public const string Password = "abacus2026";

    private readonly WebApplication _app;
    private readonly string _dataDir;

    private StandInServer(WebApplication app, string dataDir, string baseUrl)
    {
        _app = app;
        _dataDir = dataDir;
        BaseUrl = baseUrl;
    }

    /// <summary>Both base addresses; ends with "/".</summary>
    public string BaseUrl { get; }

    /// <summary>Starts the servers on <paramref name="dataDir"/> (a run after an earlier one), else on a fresh folder.</summary>
    public static StandInServer Start(string? dataDir = null)
    {
        dataDir ??= Path.Combine(Path.GetTempPath(), "kelvaro-e2e", Guid.NewGuid().ToString("N"));
        WebApplication app = ServerApp.Build(["--urls", "http://127.0.0.1:0"], options =>
        {
            options.DataDir = dataDir;
            options.DemoPassword = Password;
            options.PasswordIterations = 1000;
            options.SequenceSeed = 11;
        });
        app.StartAsync().GetAwaiter().GetResult();
        string address = ServerApp.ListenAddress(app) ?? throw new InvalidOperationException("The stand-in server started without an address.");
        return new StandInServer(app, dataDir, address);
    }

    /// <summary>The results the server stored for a homework task (its JSON as written); none while it has none.</summary>
    public string? HomeworkResults(int homeworkId)
    {
        var database = (Kelvaro.Server.Storage.Database)_app.Services.GetService(typeof(Kelvaro.Server.Storage.Database))!;
        using System.Data.Common.DbConnection connection = database.Open();
        using System.Data.Common.DbCommand command = connection.CreateCommand();
        command.CommandText = "SELECT results_json FROM homework_results WHERE homework_id = $id";
        System.Data.Common.DbParameter id = command.CreateParameter();
        id.ParameterName = "$id";
        id.Value = homeworkId;
        command.Parameters.Add(id);
        return command.ExecuteScalar() as string;
    }

    public async ValueTask DisposeAsync()
    {
        await _app.StopAsync();
        await _app.DisposeAsync();
        try
        {
            Directory.Delete(_dataDir, recursive: true);
        }
        catch (IOException)
        {
            // The database may still be closing; the temp folder is cleaned up later.
        }
    }
}
