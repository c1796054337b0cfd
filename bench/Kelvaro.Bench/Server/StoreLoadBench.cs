/*
 * Measures how the school server holds up under a fixed amount of game traffic on different
 * databases. Each run starts one or more server instances in this process, seeds pupils and
 * homework through the first one's stores, then lets the pupils play at once over HTTP. Every
 * request adds its path and latency to the list of its own pupil; the lists are joined only after
 * all have finished, so they need no locking. The report then sorts the joined times and picks
 * percentiles from them, while the requests per second come from the wall time of the whole run.
 */
using System.Diagnostics;
using System.Globalization;
using System.Text;
using System.Text.Json.Nodes;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Teacher;
using Kelvaro.Server.Teacher.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Bench.Server;

/// <summary>
/// A mixed game load on the school server over loopback, bounded by a fixed number of requests:
/// pupils sign in, pick their profile, fetch their homework and then play sequences and commit each
/// one. Run on the SQLite file, on PostgreSQL with one instance and with two instances sharing the
/// database (the clients alternate between them as a balancer would). Reports requests per second and
/// the p50/p99 latency. PostgreSQL comes from KELVARO_BENCH_POSTGRES, else a throw-away cluster made
/// with .ci/postgres.sh. Run with "dotnet run -c Release --project bench/Kelvaro.Bench -- store-load".
/// </summary>
public static class StoreLoadBench
{
    /// <summary>
    /// These fix the load. A session makes 3 requests to get started and 2 per sequence, so 3 + 2 *
    /// 20 = 43, and a run makes 16 * 4 * 43 = 2752, of which 64 are logins.
    /// </summary>
    private const int Pupils = 16;
    private const int SessionsPerPupil = 4;
    private const int SequencesPerSession = 20;
    private const string Password = "bench-password";

    /// <summary>
    /// Returns 0 with or without PostgreSQL, since its absence only shortens the table; a failed
    /// request surfaces as an exception instead.
    /// </summary>
    public static async Task<int> RunAsync()
    {
        Console.WriteLine($"{Pupils} pupils at once, each {SessionsPerPupil} sessions of sign-in, profile, homework list and {SequencesPerSession} sequences with their commits");
        Console.WriteLine("store                        requests   seconds   req/s    p50 ms   p99 ms  login p50  login p99  play p50 ms  play p99");
        // A first run warms the JIT and the connection pools; its numbers are not shown.
        await RunConfigurationAsync(database: "", instances: 1);
        Report("SQLite, one instance", await RunConfigurationAsync(database: "", instances: 1));

        await using PostgresForBench? postgres = PostgresForBench.Open();
        if (postgres is null)
        {
            Console.WriteLine("PostgreSQL: none (set KELVARO_BENCH_POSTGRES, or install the postgresql package for .ci/postgres.sh)");
            return 0;
        }

        Report("PostgreSQL, one instance", await RunConfigurationAsync(postgres.NewDatabase("bench_one"), instances: 1));
        // Each PostgreSQL run asks for a database under its own name, so that the rows committed
        // by the first don't weigh on the second.
        Report("PostgreSQL, two instances", await RunConfigurationAsync(postgres.NewDatabase("bench_two"), instances: 2));
        return 0;
    }

    /// <summary>
    /// Every call works in a data directory named by a new GUID, so no run meets the files of an
    /// earlier one. The instances of one call share both that directory and the database setting.
    /// </summary>
    private static async Task<(List<(string Kind, double Ms)> Times, double Seconds)> RunConfigurationAsync(string database, int instances)
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-bench-store", Guid.NewGuid().ToString("N"));
        var apps = new List<WebApplication>();
        try
        {
            for (int i = 0; i < instances; i++)
            {
                // Port 0 lets the system pick a free port, so several instances can listen side by
                // side. Logging is turned off to keep its cost out of the latencies.
                WebApplication app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=None"], options =>
                {
                    options.DataDir = dataDir;
                    options.Database = database;
                });
                await app.StartAsync();
                apps.Add(app);
            }

