/*
 * Drives PublicAddress.GetIP as an engine task against a tiny HTTP server on loopback. RunGetIP
 * starts the task on the shared runtime and steps frames by hand until the callback delivers a
 * text, because nothing else advances the runtime here. OneShotHttpServer answers a single
 * connection in the background and hands back the request head, so a test can check both what was
 * sent and what came out. Failures are expected to reach the callback as an empty text, not as an
 * exception.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Kelvaro.Api;
using Kelvaro.Engine;

namespace Kelvaro.Tests.Exercises;

public sealed class PublicAddressTests : IDisposable
{
    private const double Frame = 1.0 / 60;

    private readonly EngineRuntime _runtime = new();
    private readonly HttpClient _client = new();

    public void Dispose() => _client.Dispose();

    [Theory]
    [InlineData(200, " 203.0.113.7\n", "203.0.113.7")]
    [InlineData(200, "2001:db8::1", "")]          // not a dotted four-part address
    [InlineData(200, "1.2.3.4.5", "")]
    [InlineData(200, "", "")]
    [InlineData(502, "203.0.113.7", "")]         // an error answer is no address
    public async Task ReplyBecomesTheAddressOnlyWhenDottedInFourParts(int status, string body, string address)
    {
        using var server = new OneShotHttpServer(status, body);
        string? received = RunGetIP(server.Address);

        Assert.Equal(address, received);
        Assert.StartsWith("GET / HTTP/1.1", await server.Request);
    }

    [Fact]
    public void UnreachableServiceGivesTheEmptyText()
    {
        // Port 0 lets the system pick a free port. Stopping the listener again leaves an address
        // where nothing accepts connections, so the request fails.
        var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        int port = ((IPEndPoint)listener.LocalEndpoint).Port;
        listener.Stop();

        Assert.Equal("", RunGetIP($"http://127.0.0.1:{port}/"));
    }

    [Fact]
    public async Task StoppedTaskNeverCallsBack()
    {
        using var server = new OneShotHttpServer(200, "203.0.113.7");
        bool called = false;
        var host = new object();
        _runtime.Tasks.Start(host, PublicAddress.GetIP(_ => called = true, new AddressEchoSettings { Address = server.Address }, _client));
        // The task is stopped before any frame has run, yet the next line still waits for the
        // request to arrive, so the reply comes while no task is left to take it.
        _runtime.Tasks.StopAll(host);
        await server.Request;
        // 1,000 frames of 1/60 s are about 16.7 s of engine time, room for a late callback to show
        // itself.
        for (int i = 0; i < 1_000; i++)
        {
            _runtime.RunFrame(Frame);
        }

        Assert.False(called);
    }

    private string? RunGetIP(string address)
    {
        string? received = null;
        int mainThread = Environment.CurrentManagedThreadId;
        // No callback leaves -1 here, so running out of budget fails the thread check below and is
        // not mistaken for an empty reply.
        int calledOn = -1;
        _runtime.Tasks.Start(new object(), PublicAddress.GetIP(
            reply => { received = reply; calledOn = Environment.CurrentManagedThreadId; },
            new AddressEchoSettings { Address = address },
            _client));
        var budget = new WaitBudget();
        // An empty text ends the loop too, since only null means that no answer has come yet.
        while (received is null && budget.Continue())
        {
            _runtime.RunFrame(Frame);
            Thread.Yield();
        }

        Assert.Equal(mainThread, calledOn);
        return received;
    }

    /// <summary>Answers one HTTP request on loopback with a fixed status and body.</summary>
    private sealed class OneShotHttpServer : IDisposable
    {
        private readonly TcpListener _listener = new(IPAddress.Loopback, 0);

        public OneShotHttpServer(int status, string body)
        {
            // Listening must start before Address is built, because the real port is known only
            // once the socket is bound.
            _listener.Start();
            Address = $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}/";
            Request = Task.Run(() => AnswerAsync(status, body));
        }

        public string Address { get; }

        /// <summary>The request's head as received.</summary>
        public Task<string> Request { get; }

        public void Dispose() => _listener.Stop();

        private async Task<string> AnswerAsync(int status, string body)
        {
            using TcpClient connection = await _listener.AcceptTcpClientAsync();
            NetworkStream stream = connection.GetStream();
            var head = new StringBuilder();
            var buffer = new byte[1024];
            // A read may deliver part of the head, so pieces are collected until the blank line
            // that ends it. A GET carries no body, so nothing after it is awaited; a read of 0
            // means the client closed early.
            while (!head.ToString().Contains("\r\n\r\n"))
            {
                int read = await stream.ReadAsync(buffer);
                if (read == 0)
                {
                    break;
                }

                head.Append(Encoding.ASCII.GetString(buffer, 0, read));
            }

            // Content-Length counts bytes, not characters, so the body is encoded before the
            // header is written.
            byte[] content = Encoding.UTF8.GetBytes(body);
            string response = $"HTTP/1.1 {status} X\r\nContent-Type: text/plain\r\nContent-Length: {content.Length}\r\nConnection: close\r\n\r\n";
            await stream.WriteAsync(Encoding.ASCII.GetBytes(response));
            await stream.WriteAsync(content);
            return head.ToString();
        }
    }
}
