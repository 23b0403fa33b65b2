/*
 * Accepts connections on a free loopback port in a background task and gives each its own Serve
 * task, so one slow client does not hold up the next. Serve reads until the head and the declared
 * body length are in, stores a Request and replies once. With `answer` false it parks the client
 * instead. Dispose ends the accept loop and closes the parked clients.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Lumo.Game.Tests.Analytics;

/// <summary>
/// A one-purpose HTTP server on the loopback interface: records each request's head and body exactly as
/// sent, answers 200 — or, when told to, never answers at all.
/// </summary>
public sealed class LoopbackServer : IDisposable
{
    public sealed record Request(string method, string path, Dictionary<string, string> headers, string body);

    /// <summary>
    /// Port 0 lets the system pick a free port, which `port` reads back once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly List<TcpClient> _held = new();
    public readonly List<Request> requests = new();
    public int connections;

    public LoopbackServer(bool answer = true)
    {
        this.answer = answer;
        _listener.Start();
        _ = Task.Run(AcceptLoop);
    }

    public bool answer { get; }
    public int port => ((IPEndPoint)_listener.LocalEndpoint).Port;
    public string urlPre => $"http://127.0.0.1:{port}/{{0}}";

    private async Task AcceptLoop()
    {
        while (!_stop.IsCancellationRequested)
        {
            TcpClient client;
            // Cancelling the token or stopping the listener ends the wait with an exception, which
            // is the normal way out of the loop.
            try { client = await _listener.AcceptTcpClientAsync(_stop.Token); }
            catch (Exception) { return; }
            Interlocked.Increment(ref connections);
            _ = Task.Run(() => Serve(client));
        }
    }

    private async Task Serve(TcpClient client)
    {
        if (!answer)
        {
            // Keeping the client open makes the caller wait; closing it would show up at once as a
            // dropped connection.
            lock (_held) _held.Add(client);
            return;
        }
        using (client)
        {
            var stream = client.GetStream();
            var buffer = new List<byte>();
            var chunk = new byte[4096];
            int headEnd = -1, length = 0;
            while (true)
            {
                int n = await stream.ReadAsync(chunk);
                if (n <= 0) return;
                buffer.AddRange(chunk.AsSpan(0, n).ToArray());
                // ASCII decoding gives one character for each byte, so an index into this text is
                // also a byte offset, even when the body holds other characters.
                var text = Encoding.ASCII.GetString(buffer.ToArray());
                if (headEnd < 0 && (headEnd = text.IndexOf("\r\n\r\n", StringComparison.Ordinal)) >= 0)
                {
                    // Skips the request line. "Content-Length:" is 15 characters long, hence the
                    // slice at 15; without that header the length stays 0.
                    foreach (var line in text[..headEnd].Split("\r\n").Skip(1))
                        if (line.StartsWith("Content-Length:", StringComparison.OrdinalIgnoreCase)) length = int.Parse(line[15..].Trim());
                }
                // The 4 is the blank line's "\r\n\r\n": a head of 100 bytes and a body of 30 need
                // 134 bytes.
                if (headEnd >= 0 && buffer.Count >= headEnd + 4 + length) break;
            }
            var all = buffer.ToArray();
            var head = Encoding.ASCII.GetString(all, 0, headEnd).Split("\r\n");
            var first = head[0].Split(' ');
            var headers = head.Skip(1).Select(l => l.Split(':', 2)).ToDictionary(p => p[0].Trim(), p => p[1].Trim(), StringComparer.OrdinalIgnoreCase);
            var body = Encoding.UTF8.GetString(all, headEnd + 4, length);
            // Stored before the reply goes out, so a client that has its answer can already be
            // found in the list.
            lock (requests) requests.Add(new Request(first[0], first[1], headers, body));
            var reply = Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 2\r\nConnection: close\r\n\r\nok");
            await stream.WriteAsync(reply);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
        lock (_held) foreach (var c in _held) c.Dispose();
    }
}