            List<string> emails = AddPupils(apps[0]);
            // The addresses can be read only now, because the chosen ports are known once the
            // instances have started.
            Uri[] addresses = apps.Select(a => new Uri(ServerApp.ListenAddress(a)!)).ToArray();
            Stopwatch wall = Stopwatch.StartNew();
            // All pupils run concurrently, and the index passed along decides which instance each
            // one starts with. Seeding lies before the stopwatch and is not counted.
            List<(string Kind, double Ms)>[] perPupil = await Task.WhenAll(emails.Select((email, i) => PlayAsync(addresses, email, i)));
            wall.Stop();
            return (perPupil.SelectMany(t => t).ToList(), wall.Elapsed.TotalSeconds);
        }
        finally
        {
            foreach (WebApplication app in apps)
            {
                await app.StopAsync();
                await app.DisposeAsync();
            }

            // Pooled SQLite connections keep the database file open after the servers are gone,
            // which can block the deletion below, so they are closed first.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            // Cleaning up is best effort: a file still in use leaves a directory behind in the
            // temp folder but doesn't cost the measured result.
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>A group of families with one pupil each and today's homework, written through the teacher's stores.</summary>
    private static List<string> AddPupils(WebApplication app)
    {
        var schools = app.Services.GetRequiredService<SchoolStore>();
        var classes = app.Services.GetRequiredService<ClassStore>();
        // The hash is made once and shared by all families. It must come from the same Password
        // that PlayAsync sends, or every login fails.
        string hash = app.Services.GetRequiredService<TeacherSignIn>().FamilyHash(Password);
        int school = schools.EnsureSchool("Bench school");
        int group = classes.AddGroup(school, "Bench group");
        var emails = Enumerable.Range(0, Pupils).Select(i => $"bench{i}@school.test").ToList();
        foreach (string email in emails)
        {
            classes.AddFamily(school, group, email, hash, [("Pupil", email)]);
        }

        var today = DateOnly.FromDateTime(DateTime.UtcNow);
        // Every pupil needs at least one task, because PlayAsync takes the first entry of the
        // homework list without checking for an empty one.
        app.Services.GetRequiredService<HomeworkPlanStore>().Add(classes.Pupils(school, group).Select(p => p.Id).ToList(), [today],
            new HomeworkPlan("Ded", "S3", 2, 6, 800, 600, Inline: false, Eabacus: true, Symmetric: false, Rounding: false));
        return emails;
    }

    /// <summary>One pupil's sessions; every request goes to the next instance in turn.</summary>
    private static async Task<List<(string Kind, double Ms)>> PlayAsync(Uri[] addresses, string email, int pupil)
    {
        var clients = addresses.Select(a => new HttpClient { BaseAddress = a }).ToArray();
        var times = new List<(string Kind, double Ms)>();
        // Starting at the pupil's index spreads the first requests. With two instances pupil 3
        // goes to 1, 0, 1 and so on, so the key issued by one instance is presented to the other,
        // which works only if sign-in state is shared.
        int turn = pupil;
        HttpClient Next() => clients[turn++ % clients.Length];
        try
        {
            for (int session = 0; session < SessionsPerPupil; session++)
            {
                JsonObject login = await SendAsync(Next(), times, HttpMethod.Post, "panel/auth/login", null,
                    ("email", email), ("passwordHash", Convert.ToBase64String(Encoding.UTF8.GetBytes(Password))), ("version", "1.2.0"),
                    ("app_name", "pellaroo_lite"));
                // The login's key authorises only the profile selection; the token returned by
                // that step replaces it for all later requests.
                string key = (string)login["payload"]!["transactionKey"]!;
                // ToJsonString yields the text of a numeric id, where a cast to string would
                // throw.
                string profile = login["payload"]!["multiprofile"]![0]!["id"]!.ToJsonString();
                JsonObject selected = await SendAsync(Next(), times, HttpMethod.Post, "panel/auth/profile-selection", key,
                    ("id", profile), ("transactionKey", key));
                string token = (string)selected["payload"]!["token"]!;
                JsonObject list = await SendAsync(Next(), times, HttpMethod.Get, "panel/homework/student", token);
                JsonObject task = list["payload"]!["results"]![0]!.AsObject();
                (string, string)[] fields = TaskFields(task);
                for (int i = 0; i < SequencesPerSession; i++)
                {
                    JsonObject sequence = await SendAsync(Next(), times, HttpMethod.Post, "panel/homework/getSequance", token,
                        [.. fields, ("symmetry", "false")]);
                    string operations = Played(sequence["payload"]!["results"]!["operations"]!.AsArray());
                    // A new result_id per commit keeps any two commits from carrying the same one.
                    await SendAsync(Next(), times, HttpMethod.Post, "panel/homework/commit-seq", token,
                        [.. fields, ("topic", "S3"), ("operations", operations), ("task_type", "1"), ("success", "true"),
                            ("result_id", Guid.NewGuid().ToString())]);
                }
            }
        }
        finally
        {
            foreach (HttpClient client in clients)
            {
                client.Dispose();
            }
        }

        return times;
    }

    /// <summary>
    /// Sends one form request, records its latency under the path and returns the parsed JSON
    /// object. Report groups by these exact paths, so a path changed in PlayAsync must change there
    /// too.
    /// </summary>
    private static async Task<JsonObject> SendAsync(HttpClient http, List<(string Kind, double Ms)> times, HttpMethod method, string path, string? token,
        params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(method, path);
        if (fields.Length > 0)
        {
            request.Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value)));
        }

        if (token is not null)
        {
            // Added without validation so that the token goes out exactly as received, whatever
            // characters it holds.
            request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
        }

        // The clock covers sending and reading the whole body, but neither building the request
        // nor parsing the answer.
        long start = Stopwatch.GetTimestamp();
        using HttpResponseMessage answer = await http.SendAsync(request);
        string body = await answer.Content.ReadAsStringAsync();
        times.Add((path, Stopwatch.GetElapsedTime(start).TotalMilliseconds));
        // An error answer ends the run, so quick failures can't pass for good throughput.
        if (!answer.IsSuccessStatusCode)
        {
            throw new InvalidOperationException($"{path} answered {(int)answer.StatusCode}: {body}");
        }

        return JsonNode.Parse(body)!.AsObject();
    }

    /// <summary>The task's members as form texts, the way the game sends them back.</summary>
    private static (string, string)[] TaskFields(JsonObject task) =>
        task.Select(member => (member.Key, member.Value switch
        {
            null => "null",
            JsonValue value when value.TryGetValue(out string? text) => text,
            JsonValue value when value.TryGetValue(out bool flag) => flag ? "true" : "false",
            _ => member.Value.ToJsonString().Trim('"'),
        })).ToArray();

    /// <summary>The played form of a sequence: each step as "running total + number" with its time.</summary>
    private static string Played(JsonArray operations)
    {
        var played = new JsonArray();
        int total = 0;
        foreach (JsonNode? operation in operations)
        {
            string text = (string)operation!["operation"]!;
            // The total is joined to the text before it is updated. For "+5", "-2", "+4" the steps
            // become "0+5", "5-2" and "3+4".
            played.Add(new JsonObject { ["operation"] = total + text, ["time"] = operation["time"]!.GetValue<int>() });
            total += int.Parse(text, CultureInfo.InvariantCulture);
        }

        return played.ToJsonString();
    }

    /// <summary>
    /// Profile selection and the homework list count only in the overall columns. The widths here
    /// must match the header printed by RunAsync.
    /// </summary>
    private static void Report(string label, (List<(string Kind, double Ms)> Times, double Seconds) run)
    {
        (List<(string Kind, double Ms)> times, double seconds) = run;
        List<double> all = times.Select(t => t.Ms).Order().ToList();
        List<double> logins = times.Where(t => t.Kind == "panel/auth/login").Select(t => t.Ms).Order().ToList();
        List<double> play = times.Where(t => t.Kind is "panel/homework/getSequance" or "panel/homework/commit-seq").Select(t => t.Ms).Order().ToList();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{label,-28} {all.Count,8} {seconds,9:0.00} {all.Count / seconds,7:0} {P(all, 0.50),9:0.00} {P(all, 0.99),8:0.00}" +
            $" {P(logins, 0.50),11:0.00} {P(logins, 0.99),9:0.00} {P(play, 0.50),12:0.00} {P(play, 0.99),10:0.00}"));
    }

    /// <summary>
    /// Nearest-rank percentile of an ascending, non-empty list. For 64 logins, q = 0.50 gives
    /// ceil(32) - 1 = index 31, and q = 0.99 gives ceil(63.36) - 1 = index 63, the slowest one.
    /// </summary>
    private static double P(List<double> sorted, double q) => sorted[Math.Min(sorted.Count - 1, (int)Math.Ceiling(q * sorted.Count) - 1)];
}
