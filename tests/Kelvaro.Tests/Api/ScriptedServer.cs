/*
 * Gives API tests a real socket to talk to, with answers chosen by the test. The constructor
 * starts listening and launches AcceptLoop, which hands each connection to its own Serve task.
 * Serve reads one request, asks the handler for a Reply, records the request and lets Write turn
 * the reply into bytes or a deliberate failure. Serve tasks fill the request queue and the counter
 * while the test thread reads them, hence the concurrent types. Dispose cancels the token that the
 * accept, read and write calls share.
 */
using System.Collections.Concurrent;
using System.Globalization;
using System.Net;
using System.Net.Security;
using System.Net.Sockets;
using System.Security.Cryptography.X509Certificates;
using System.Text;

namespace Kelvaro.Tests.Api;

/// <summary>A request as the scripted server received it.</summary>
internal sealed class ReceivedRequest
{
    public required string Method { get; init; }

    /// <summary>The request target as sent ("/panel/auth/login", "//panel/olympiad/stat?level_id=3").</summary>
    public required string Target { get; init; }

    /// <summary>
    /// Names are matched without regard to case, and a repeated header keeps its last value.
    /// </summary>
    public required Dictionary<string, string> Headers { get; init; }

    /// <summary>
    /// Still URL-encoded; empty when the request declared no Content-Length.
    /// </summary>
    public required string Body { get; init; }

    /// <summary>The target without its first "/" (the path after the base address).</summary>
    public string Path => Target.StartsWith('/') ? Target[1..] : Target;

    /// <summary>The URL-decoded form fields of the body, in order.</summary>
    public List<KeyValuePair<string, string>> Form =>
        Body.Length == 0
            ? []
            : Body.Split('&').Select(pair =>
            {
                // Splits at the first "=", so "a=b=c" gives "a" and "b=c"; a pair without "=" gets
                // an empty value.
                int eq = pair.IndexOf('=');
                return new KeyValuePair<string, string>(
                    WebUtility.UrlDecode(eq < 0 ? pair : pair[..eq]),
                    WebUtility.UrlDecode(eq < 0 ? "" : pair[(eq + 1)..]));
            }).ToList();

    public string? Header(string name) => Headers.TryGetValue(name, out string? value) ? value : null;

    /// <summary>
    /// A missing field gives null, because the default KeyValuePair has a null Value. With
    /// duplicates the first one wins.
    /// </summary>
    public string? Field(string name) => Form.FirstOrDefault(field => field.Key == name).Value;
}

/// <summary>What the scripted server does with a request.</summary>
public abstract record Reply
{
    public static Reply Json(int status, string body) => new Answer(status, "application/json", body);

    /// <summary>
    /// The argument is inserted as it is, so it must already be JSON: "{}" becomes {"payload":{}}.
    /// </summary>
    public static Reply Payload(string payloadJson) => Json(200, "{\"payload\":" + payloadJson + "}");

    /// <summary>
    /// The text is not escaped, so a quote or backslash in it would make the answer invalid JSON.
    /// </summary>
    public static Reply Error(string error, int status = 400) => Json(status, "{\"error\":\"" + error + "\"}");

    public static Reply Html502 => new Answer(502, "text/html", "<html><body><h1>502 Bad Gateway</h1></body></html>");

    public static Reply Truncated => new TruncatedBody();

    public static Reply Reset => new ResetConnection();

    /// <summary>Never answers (the client gives up).</summary>
    public static Reply Hang => new NoAnswer();

    public static Reply Bytes(byte[] body, string contentType = "image/png") => new BinaryAnswer(200, contentType, body);

    /// <summary>A redirect to <paramref name="location"/>.</summary>
    public static Reply Redirect(int status, string location) => new RedirectTo(status, location);

    /// <summary>An answer of <paramref name="bytes"/> junk bytes, with or without a Content-Length.</summary>
    public static Reply Oversized(long bytes, bool declareLength, int status = 200) => new Flood(status, bytes, declareLength);

    public sealed record RedirectTo(int Status, string Location) : Reply;

    /// <summary>
    /// Without a declared length the client learns the end of the body from the closing connection.
    /// </summary>
    public sealed record Flood(int Status, long Size, bool DeclareLength) : Reply;

    public sealed record Answer(int Status, string ContentType, string Body) : Reply;

    public sealed record BinaryAnswer(int Status, string ContentType, byte[] Body) : Reply;

    public sealed record TruncatedBody : Reply;

    public sealed record ResetConnection : Reply;

    public sealed record NoAnswer : Reply;
}

