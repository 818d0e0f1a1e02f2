using System.Text.Json;
using Microsoft.Net.Http.Headers;

namespace Vantrel.Server;

/// <summary>
/// POST "/getuser" with the form field "name": that user's record as JSON, 404 for an unknown name, 400 for a
/// body that is not a readable form or a name that is missing, repeated or unusable, 413 for a body over the
/// server's size limit and 415 for a form in a charset other than UTF-8.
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

        if (!IsReadableCharset(request.ContentType))
        {
            await Refuse(context, StatusCodes.Status415UnsupportedMediaType, "a form is read as UTF-8 only");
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

    // The form reader would fall back to UTF-8 for a name it does not know and throws for some it does
    // (UTF-7); only UTF-8 and its ASCII subset are taken, and anything else is refused before reading.
    internal static bool IsReadableCharset(string? contentType)
    {
        if (!MediaTypeHeaderValue.TryParse(contentType, out var media)) return false;
        // "charset=" with nothing after it names no charset at all, which is not the same as leaving it out.
        if (!media.Charset.HasValue || media.Charset.Length == 0) return !HasCharsetParameter(media);
        var charset = media.Charset.Value.Trim('"');
        return charset.Equals("utf-8", StringComparison.OrdinalIgnoreCase)
            || charset.Equals("us-ascii", StringComparison.OrdinalIgnoreCase);
    }

    private static bool HasCharsetParameter(MediaTypeHeaderValue media) =>
        media.Parameters.Any(p => p.Name.Equals("charset", StringComparison.OrdinalIgnoreCase));

    private static Task Refuse(HttpContext context, int status, string reason)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = "text/plain; charset=utf-8";
        return context.Response.WriteAsync(reason, context.RequestAborted);
    }
}
