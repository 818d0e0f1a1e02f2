using System.Net.Sockets;
using System.Text;

namespace Vantrel.Game.Tests.Server;

/// <summary>Sends a request line exactly as written, for paths a normal HTTP client would rewrite.</summary>
internal static class RawHttp
{
    public static async Task<string> SendAsync(Uri server, string requestLine)
    {
        using var tcp = new TcpClient();
        await tcp.ConnectAsync(server.Host, server.Port);
        await using var stream = tcp.GetStream();
        var request = $"{requestLine}\r\nHost: {server.Authority}\r\nConnection: close\r\n\r\n";
        await stream.WriteAsync(Encoding.ASCII.GetBytes(request));
        using var reader = new StreamReader(stream, Encoding.ASCII);
        return await reader.ReadLineAsync() ?? "";
    }
}