/// <summary>
/// A minimal HTTP/1.1 server on a loopback port whose answers a test scripts per request, including
/// broken ones (a truncated body, a reset connection, no answer at all). One request per connection.
/// </summary>
internal sealed class ScriptedServer : IDisposable
{
    private readonly TcpListener _listener;
    /// <summary>
    /// Runs on Serve tasks, possibly several at once, so state it shares must be thread-safe.
    /// </summary>
    private readonly Func<ReceivedRequest, Reply> _handler;
    private readonly ConcurrentQueue<ReceivedRequest> _requests = new();
    private readonly CancellationTokenSource _stop = new();
    /// <summary>
    /// Null means plain HTTP. The caller owns the certificate, and Dispose leaves it alone.
    /// </summary>
    private readonly X509Certificate2? _certificate;
    /// <summary>
    /// Raised after the request is queued, so a reader who sees n here finds at least n entries in
    /// Requests.
    /// </summary>
    private int _count;

    public ScriptedServer(Func<ReceivedRequest, Reply> handler, X509Certificate2? certificate = null)
    {
        _handler = handler;
        _certificate = certificate;
        // Port 0 lets the system pick a free port, which can be read back only after Start.
        _listener = new TcpListener(IPAddress.Loopback, 0);
        _listener.Start();
        Port = ((IPEndPoint)_listener.LocalEndpoint).Port;
        _ = AcceptLoop();
    }

    /// <summary>A server that answers requests in turn from <paramref name="replies"/>, the last one repeating.</summary>
    public ScriptedServer(params Reply[] replies)
        : this(InTurn(replies))
    {
    }

    public int Port { get; }

    public string BaseUrl => $"{(_certificate is null ? "http" : "https")}://127.0.0.1:{Port}/";

    /// <summary>Requests received so far (recorded before the answer is written).</summary>
    public int RequestCount => Volatile.Read(ref _count);

    /// <summary>
    /// A snapshot; requests that arrive later do not appear in it.
    /// </summary>
    public IReadOnlyList<ReceivedRequest> Requests => _requests.ToArray();

