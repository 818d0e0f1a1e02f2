using System.Text.Json;

namespace Vantrel.Server;

/// <summary>
/// POST "/getuser" with the form field "name": that user's record as JSON, 404 for an unknown name, 400 for a
/// body that is not a readable form or a name that is missing, repeated or unusable, and 413 for a body over
/// the server's size limit.
/// </summary>
internal sealed class GetUserEndpoint(UserDirectory users)
{
    public async Task Handle(HttpContext context)
    {
        var request = context.Request;
        if (!request.HasFormContentType)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "expected a form body");
            return;
        }

        IFormCollection form;
        try
        {
            form = await request.ReadFormAsync(context.RequestAborted);
        }
        catch (BadHttpRequestException e)
        {
            // Kestrel reports an oversized body this way, with 413 as its status.
            await Refuse(context, e.StatusCode, "unreadable form");
            return;
        }
        catch (Exception e) when (e is InvalidDataException or IOException)
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "malformed form");
            return;
        }

        var names = form["name"];
        var name = names.Count == 1 ? names[0] : null;
        if (!UserName.IsAcceptable(name))
        {
            await Refuse(context, StatusCodes.Status400BadRequest, "expected one usable \"name\" field");
            return;
        }

        if (!users.TryFind(name!, out var user))
        {
            await Refuse(context, StatusCodes.Status404NotFound, "no such user");
            return;
        }

        context.Response.ContentType = "application/json; charset=utf-8";
        context.Response.Headers.CacheControl = "no-store";
        await JsonSerializer.SerializeAsync(context.Response.Body, user, cancellationToken: context.RequestAborted);
    }

    private static Task Refuse(HttpContext context, int status, string reason)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(reason, context.RequestAborted);
    }
}
