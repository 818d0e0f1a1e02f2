namespace Vantrel.Server;

/// <summary>GET "/time": the server's UTC time as <see cref="ServerTimeText"/>, never cached.</summary>
internal sealed class TimeEndpoint(TimeProvider clock)
{
    public Task Handle(HttpContext context)
    {
        context.Response.ContentType = "text/plain; charset=utf-8";
        context.Response.Headers.CacheControl = "no-store";
        return context.Response.WriteAsync(ServerTimeText.From(clock.GetUtcNow()), context.RequestAborted);
    }
}
