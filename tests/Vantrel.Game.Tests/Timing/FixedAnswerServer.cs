/*
 * Serves one canned HTTP answer over loopback, so tests can see how a client treats a given status
 * and body. The constructor builds the answer, starts listening and leaves AcceptLoop running in
 * the background; each connection is handed to Serve, which reads the request head, counts it and
 * replies. Dispose cancels the token shared by both loops and closes the listener.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Game.Tests.Timing;

/// <summary>An HTTP server on 127.0.0.1 that answers every request with one fixed status and body.</summary>
public sealed class FixedAnswerServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system choose a free port, which BaseUrl can report once the listener has
    /// started.
    /// </summary>
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly string _answer;
    private int _requests;

    public FixedAnswerServer(int status, string reason, string body)
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetByteCount(body);
        _answer = $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes}\r\nConnection: close\r\n\r\n{body}";
        _listener.Start();
        _ = AcceptLoop();
    }

    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    public int Requests => Volatile.Read(ref _requests);

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
                // Not awaited, so a slow client does not hold up the next connection.
                _ = Serve(client);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or ObjectDisposedException) { }
    }

    private async Task Serve(TcpClient client)
    {
        using (client)
        {
            try
            {
                var stream = client.GetStream();
                var seen = new StringBuilder();
                var one = new byte[1];
                while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
                {
                    // A read of 0 means the client closed before the blank line that ends the
                    // head; such a connection is not counted.
                    if (await stream.ReadAsync(one, _stop.Token) == 0) return;
                    seen.Append((char)one[0]);
                }
                // Counted before the answer is written, so a test that has received the answer
                // already sees its request in Requests.
                Interlocked.Increment(ref _requests);
                await stream.WriteAsync(Encoding.UTF8.GetBytes(_answer), _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