    /// <summary>
    /// Throws if nothing has been received yet, so wait for a request first.
    /// </summary>
    public ReceivedRequest Last => Requests[^1];

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }

    private static Func<ReceivedRequest, Reply> InTurn(Reply[] replies)
    {
        // Starts at -1 so that the first increment gives index 0. With two replies the third
        // request computes Min(2, 1) = 1 and gets the last reply again. At least one reply is
        // needed, or the index would be -1.
        int next = -1;
        return _ => replies[Math.Min(Interlocked.Increment(ref next), replies.Length - 1)];
    }

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            try
            {
                client = await _listener.AcceptTcpClientAsync(_stop.Token);
            }
            catch (Exception exception) when (exception is OperationCanceledException or SocketException or ObjectDisposedException)
            {
                // Cancelling or stopping the listener makes the pending accept throw, which is the
                // normal way out of the loop.
                return;
            }

            // Not awaited, so a connection that hangs does not keep others from being accepted.
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        // Closing the client after the reply is what keeps the promise of "Connection: close" and
        // ends bodies sent without a length.
        using (client)
        {
            try
            {
                Stream stream = client.GetStream();
                if (_certificate is not null)
                {
                    var tls = new SslStream(stream);
                    // A client that rejects the certificate fails here, before a request is read,
                    // so nothing is recorded or counted.
                    await tls.AuthenticateAsServerAsync(_certificate);
                    stream = tls;
                }

                ReceivedRequest? request = await ReadRequest(stream);
                if (request is null)
                {
                    return;
                }

                Reply reply = _handler(request);
                // Recording comes before writing so that a test that has seen the answer also
                // finds its request in Last.
                _requests.Enqueue(request);
                Interlocked.Increment(ref _count);
                await Write(client, stream, reply);
            }
            catch (Exception exception) when (exception is IOException or SocketException or OperationCanceledException or ObjectDisposedException or System.Security.Authentication.AuthenticationException)
            {
                // The client went away; nothing to answer.
            }
        }
    }

    private async Task Write(TcpClient client, Stream stream, Reply reply)
    {
        switch (reply)
        {
            case Reply.Answer answer:
                // Encoded first because Content-Length counts bytes, and non-ASCII text has more
                // bytes than characters.
                byte[] body = Encoding.UTF8.GetBytes(answer.Body);
                await WriteHead(stream, answer.Status, answer.ContentType, body.Length);
                await stream.WriteAsync(body, _stop.Token);
                break;
            case Reply.BinaryAnswer binary:
                await WriteHead(stream, binary.Status, binary.ContentType, binary.Body.Length);
                await stream.WriteAsync(binary.Body, _stop.Token);
                break;
            case Reply.RedirectTo redirect:
                string redirectHead = $"HTTP/1.1 {redirect.Status} Moved\r\nLocation: {redirect.Location}\r\nContent-Length: 0\r\nConnection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(redirectHead), _stop.Token);
                break;
            case Reply.Flood flood:
                string floodHead = $"HTTP/1.1 {flood.Status} OK\r\nContent-Type: application/json\r\n"
                    + (flood.DeclareLength ? $"Content-Length: {flood.Size}\r\n" : "") + "Connection: close\r\n\r\n";
                await stream.WriteAsync(Encoding.ASCII.GetBytes(floodHead), _stop.Token);
                byte[] junk = new byte[64 * 1024];
                Array.Fill(junk, (byte)'x');
                // Sends blocks of 65536 bytes and shortens the last: a size of 100000 goes out as
                // 65536 and then 34464. If the client hangs up midway, the write throws and Serve
                // ends quietly.
                for (long sent = 0; sent < flood.Size; sent += junk.Length)
                {
                    await stream.WriteAsync(junk.AsMemory(0, (int)Math.Min(junk.Length, flood.Size - sent)), _stop.Token);
                }

                break;
            case Reply.TruncatedBody:
                // Announces 100 bytes but sends 11, and the connection then closes, so the client
                // sees the body end too early.
                await WriteHead(stream, 200, "application/json", 100);
                await stream.WriteAsync(Encoding.UTF8.GetBytes("{\"payload\":"), _stop.Token);
                break;
            case Reply.ResetConnection:
                // Lingering with a zero timeout makes Close reset the connection instead of ending
                // it in the orderly way.
                client.Client.LingerState = new LingerOption(true, 0);
                client.Client.Close();
                break;
            case Reply.NoAnswer:
                var buffer = new byte[256];
                // Holds the connection open, discarding input, until the client closes it or the
                // server is disposed.
                while (await stream.ReadAsync(buffer, _stop.Token) > 0)
                {
                }

                break;
        }
    }

    private async Task WriteHead(Stream stream, int status, string contentType, int length)
    {
        string head = $"HTTP/1.1 {status} {(status < 400 ? "OK" : "Error")}\r\nContent-Type: {contentType}; charset=utf-8\r\nContent-Length: {length}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(head), _stop.Token);
    }

    private async Task<ReceivedRequest?> ReadRequest(Stream stream)
    {
        var buffer = new List<byte>();
        var chunk = new byte[4096];
        int headEnd;
        // The head may arrive in several pieces, so reading goes on until the blank line is found.
        while ((headEnd = IndexOfHeadEnd(buffer)) < 0)
        {
            int read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                // The client closed before completing a head; Serve then neither records nor
                // answers.
                return null;
            }

            buffer.AddRange(chunk.AsSpan(0, read).ToArray());
        }

        string[] lines = Encoding.ASCII.GetString(buffer.GetRange(0, headEnd).ToArray()).Split("\r\n");
        string[] requestLine = lines[0].Split(' ');
        var headers = new Dictionary<string, string>(StringComparer.OrdinalIgnoreCase);
        foreach (string line in lines.Skip(1))
        {
            int colon = line.IndexOf(':');
            if (colon > 0)
            {
                headers[line[..colon].Trim()] = line[(colon + 1)..].Trim();
            }
        }

        int length = headers.TryGetValue("Content-Length", out string? text) ? int.Parse(text, CultureInfo.InvariantCulture) : 0;
        // Skips the four bytes of the blank line; what was read beyond them is already the start
        // of the body.
        var body = buffer.Skip(headEnd + 4).ToList();
        while (body.Count < length)
        {
            int read = await stream.ReadAsync(chunk, _stop.Token);
            if (read == 0)
            {
                // A client that stops early leaves a shorter body, which is still returned.
                break;
            }

            body.AddRange(chunk.AsSpan(0, read).ToArray());
        }

        return new ReceivedRequest
        {
            Method = requestLine[0],
            Target = requestLine.Length > 1 ? requestLine[1] : "/",
            Headers = headers,
            Body = Encoding.UTF8.GetString(body.ToArray()),
        };
    }

    /// <summary>
    /// Returns the index of the first byte of CR LF CR LF, which equals the length of the head, or
    /// -1 if it has not arrived yet. For "A\r\n\r\n" that is 1.
    /// </summary>
    private static int IndexOfHeadEnd(List<byte> buffer)
    {
        for (int i = 0; i + 3 < buffer.Count; i++)
        {
            if (buffer[i] == '\r' && buffer[i + 1] == '\n' && buffer[i + 2] == '\r' && buffer[i + 3] == '\n')
            {
                return i;
            }
        }

        return -1;
    }
}
