/*
 * Runs two console measurements of the game's request engine over real loopback sockets, each
 * printing one result line and returning 0. Both drive an engine runtime by hand: a loop passes
 * the real time since its last pass to RunFrame, and the request advances alongside those frames.
 * The memory run pairs the engine with a raw TCP responder and a shell that remembers whether the
 * offline panel was shown. The commit run puts a slow proxy between the engine and a temporary
 * server, then asks that server directly how many results it holds.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelvaro.Api;
using Kelvaro.Api.Types;
using Kelvaro.Engine;
using Kelvaro.Server.Hosting;
using Microsoft.AspNetCore.Builder;

namespace Kelvaro.Bench.Api;

/// <summary>
/// The game's own request engine against hostile servers on loopback (bounded, under a minute each):
/// "answer-memory" sends it one answer of 200 MB and reports the memory it took and kept; "slow-commit"
/// plays one answer whose commit the stand-in server answers only after 15 s (past the engine's 10 s
/// time-out) and reports how many times it was stored. Run with
/// "dotnet run -c Release --project bench/Kelvaro.Bench -- answer-memory" (or "slow-commit").
/// </summary>
public static class HostileServerBench
{
    /// <summary>
    /// Equals 209,715,200 bytes, which the responder sends as exactly 3,200 chunks of 64 KiB.
    /// </summary>
    private const long HugeAnswerBytes = 200L * 1024 * 1024;
    /// <summary>
    /// Real time, not game time. It must outlast several 10 s attempts, or a repeated commit could
    /// not show up in the count.
    /// </summary>
    private static readonly TimeSpan s_playWindow = TimeSpan.FromSeconds(45);

    public static int RunAnswerMemory()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        // Runs in the background because the frame loop below occupies this thread; awaiting it
        // here would block before any request was sent.
        _ = Task.Run(() => ServeHugeAnswer(listener));

        var runtime = new EngineRuntime();
        // HttpClient's own 100 s default limit is switched off so that only the engine's time-out
        // applies. Without redirects or a system proxy, requests go straight to loopback.
        using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };
        var shell = new WatchingShell();
        var api = new ApiHelper(new ApiSettings($"http://127.0.0.1:{port}/", $"http://127.0.0.1:{port}/", "1.2.0"), http) { Shell = shell };
        runtime.Objects.Add(api);

        // Taken after the runtime and the engine are built, so their own memory is not counted as
        // the answer's.
        long baseline = Settle();
        long peakManaged = baseline;
        bool completed = false;
        var clock = Stopwatch.StartNew();
        api.StartTask(api.SendRequest($"http://127.0.0.1:{port}/panel/homework/student", null, _ => completed = true, HttpMethods.Get, true, true));
        double last = 0;
        // Ends on the callback, the offline panel or 60 s, whichever comes first; without the
        // callback the report says "refused".
        while (!completed && !shell.OfflineShown && clock.Elapsed < TimeSpan.FromSeconds(60))
        {
            double now = clock.Elapsed.TotalSeconds;
            runtime.RunFrame(now - last);
            last = now;
            // Passing false skips a collection, so the peak includes garbage not yet collected. It
            // is sampled once per frame, so a shorter spike between frames can be missed.
            peakManaged = Math.Max(peakManaged, GC.GetTotalMemory(false));
            Thread.Sleep(1);
        }

        double seconds = clock.Elapsed.TotalSeconds;
        // Measured before Destroy, while the engine is still referenced, so anything it holds on
        // to counts as kept.
        long kept = Settle();
        using Process self = Process.GetCurrentProcess();
        self.Refresh();
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"200 MB answer: {(completed ? "read whole and handed on" : "refused")} after {seconds:F2} s; managed memory peak +{Mb(peakManaged - baseline):F1} MB, "
            + $"kept after the request +{Mb(kept - baseline):F1} MB; process peak working set {Mb(self.PeakWorkingSet64):F0} MB"));
        api.Destroy();
        return 0;
    }

    public static async Task<int> RunSlowCommitAsync()
    {
        string dataDir = Path.Combine(Path.GetTempPath(), "kelvaro-bench-commit", Guid.NewGuid().ToString("N"));
        // Port 0 lets the system pick a free port, so the address can be read only after
        // StartAsync.
        WebApplication server = ServerApp.Build(["--urls", "http://127.0.0.1:0", "--Logging:LogLevel:Default=None"], options => options.DataDir = dataDir);
        await server.StartAsync();
        WebApplication? proxy = null;
        try
        {
            var address = new Uri(ServerApp.ListenAddress(server)!);
            using var direct = new HttpClient { BaseAddress = address };
            string token = await Server.ServerLoadBench.SignInAsync(direct);
            // Counted over the direct client, which the proxy does not delay. The report subtracts
            // this figure: 3 before and 5 after means stored 2 times.
            int before = await Server.ServerLoadBench.CountAsync(direct, token);
            proxy = Server.ServerLoadBench.SlowProxy(address);
            await proxy.StartAsync();
            string slow = ServerApp.ListenAddress(proxy)!.TrimEnd('/') + "/";

            var runtime = new EngineRuntime();
            using var http = new HttpClient(new SocketsHttpHandler { AllowAutoRedirect = false, UseProxy = false }) { Timeout = Timeout.InfiniteTimeSpan };
            var api = new ApiHelper(new ApiSettings(slow, slow, "1.2.0"), http) { SessionHooks = new SignedIn(), TransactionKey = token };
            runtime.Objects.Add(api);
            api.Homework.CommitSimulatorSeq(new StatisticsRequest { GameType = 1, Digits = 1, Speed = 1, Result = 1, Seq = [1, 2] });

            // The engine in real time: each attempt times out after 10 s and the commit goes again.
            var clock = Stopwatch.StartNew();
            double last = 0;
            // Runs the whole window even after a commit succeeds, so that late duplicates are
            // counted too.
            while (clock.Elapsed < s_playWindow)
            {
                double now = clock.Elapsed.TotalSeconds;
                runtime.RunFrame(now - last);
                last = now;
                await Task.Delay(5);
            }

            int stored = await Server.ServerLoadBench.CountAsync(direct, token) - before;
            Console.WriteLine($"one played answer through the game's engine, server answering after 15 s: stored {stored} times in {s_playWindow.TotalSeconds:F0} s");
            api.Destroy();
            return 0;
        }
        finally
        {
            // Still null if sign-in or the first count threw. The proxy stops before the server it
            // forwards to.
            if (proxy is not null)
            {
                await proxy.StopAsync();
                await proxy.DisposeAsync();
            }

            await server.StopAsync();
            await server.DisposeAsync();
            // Pooled SQLite connections keep the database file open, which on Windows would block
            // deleting the directory.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            try
            {
                Directory.Delete(dataDir, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Serves a single connection, then ends. With no Content-Length header, the body ends only
    /// when the connection closes, so the client cannot tell its size in advance.
    /// </summary>
    private static async Task ServeHugeAnswer(TcpListener listener)
    {
        try
        {
            using TcpClient client = await listener.AcceptTcpClientAsync();
            using NetworkStream stream = client.GetStream();
            var head = new byte[4096];
            _ = await stream.ReadAsync(head);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Type: application/json\r\nConnection: close\r\n\r\n"));
            byte[] junk = new byte[64 * 1024];
            Array.Fill(junk, (byte)'x');
            for (long sent = 0; sent < HugeAnswerBytes; sent += junk.Length)
            {
                await stream.WriteAsync(junk);
            }
        }
        catch (IOException)
        {
            // The engine stopped reading: what this bench wants to see.
        }
        catch (SocketException)
        {
        }
    }

    /// <summary>
    /// The second collection frees objects whose finalizers ran after the first, which makes
    /// readings before and after a request comparable.
    /// </summary>
    private static long Settle()
    {
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        return GC.GetTotalMemory(true);
    }

    private static double Mb(long bytes) => bytes / (1024.0 * 1024.0);

    private sealed class WatchingShell : IApiShell
    {
        public bool OfflineShown { get; private set; }

        public bool NeedConfirmPanel { get; set; }

        public bool IsMobilePlatform => false;

        /// <summary>
        /// Latches: a later call with false does not clear it, so the polling loop cannot miss a
        /// panel shown and hidden within one frame.
        /// </summary>
        public void GoOfflinePanel(bool isActive) => OfflineShown |= isActive;

        public void SetOfflineText(string textKey)
        {
        }

        public void ShowOfflineExitButton()
        {
        }

        public void StartOfflineTimer(float seconds)
        {
        }

        public void GoConfirmPanel(Action? yes, Action? no, string text, string yesButtonText)
        {
        }

        public void OpenMarket()
        {
        }

        public void Quit()
        {
        }
    }

    private sealed class SignedIn : IApiSession
    {
        public bool IsGuest => false;

        public void SetToken(string token)
        {
        }

        public void ForceLogOut()
        {
        }

        public string GetString(string key) => key;
    }
}
