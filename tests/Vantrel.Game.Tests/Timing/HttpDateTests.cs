using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Timing;

/// <summary>The fixed-position HTTP date reader, the server's own time text and the request diagnostics.</summary>
[Collection("Host")]
public sealed class HttpDateTests
{
    [Theory]
    [InlineData("Mon, 18 Dec 2023 02:10:05 GMT", 2023, 12, 18, 2, 10, 5)]
    [InlineData("Sun, 07 Jan 2024 23:59:59 GMT", 2024, 1, 7, 23, 59, 59)]
    [InlineData("Thu, 29 Feb 2024 00:00:00 GMT", 2024, 2, 29, 0, 0, 0)]
    [InlineData("Fri, 01 Mar 2024 12:00:00 GMT", 2024, 3, 1, 12, 0, 0)]
    [InlineData("Mon, 15 Apr 2024 12:00:00 GMT", 2024, 4, 15, 12, 0, 0)]
    [InlineData("Wed, 15 May 2024 12:00:00 GMT", 2024, 5, 15, 12, 0, 0)]
    [InlineData("Sat, 15 Jun 2024 12:00:00 GMT", 2024, 6, 15, 12, 0, 0)]
    [InlineData("Mon, 15 Jul 2024 12:00:00 GMT", 2024, 7, 15, 12, 0, 0)]
    [InlineData("Thu, 15 Aug 2024 12:00:00 GMT", 2024, 8, 15, 12, 0, 0)]
    [InlineData("Sun, 15 Sep 2024 12:00:00 GMT", 2024, 9, 15, 12, 0, 0)]
    [InlineData("Tue, 15 Oct 2024 12:00:00 GMT", 2024, 10, 15, 12, 0, 0)]
    [InlineData("Fri, 15 Nov 2024 12:00:00 GMT", 2024, 11, 15, 12, 0, 0)]
    [InlineData("Fri, 15 Xyz 2024 12:00:00 GMT", 2024, 1, 15, 12, 0, 0)]
    public void Reads_each_field_by_position(string text, int year, int month, int day, int hour, int minute, int second)
    {
        Assert.True(ServerManager.TryGetDate(text, out var date));
        Assert.Equal(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc), date);
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    [Theory]
    [InlineData("")]
    [InlineData("Mon, 18 Dec 2023")]
    [InlineData("Mon, 32 Dec 2023 02:10:05 GMT")]
    [InlineData("Mon, 18 Dec 2023 25:10:05 GMT")]
    [InlineData("Mon, xx Dec 2023 02:10:05 GMT")]
    public void Refuses_texts_that_make_no_date(string text)
    {
        using var host = new TestHost();
        Assert.False(ServerManager.TryGetDate(text, out var date));
        Assert.Equal(DateTime.MinValue, date);
        Assert.Contains(host.Warnings, l => l.StartsWith("Error while parsing date: ", StringComparison.Ordinal));
    }

    [Theory]
    [InlineData("2023-12-18T02:10:05Z", true)]
    [InlineData(" 2023-12-18T02:10:05Z\n", true)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    public void Reads_the_game_server_time_text_as_utc(string text, bool readable)
    {
        Assert.Equal(readable, ServerManager.TryParseServerTime(text, out var utc));
        if (!readable) return;
        Assert.Equal(new DateTime(2023, 12, 18, 2, 10, 5, DateTimeKind.Utc), utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    public static TheoryData<HttpResult, string> FailedRequests => new()
    {
        { new HttpResult(HttpRequestState.ProtocolError, 503, "Service Unavailable", "later", "HTTP 503"),
            "Request finished Successfully, but the server sent an error. Status Code: 503-Service Unavailable Message: later" },
        { new HttpResult(HttpRequestState.ConnectionError, 0, "", "", ""), "Request Finished with Error! No Exception" },
        { new HttpResult(HttpRequestState.ConnectionError, 0, "", "", "refused") { Exception = new IOException("refused") },
            "Request Finished with Error! refused\n" },
        { new HttpResult(HttpRequestState.Aborted, 0, "", "", "aborted"), "Request Aborted!" },
        { new HttpResult(HttpRequestState.Timeout, 0, "", "", "slow"), "Connection Timed Out!" },
    };

    [Theory]
    [MemberData(nameof(FailedRequests))]
    public void Each_failed_request_is_logged_with_its_reason(HttpResult result, string expected)
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<ServerManager>(host.Host);
        var clock = ServerManager.Instance;
        host.LogSink.Clear();

        Assert.False(clock.IsRequestSuccess(result));
        Assert.Contains(host.Warnings, l => l.StartsWith(expected, StringComparison.Ordinal));
    }

    [Fact]
    public void A_successful_request_logs_nothing()
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<ServerManager>(host.Host);
        var clock = ServerManager.Instance;
        host.LogSink.Clear();
        Assert.True(clock.IsRequestSuccess(new HttpResult(HttpRequestState.Success, 200, "OK", "x", "")));
        Assert.Empty(host.Warnings);
    }
}
