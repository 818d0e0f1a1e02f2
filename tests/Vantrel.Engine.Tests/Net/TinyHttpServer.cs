/*
 * Listens on a free loopback port and passes each connection's stream to a function given by the
 * test. The constructor starts AcceptLoop without awaiting it, and the loop starts Serve in the
 * same way, so a stalled answer does not hold up the next connection. Serve reads the request
 * head, runs the answer and closes the client. Dispose cancels the token they share, which ends
 * the loop and any waiting answer.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Vantrel.Engine.Tests.Net;

/// <summary>
/// A minimal HTTP/1.1 server on 127.0.0.1 that answers each connection with whatever the test writes,
/// including answers no well-behaved server would give (stalls, lies about the length).
/// </summary>
public sealed class TinyHttpServer : IDisposable
{
    private readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    private readonly CancellationTokenSource _stop = new();
    private readonly Func<NetworkStream, CancellationToken, Task> _answer;

    public TinyHttpServer(Func<NetworkStream, CancellationToken, Task> answer)
    {
        _answer = answer;
        _listener.Start();
        _ = AcceptLoop();
    }

    /// <summary>
    /// The system picks the port when the listener starts, so the real number is read back from it
    /// here.
    /// </summary>
    public string BaseUrl => $"http://127.0.0.1:{((IPEndPoint)_listener.LocalEndpoint).Port}";

    /// <summary>A server that sends a complete answer with the given status and body.</summary>
    public static TinyHttpServer Answering(int status, string reason, string body) => new(async (stream, token) =>
    {
        // Content-Length counts bytes, not characters: "é" is one character but two bytes in
        // UTF-8.
        var bytes = Encoding.UTF8.GetBytes(body);
        await Write(stream, $"HTTP/1.1 {status} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\n" +
                            $"Content-Length: {bytes.Length}\r\nConnection: close\r\n\r\n", token);
        await stream.WriteAsync(bytes, token);
    });

    public static Task Write(NetworkStream stream, string text, CancellationToken token) =>
        stream.WriteAsync(Encoding.ASCII.GetBytes(text), token).AsTask();

    private async Task AcceptLoop()
    {
        try
        {
            while (!_stop.IsCancellationRequested)
            {
                var client = await _listener.AcceptTcpClientAsync(_stop.Token);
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
                await ReadRequestHead(stream, _stop.Token);
                await _answer(stream, _stop.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or IOException or SocketException or ObjectDisposedException) { }
        }
    }

    private static async Task ReadRequestHead(NetworkStream stream, CancellationToken token)
    {
        var seen = new StringBuilder();
        var one = new byte[1];
        // Reads single bytes so as to stop right after the blank line that ends the head; a
        // request body stays unread in the stream.
        while (!seen.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal))
        {
            // Zero bytes means that the client has closed its side, so the blank line can no
            // longer come.
            if (await stream.ReadAsync(one, token) == 0) return;
            seen.Append((char)one[0]);
        }
    }

    public void Dispose()
    {
        _stop.Cancel();
        _listener.Stop();
    }
}
