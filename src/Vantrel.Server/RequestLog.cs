using System.Diagnostics;

namespace Vantrel.Server;

/// <summary>
/// One short line per request ("POST /getuser 404 2 ms"). The path is cut short and stripped of control
/// characters so a hostile request cannot forge or flood log lines.
/// </summary>
internal sealed class RequestLog(Action<string> sink)
{
    private const int MaxPathLength = 80;

    public async Task Handle(HttpContext context, RequestDelegate next)
    {
        var started = Stopwatch.GetTimestamp();
        try
        {
            await next(context);
        }
        finally
        {
            var elapsed = Stopwatch.GetElapsedTime(started);
            sink($"{context.Request.Method} {Printable(context.Request.Path.Value)} {context.Response.StatusCode} {elapsed.TotalMilliseconds:0} ms");
        }
    }

    internal static string Printable(string? path)
    {
        if (string.IsNullOrEmpty(path))
        {
            return "/";
        }

        var cut = path.Length > MaxPathLength ? path[..MaxPathLength] + "..." : path;
        return string.Create(cut.Length, cut, static (span, text) =>
        {
            for (var i = 0; i < text.Length; i++)
            {
                span[i] = char.IsControl(text[i]) ? '?' : text[i];
            }
        });
    }
}
