/*
 * Measures the school server over real HTTP and prints the figures without judging them: RunAsync
 * returns 0 whenever it reaches its end. Refused logins are timed first, on a server of their own.
 * A second server then serves the other steps in turn: drills with and without the flood, a commit
 * repeated through a slow proxy, and a very long history. The order matters, because the token
 * fetched before the flood is reused by the steps after it.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Kelvaro.Server.Hosting;
using Kelvaro.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.Extensions.DependencyInjection;

namespace Kelvaro.Bench.Server;

/// <summary>
/// The school server on loopback under hostile load (bounded, about a minute): drill answers timed
/// alone and while 50 clients flood the login with wrong passwords; and one played answer whose
/// commit the server answers only after 15 s while the client gives up after 10 s and sends it again.
/// Run with "dotnet run -c Release --project bench/Kelvaro.Bench -- server-load".
/// </summary>
public static class ServerLoadBench
{
    private const int FloodClients = 50;
    private const int DrillSamples = 400;
    private static readonly TimeSpan s_clientTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan s_answerDelay = TimeSpan.FromSeconds(15);
    /// <summary>
    /// New sends start only inside this window. Each one is given up after 10 s, since the answer
    /// takes 15 s, so sends start at about 0, 10, 20 and 30 s: four in all, the last ending near 40
    /// s.
    /// </summary>
    private static readonly TimeSpan s_playWindow = TimeSpan.FromSeconds(32);
    /// <summary>
    /// Both counters are shared by the flood's concurrent clients, hence the Interlocked updates.
    /// They are not reset, so they count for the whole process.
    /// </summary>
    private static long s_floodAnswers;
    private static long s_floodRefused;

    public static async Task<int> RunAsync()
    {
        await TimeRefusalsAsync();
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-bench-server", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system choose a free port, so the address can be read from the app only
        // after StartAsync.
        WebApplication app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=None", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=None"],
            options => options.DataDir = dataDir);
        await app.StartAsync();
        try
        {
            var address = new Uri(ServerApp.ListenAddress(app)!);
            using var http = new HttpClient { BaseAddress = address };
            // One untimed drill first, so that one-time costs such as compiling the code path and
            // opening the connection stay out of the samples.
            await DrillAsync(http);
            // Signed in before the flood: the flood locks logins from this address, as it should.
            string token = await SignInAsync(http);

            Report("drill alone", await TimeDrillsAsync(http));
            using (var flood = new CancellationTokenSource())
            {
                // ToArray starts the 50 clients here. Select alone is lazy, and they would not run
                // until WhenAll enumerated them, after the timing.
                Task[] attackers = Enumerable.Range(0, FloodClients).Select(i => FloodAsync(address, i, flood.Token)).ToArray();
                // The flood gets two seconds to build up before the drills are timed against it.
                await Task.Delay(TimeSpan.FromSeconds(2));
                Report("drill under a login flood of 50 clients", await TimeDrillsAsync(http));
                flood.Cancel();
                // Waiting for the clients makes the counters final before they are printed, and
                // brings up any exception a client ended with.
                await Task.WhenAll(attackers);
            }

            Console.WriteLine($"login flood: {s_floodAnswers} answers, {s_floodRefused} of them refused before the password check");
            (int sends, int stored) = await RetriedCommitAsync(address, token);
            Console.WriteLine($"one played answer, server answering after 15 s, client time-out 10 s: sent {sends} times, stored {stored} times");
            // Last of the steps, because it leaves 200,000 more rows in the store, which would
            // weigh on whatever was measured after it.
            await TimeLongHistoryAsync(app, http, token);
            return 0;
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
            // The SQLite pool keeps database files open even after the app is disposed, which can
            // stop the folder from being deleted.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                // A folder that cannot be deleted stays behind in the temp directory; that does
                // not fail the run.
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Drills go one after another from a single caller, so each sample is the delay one pupil
    /// would see, not the server's throughput. A sample covers the whole answer, as PostAsync
    /// returns only once the body has been read.
    /// </summary>
    private static async Task<List<double>> TimeDrillsAsync(HttpClient http)
    {
        var times = new List<double>(DrillSamples);
        for (int i = 0; i < DrillSamples; i++)
        {
            long start = Stopwatch.GetTimestamp();
            await DrillAsync(http);
            times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
        }

        return times;
    }

    private static async Task DrillAsync(HttpClient http)
    {
        using var content = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["topic"] = "{\"data\":[0,0,1,0,0,0,0,0,0,0,0,0,0]}",
            ["digits"] = "2",
            ["count"] = "10",
            ["type"] = "1",
            ["optype"] = "",
            ["opnum"] = "",
            ["random"] = "0",
        });
        using HttpResponseMessage answer = await http.PostAsync("api/getFlashSeq", content);
        // A failed or refused drill ends the bench with an exception, so it cannot pass for a fast
        // answer.
        answer.EnsureSuccessStatusCode();
    }

    /// <summary>
    /// One flood client with connections of its own. It sends its next login as soon as the
    /// previous one is answered, so at most 50 logins are under way at once.
    /// </summary>
    private static async Task FloodAsync(Uri address, int client, CancellationToken stop)
    {
        using var http = new HttpClient { BaseAddress = address };
        int attempt = 0;
        while (!stop.IsCancellationRequested)
        {
            // Even clients, 25 of the 50, all try the same account; the odd ones each use an
            // address of their own, such as guess3 for client 3. The load so falls both on one
            // account and on many.
            string email = client % 2 == 0 ? "family@kelvaro.demo" : $"guess{client}@kelvaro.demo";
            // The attempt number rises with each try, so no password is repeated: client 3 sends
            // guess-3-0, then guess-3-1.
            using var content = new FormUrlEncodedContent(new Dictionary<string, string>
            {
                ["email"] = email,
                ["passwordHash"] = Convert.ToBase64String(Encoding.UTF8.GetBytes($"guess-{client}-{attempt++}")),
                ["version"] = "1.2.0",
                ["app_name"] = "pellaroo_lite",
            });
            try
            {
                using HttpResponseMessage answer = await http.PostAsync("panel/auth/login", content, stop);
                Interlocked.Increment(ref s_floodAnswers);
                // Status 429 is what the printed summary counts as refused before the password
                // check; other statuses only raise the total.
                if (answer.StatusCode == HttpStatusCode.TooManyRequests)
                {
                    Interlocked.Increment(ref s_floodRefused);
                }
            }
            catch (OperationCanceledException)
            {
                // Stopping cancels the request under way, which then counts as neither answered
                // nor refused.
                return;
            }
        }
    }

    /// <summary>The statistics answer of a pupil with 200,000 stored entries: its size and time.</summary>
    private static async Task TimeLongHistoryAsync(WebApplication app, HttpClient http, string token)
    {
        const int entries = 200_000;
        var database = app.Services.GetRequiredService<Database>();
        // One transaction around the inserts means one commit instead of 200,000, which keeps the
        // filling short.
        database.InTransaction((connection, transaction) =>
        {
            using var find = connection.CreateCommand();
            find.Transaction = transaction;
            find.CommandText = "SELECT id FROM profiles WHERE first_name = 'Mira'";
            // ExecuteScalar returns an object whose integer type depends on the database provider,
            // so the id is converted rather than cast.
            int id = Convert.ToInt32(find.ExecuteScalar(), CultureInfo.InvariantCulture);
            var start = new DateTimeOffset(2025, 1, 1, 0, 0, 0, TimeSpan.Zero);
            // Entries lie one minute apart, so each has its own date and the 200,000 span about
            // 139 days.
            for (int i = 0; i < entries; i++)
            {
                StatisticStore.Add(connection, transaction, new StatisticRow
                {
                    ProfileId = id,
                    IsSimulator = true,
                    Date = ServerClock.Iso(start.AddMinutes(i)),
                    GameType = "Ded",
                    GameTopic = "S3",
                    Width = 1,
                    Result = true,
                    Time = 3,
                    Seq = ["+1;1000", "+2;1000", "-1;1000"],
                    SeqLine = "+1 +2 -1",
                    Correct = 1,
                });
            }

            return id;
        });

        // The clock starts after the filling, so the time covers only the server's work on the
        // request and the transfer of the whole body.
        long startTime = Stopwatch.GetTimestamp();
        using var request = new HttpRequestMessage(HttpMethod.Get, "panel/user/stat/simulator");
        request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
        using HttpResponseMessage page = await http.SendAsync(request);
        byte[] body = await page.Content.ReadAsByteArrayAsync();
        double ms = Stopwatch.GetElapsedTime(startTime).TotalMilliseconds;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"statistics of a pupil with {entries} entries: the game's request answered with {body.Length / 1024.0:F0} KB in {ms:F0} ms"));
    }

    /// <summary>How long a wrong e-mail and a wrong password take to refuse, on a server whose limits of failed tries are lifted.</summary>
    private static async Task TimeRefusalsAsync()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-bench-server", Guid.NewGuid().ToString("N"));
        // With the limits at a million, the 82 failed logins below are answered by the credential
        // check and not by the throttle, whose quick refusals would spoil the times.
        WebApplication app = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=None", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=None",
            "--Kelvaro:LoginThrottle:FreeFailuresPerAccount=1000000", "--Kelvaro:LoginThrottle:FreeFailuresPerAddress=1000000"],
            options => options.DataDir = dataDir);
        await app.StartAsync();
        try
        {
            using var http = new HttpClient { BaseAddress = new Uri(ServerApp.ListenAddress(app)!) };
            foreach ((string label, string email) in new[] { ("wrong e-mail", "nobody@kelvaro.demo"), ("wrong password", "family@kelvaro.demo") })
            {
                var times = new List<double>();
                // Try -1 is a warm-up for each case: 41 logins are sent and 40 are timed.
                for (int i = -1; i < 40; i++)
                {
                    long start = Stopwatch.GetTimestamp();
                    // The time includes parsing the answer, as PostAsync returns the refusal's
                    // JSON body.
                    await PostAsync(http, "panel/auth/login", null, ("email", email),
                        ("passwordHash", Convert.ToBase64String(Encoding.UTF8.GetBytes("guess" + i))), ("version", "1.2.0"), ("app_name", "pellaroo_lite"));
                    if (i >= 0)
                    {
                        times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    }
                }

                Report("login refused for a " + label, times);
            }
        }
        finally
        {
            await app.StopAsync();
            await app.DisposeAsync();
        }
    }

    /// <summary>The game's retry of a commit whose answer never came in time, with its one result id.</summary>
    private static async Task<(int Sends, int Stored)> RetriedCommitAsync(Uri server, string token)
    {
        WebApplication proxy = SlowProxy(server);
        await proxy.StartAsync();
        try
        {
            var slow = new Uri(ServerApp.ListenAddress(proxy)!);
            // Counting goes straight to the server. Through the proxy each count would take over
            // 15 s, longer than the slow client waits.
            using var direct = new HttpClient { BaseAddress = server };
            // The pupil may already have entries, so only the difference between the two counts is
            // reported.
            int before = await CountAsync(direct, token);
            // Made once, outside the loop, so that each send carries the same id. With four sends,
            // one stored entry means the repeats were recognised, and four mean each was taken as
            // new.
            string resultId = Guid.NewGuid().ToString();
            using var http = new HttpClient { BaseAddress = slow, Timeout = s_clientTimeout };
            int sends = 0;
            var window = Stopwatch.StartNew();
            var pending = new List<Task>();
            while (window.Elapsed < s_playWindow)
            {
                sends++;
                try
                {
                    // HttpClient refuses to send the same request message twice, so each try
                    // builds a new one with the same fields.
                    using var request = new HttpRequestMessage(HttpMethod.Post, "panel/homework/commit-seq")
                    {
                        Content = new FormUrlEncodedContent(new Dictionary<string, string>
                        {
                            ["game_type"] = "Ded",
                            ["width"] = "1",
                            ["topic"] = "S3",
                            ["operations"] = "[{\"operation\":\"0+1\",\"time\":1000},{\"operation\":\"1+2\",\"time\":1000}]",
                            ["eabacus"] = "false",
                            ["inline"] = "false",
                            ["symmetric"] = "false",
                            ["rounding"] = "false",
                            ["base"] = "0",
                            ["task_type"] = "2",
                            ["success"] = "true",
                            ["result_id"] = resultId,
                        }),
                    };
                    request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
                    using HttpResponseMessage answer = await http.SendAsync(request);
                    // Reached only when an answer beats the client's time-out, which the 15 s
                    // delay is there to prevent; a change to either time can end the loop after
                    // one send.
                    if (answer.IsSuccessStatusCode)
                    {
                        break;
                    }
                }
                catch (TaskCanceledException)
                {
                    // The game's time-out: the same result goes again.
                }
            }

            // Let the proxy finish the requests it still holds, so every send reached the server.
            await Task.Delay(s_answerDelay - s_clientTimeout + TimeSpan.FromSeconds(1));
            // The wait comes to 15 - 10 + 1 = 6 s: the last send was given up after 10 s, its
            // answer is due 5 s later, and one second is to spare.
            return (sends, await CountAsync(direct, token) - before);
        }
        finally
        {
            await proxy.StopAsync();
            await proxy.DisposeAsync();
        }
    }

    /// <summary>Forwards each request at once and holds back the server's answer for 15 s.</summary>
    internal static WebApplication SlowProxy(Uri server)
    {
        WebApplicationBuilder builder = WebApplication.CreateBuilder(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=None", "--Logging:LogLevel:Microsoft.Hosting.Lifetime=None"]);
        WebApplication proxy = builder.Build();
        // One client serves all forwarded requests; the handler captures it, so it must stay
        // usable as long as the proxy runs.
        var forward = new HttpClient { BaseAddress = server };
        proxy.Run(async context =>
        {
            // The leading slash is cut so that the path resolves against the base address. Method,
            // path, body, content type and authorization are passed on; the query string and other
            // headers are not.
            using var request = new HttpRequestMessage(new HttpMethod(context.Request.Method), context.Request.Path.Value!.TrimStart('/'));
            var body = new MemoryStream();
            await context.Request.Body.CopyToAsync(body);
            request.Content = new ByteArrayContent(body.ToArray());
            if (context.Request.ContentType is { } type)
            {
                request.Content.Headers.TryAddWithoutValidation("Content-Type", type);
            }

            request.Headers.TryAddWithoutValidation("authorization", context.Request.Headers.Authorization.ToString());
            using HttpResponseMessage answer = await forward.SendAsync(request);
            string text = await answer.Content.ReadAsStringAsync();
            // The delay comes after the server has answered, so a commit is already done when the
            // client gives up: the answer is late, not the work. No cancellation token is passed,
            // so a caller that hangs up does not stop the forwarding.
            await Task.Delay(s_answerDelay);
            context.Response.StatusCode = (int)answer.StatusCode;
            await context.Response.WriteAsync(text);
        });
        // The proxy is returned unstarted; the caller starts it, reads its address, and stops and
        // disposes it.
        return proxy;
    }

    /// <summary>
    /// Signing in takes two requests. The login returns a transaction key and the list of profiles;
    /// choosing the first profile, with that key both as authorization and as a field, returns the
    /// token used from then on. The account therefore needs at least one profile.
    /// </summary>
    internal static async Task<string> SignInAsync(HttpClient http)
    {
        JsonObject login = await PostAsync(http, "panel/auth/login", null, ("email", "mira@kelvaro.demo"),
            ("passwordHash", Convert.ToBase64String(Encoding.UTF8.GetBytes("abacus2026"))), ("version", "1.2.0"), ("app_name", "pellaroo_lite"));
        string key = (string)login["payload"]!["transactionKey"]!;
        int id = login["payload"]!["multiprofile"]![0]!["id"]!.GetValue<int>();
        JsonObject selected = await PostAsync(http, "panel/auth/profile-selection", key, ("id", id.ToString(CultureInfo.InvariantCulture)), ("transactionKey", key));
        return (string)selected["payload"]!["token"]!;
    }

    /// <summary>
    /// Counts stored entries by the length of the statistics list in the answer, so it relies on
    /// the server listing them all. An answer without that list throws instead of counting as zero.
    /// </summary>
    internal static async Task<int> CountAsync(HttpClient http, string token)
    {
        using var request = new HttpRequestMessage(HttpMethod.Get, "panel/user/stat/simulator");
        request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
        using HttpResponseMessage answer = await http.SendAsync(request);
        JsonNode json = JsonNode.Parse(await answer.Content.ReadAsStringAsync())!;
        return json["payload"]!["statistic"]!.AsArray().Count;
    }

    /// <summary>
    /// The status is not checked, which lets TimeRefusalsAsync read refused logins like any other
    /// answer. The body must be a JSON object whatever the status, or parsing throws.
    /// </summary>
    private static async Task<JsonObject> PostAsync(HttpClient http, string path, string? token, params (string Name, string Value)[] fields)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, path)
        {
            Content = new FormUrlEncodedContent(fields.Select(f => KeyValuePair.Create(f.Name, f.Value))),
        };
        if (token is not null)
        {
            request.Headers.TryAddWithoutValidation("authorization", "Basic " + token);
        }

        using HttpResponseMessage answer = await http.SendAsync(request);
        return JsonNode.Parse(await answer.Content.ReadAsStringAsync())!.AsObject();
    }

    /// <summary>
    /// Sorts the caller's list in place, so the order of the samples is lost; the list must not be
    /// empty.
    /// </summary>
    private static void Report(string label, List<double> times)
    {
        times.Sort();
        // With an even count this is the upper of the two middle values: index 200 of 400.
        double median = times[times.Count / 2];
        // Nearest rank, made zero-based: 400 samples give 396 - 1 = index 395. For 40 samples 39.6
        // rounds up to 40, so index 39, the slowest answer, is reported as p99.
        double p99 = times[Math.Min(times.Count - 1, (int)Math.Ceiling(times.Count * 0.99) - 1)];
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{label}: median {median:F2} ms, p99 {p99:F2} ms over {times.Count} answers"));
    }
}
