/*
 * Exercises "/getuser" over real HTTP: the form bodies it accepts, the JSON record it answers with
 * and the status for each kind of refusal. The tests share one server through the RunningServer
 * fixture and only query it, so their order doesn't matter. Ordinary posts are built by Form and
 * sent through the fixture's client, while the traversal cases go through RawHttp and see just the
 * status line.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text;
using System.Text.Json;

namespace Vantrel.Game.Tests.Server;

public sealed class GetUserEndpointTests(RunningServer server) : IClassFixture<RunningServer>
{
    /// <summary>
    /// Expands to name, num0 to num9, then str0 to str9: 21 names in the order the JSON must list
    /// them.
    /// </summary>
    private static readonly string[] RecordMembers =
        ["name", .. Enumerable.Range(0, 10).Select(i => $"num{i}"), .. Enumerable.Range(0, 10).Select(i => $"str{i}")];

    [Fact]
    public async Task KnownUserAnswersEveryRecordMemberByItsOwnName()
    {
        using var response = await server.Client.PostAsync("/getuser", Form(("name", "stage005")));

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Assert.Equal("application/json", response.Content.Headers.ContentType?.MediaType);
        using var json = JsonDocument.Parse(await response.Content.ReadAsStringAsync());
        var root = json.RootElement;
        // Comparing sequences fixes order and count as well as spelling, so an added, missing or
        // moved member fails here.
        Assert.Equal(RecordMembers, root.EnumerateObject().Select(p => p.Name));
        Assert.Equal("stage005", root.GetProperty("name").GetString());
        Assert.Equal(JsonValueKind.Number, root.GetProperty("num9").ValueKind);
        Assert.Equal(JsonValueKind.String, root.GetProperty("str9").ValueKind);
        Assert.True(root.GetProperty("num0").GetInt32() > 0, "a stage tester carries the stage's total enemy HP");
        Assert.True(root.GetProperty("num1").GetInt32() > 0, "a stage tester carries a positive enemy count");
    }

    [Fact]
    public async Task MultipartFormIsAcceptedToo()
    {
        using var content = new MultipartFormDataContent { { new StringContent("stage000"), "name" } };

        using var response = await server.Client.PostAsync("/getuser", content);

        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
    }

    /// <summary>
    /// "stage005" is a known user, so the upper-case row shows that the lookup is case-sensitive.
    /// </summary>
    [Theory]
    [InlineData("stage999")]
    [InlineData("STAGE005")]
    [InlineData("../users.json")]
    public async Task UnknownNameIsNotFound(string name)
    {
        using var response = await server.Client.PostAsync("/getuser", Form(("name", name)));

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    /// <summary>
    /// Each row is a content type, a raw body and the expected status. Escapes are decoded before
    /// the name is judged: %20%20 is two spaces and %0A a line feed. The padded row is 18 + 5000 =
    /// 5018 bytes and gets 413 although its name is valid. The last row stops inside a part, with
    /// no closing boundary.
    /// </summary>
    public static TheoryData<string, string, HttpStatusCode> BadBodies => new()
    {
        { "application/x-www-form-urlencoded", "", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "other=stage005", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=%20%20", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=stage%0A005", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=stage005&name=stage006", HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=" + new string('s', 65), HttpStatusCode.BadRequest },
        { "application/x-www-form-urlencoded", "name=stage005&pad=" + new string('x', 5000), HttpStatusCode.RequestEntityTooLarge },
        { "application/json", "{\"name\":\"stage005\"}", HttpStatusCode.BadRequest },
        { "text/plain", "name=stage005", HttpStatusCode.BadRequest },
        { "multipart/form-data", "name=stage005", HttpStatusCode.BadRequest },
        { "multipart/form-data; boundary=b", "--b\r\nContent-Disposition: form-data; name=\"name\"\r\n\r\nstage0", HttpStatusCode.BadRequest },
    };

    [Theory]
    [MemberData(nameof(BadBodies))]
    public async Task BadBodyIsRefused(string contentType, string body, HttpStatusCode expected)
    {
        // ByteArrayContent sets no content type of its own, so the header sent is the row's,
        // including a missing or given boundary.
        using var content = new ByteArrayContent(Encoding.UTF8.GetBytes(body));
        content.Headers.ContentType = MediaTypeHeaderValue.Parse(contentType);

        using var response = await server.Client.PostAsync("/getuser", content);

        Assert.Equal(expected, response.StatusCode);
    }

    [Fact]
    public async Task GetIsNotAllowed()
    {
        // The query names a known user, so the refusal can only be about the method.
        using var response = await server.Client.GetAsync("/getuser?name=stage005");

        Assert.Equal(HttpStatusCode.MethodNotAllowed, response.StatusCode);
    }

    [Theory]
    [InlineData("/")]
    [InlineData("/users.json")]
    [InlineData("/Vantrel.Server.dll")]
    [InlineData("/getuser/stage005")]
    [InlineData("/wwwroot/index.html")]
    public async Task NothingElseIsServed(string path)
    {
        using var response = await server.Client.GetAsync(path);

        Assert.Equal(HttpStatusCode.NotFound, response.StatusCode);
    }

    // HttpClient tidies dot segments away, so the traversal attempts go out as raw request lines.
    [Theory]
    [InlineData("/../users.json")]
    [InlineData("/%2e%2e/users.json")]
    [InlineData("/time/../../Vantrel.Server.dll")]
    public async Task TraversalReachesNoFile(string rawPath)
    {
        var statusLine = await RawHttp.SendAsync(server.BaseAddress, $"GET {rawPath} HTTP/1.1");

        // Either answer will do: 400 if the path itself is rejected, 404 if it is resolved and
        // matches nothing. The status line doubles as the failure message.
        Assert.True(
            statusLine.StartsWith("HTTP/1.1 404", StringComparison.Ordinal) || statusLine.StartsWith("HTTP/1.1 400", StringComparison.Ordinal),
            statusLine);
    }

    /// <summary>
    /// Values are percent-encoded on the way out, so "../users.json" reaches the server as a plain
    /// name once decoded.
    /// </summary>
    private static FormUrlEncodedContent Form(params (string Key, string Value)[] fields) =>
        new(fields.Select(f => KeyValuePair.Create(f.Key, f.Value)));
}
