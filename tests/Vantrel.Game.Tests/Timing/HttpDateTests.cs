/*
 * Checks the two date readers of ServerManager against fixed texts, and the warnings it logs for
 * failed requests. Accepted dates must come out as UTC; refused HTTP dates must give
 * DateTime.MinValue and a warning. The request tests pass hand-made HttpResult values straight to
 * IsRequestSuccess, so no network is involved. A TestHost has to exist before the call in any test
 * that looks at warnings, because they are read from its log.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Timing;

/// <summary>The strict HTTP date reader, the server's own time text and the request diagnostics.</summary>
[Collection("Host")]
public sealed class HttpDateTests
{
    /// <summary>
    /// The zone rows name the same moment as the first one. 03:10:05 +0100 is one hour ahead, so
    /// 02:10:05 UTC; 21:10:05 EST is five hours behind, so 02:10:05 on the next day; 00:40:05 -0130
    /// plus an hour and a half is 02:10:05. The weekday belongs to the date as written, which is
    /// why the EST row says Sunday the 17th. The rows also cover each month name once or more.
    /// </summary>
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
    [InlineData("mon, 18 dec 2023 02:10:05 gmt", 2023, 12, 18, 2, 10, 5)]
    [InlineData("MON, 18 DEC 2023 02:10:05 UTC", 2023, 12, 18, 2, 10, 5)]
    [InlineData("Mon, 18 Dec 2023 03:10:05 +0100", 2023, 12, 18, 2, 10, 5)]
    [InlineData("Sun, 17 Dec 2023 21:10:05 EST", 2023, 12, 18, 2, 10, 5)]
    [InlineData("Mon, 18 Dec 2023 00:40:05 -0130", 2023, 12, 18, 2, 10, 5)]
    [InlineData("Fri, 31 Dec 9999 23:59:59 GMT", 9999, 12, 31, 23, 59, 59)]
    [InlineData(" Mon, 18 Dec 2023 02:10:05 GMT\r\n", 2023, 12, 18, 2, 10, 5)]
    public void Reads_an_http_date_in_any_letter_case_and_zone_as_utc(string text, int year, int month, int day, int hour, int minute, int second)
    {
        Assert.True(ServerManager.TryGetDate(text, out var date));
        Assert.Equal(new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc), date);
        // Checked apart from the value, because comparing two DateTime values ignores their Kind.
        Assert.Equal(DateTimeKind.Utc, date.Kind);
    }

    /// <summary>
    /// Most rows differ from a valid date in one detail, such as a one-digit day, a missing comma,
    /// second 60, or a zone written with a colon. The two rows at the ends of the calendar are well
    /// formed, but moving them to UTC gives a time that DateTime cannot hold: 23:59:59 -0100 on the
    /// last day of 9999 would fall in the year 10000. They must be refused without throwing.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("Mon, 18 Dec 2023")]
    [InlineData("Mon, 32 Dec 2023 02:10:05 GMT")]
    [InlineData("Mon, 18 Dec 2023 25:10:05 GMT")]
    [InlineData("Mon, xx Dec 2023 02:10:05 GMT")]
    [InlineData("Fri, 15 Xyz 2024 12:00:00 GMT")]     // an unknown month is no longer January
    [InlineData("Mon, 18 Dex 2023 02:10:05 GMT")]
    [InlineData("Tue, 18 Dec 2023 02:10:05 GMT")]     // the wrong weekday
    [InlineData("Xyz, 18 Dec 2023 02:10:05 GMT")]
    [InlineData("Mon, 18 Dec 2023 02:10:05 XYZ")]     // a zone nobody defines
    [InlineData("Mon, 18 Dec 2023 02:10:05 +2400")]
    [InlineData("Mon, 18 Dec 2023 02:10:05")]
    [InlineData("Mon, 8 Dec 2023 02:10:05 GMT")]
    [InlineData("Mon 18 Dec 2023 02:10:05 GMT")]
    [InlineData("Mon, 18 Dec 2023 02:10:60 GMT")]
    [InlineData("Thu, 29 Feb 2023 00:00:00 GMT")]
    [InlineData("Mon, 18 Dec 2023 02:10:05 GMT trailing")]
    [InlineData("Mon, \u0661\u0668 Dec 2023 02:10:05 GMT")] // digits of another script
    [InlineData("Fri, 31 Dec 9999 23:59:59 -0100")]   // past the end of the calendar once in UTC
    [InlineData("Mon, 01 Jan 0001 00:00:00 +0100")]   // before its start
    [InlineData("Mon, 18 Dec 2023 02:10:05 +01:00")]
    public void Refuses_texts_that_are_not_exactly_an_http_date(string text)
    {
        using var host = new TestHost();
        Assert.False(ServerManager.TryGetDate(text, out var date));
        Assert.Equal(DateTime.MinValue, date);
        Assert.Contains(host.Warnings, l => l.StartsWith("Error while parsing date: ", StringComparison.Ordinal));
    }

    /// <summary>
    /// Only the form with a capital T and Z and no fraction is read, with white space allowed
    /// around it. Texts such as "21:51" and "1/2/3" are here because a general date parser would
    /// accept them and fill in or guess the missing parts.
    /// </summary>
    [Theory]
    [InlineData("2023-12-18T02:10:05Z", true)]
    [InlineData(" 2023-12-18T02:10:05Z\n", true)]
    [InlineData("not a date", false)]
    [InlineData("", false)]
    [InlineData("21:51", false)]
    [InlineData("1/2/3", false)]
    [InlineData("12/18/2023 02:10:05", false)]
    [InlineData("2023-12-18t02:10:05z", false)]
    [InlineData("2023-12-18T02:10:05", false)]
    [InlineData("2023-12-18T02:10:05.000Z", false)]
    [InlineData("2023-12-18T03:10:05+01:00", false)]
    [InlineData("2023-12-18 02:10:05Z", false)]
    [InlineData("2023-13-18T02:10:05Z", false)]
    [InlineData("2023-02-30T02:10:05Z", false)]
    [InlineData("0000-12-18T02:10:05Z", false)]
    [InlineData("2023-12-18T24:00:00Z", false)]
    [InlineData("+2023-12-18T02:10:05Z", false)]
    [InlineData("\u0662\u0660\u0662\u0663-12-18T02:10:05Z", false)]
    [InlineData("Mon, 18 Dec 2023 02:10:05 GMT", false)]
    public void Reads_exactly_the_game_server_time_text_as_utc(string text, bool readable)
    {
        Assert.Equal(readable, ServerManager.TryParseServerTime(text, out var utc));
        // For a refused text only the return value is checked, not what was left in the out
        // parameter.
        if (!readable) return;
        Assert.Equal(new DateTime(2023, 12, 18, 2, 10, 5, DateTimeKind.Utc), utc);
        Assert.Equal(DateTimeKind.Utc, utc.Kind);
    }

    /// <summary>
    /// Pairs each result with the start of its warning. A connection error without an exception
    /// says "No Exception"; with one, its message follows and then a line break, after which the
    /// log may go on. That is why the test compares only the beginning.
    /// </summary>
    public static TheoryData<HttpResult, string> FailedRequests => new()
    {
        { new HttpResult(HttpRequestState.ProtocolError, 503, "Service Unavailable", "later", "HTTP 503"),
            "Request finished Successfully, but the server sent an error. Status Code: 503-Service Unavailable Message: later" },
        { new HttpResult(HttpRequestState.ConnectionError, 0, "", "", ""), "Request Finished with Error! No Exception" },
        { new HttpResult(HttpRequestState.ConnectionError, 0, "", "", "refused") { Exception = new IOException("refused") },
            "Request Finished with Error! refused\n" },
        { new HttpResult(HttpRequestState.Aborted, 0, "", "", "aborted"), "Request Aborted!" },
        { new HttpResult(HttpRequestState.Timeout, 0, "", "", "slow"), "Connection Timed Out!" },
        { new HttpResult(HttpRequestState.ProcessingTimeout, 0, "", "", "slow"), "Processing the request Timed Out!" },
    };

    [Theory]
    [MemberData(nameof(FailedRequests))]
    public void Each_failed_request_is_logged_with_its_reason(HttpResult result, string expected)
    {
        using var host = new TestHost();
        GameServices.RegisterThrough<ServerManager>(host.Host);
        var clock = ServerManager.Instance;
        // Drops what the start of the clock may have logged, so the warnings checked below come
        // from this call alone.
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
        // Without this, a warning from the start of the clock would fail the check for an empty
        // log.
        host.LogSink.Clear();
        Assert.True(clock.IsRequestSuccess(new HttpResult(HttpRequestState.Success, 200, "OK", "x", "")));
        Assert.Empty(host.Warnings);
    }
}
