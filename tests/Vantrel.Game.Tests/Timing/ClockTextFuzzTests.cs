/*
 * Fuzzes the date readers with generated texts. The generators build valid whole-second dates,
 * plain noise and slightly damaged valid texts; the tests then check that valid texts survive a
 * round trip, that whatever a reader accepts matches the text written back from its result, and
 * that a ticket service copes with the same texts in its store. A refused text passes, since only
 * a throw or a wrong acceptance is a failure.
 */
using System.Globalization;
using CsCheck;
using Vantrel.Engine;
using Vantrel.Game.Tests.Support;
using Vantrel.Server;

namespace Vantrel.Game.Tests.Timing;

/// <summary>
/// Property-based fuzzing of the texts the clock reads: HTTP dates, the game server's time and the stored
/// "_RST" refill starts. Inputs are random text and mutations of valid texts (a character changed, dropped,
/// doubled, a case flipped). No reader may throw, each accepts only its one exact form, and a ticket service
/// started on any stored "_RST" text neither throws nor refills from it. VANTREL_FUZZ_CASES sets the count.
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public sealed class ClockTextFuzzTests
{
    /// <summary>
    /// A missing, unreadable, zero or negative setting gives 2000 cases.
    /// </summary>
    private static long Cases =>
        long.TryParse(Environment.GetEnvironmentVariable("VANTREL_FUZZ_CASES"), out var n) && n > 0 ? n : 2000;

    /// <summary>
    /// The texts carry no fraction of a second, so the ticks are cut down to a whole second;
    /// otherwise a date could not equal itself after being written and read.
    /// </summary>
    private static readonly Gen<DateTime> WholeSecondDates =
        Gen.Long[DateTime.MinValue.Ticks, DateTime.MaxValue.Ticks]
            .Select(t => new DateTime(t - t % TimeSpan.TicksPerSecond, DateTimeKind.Utc));

    private static readonly Gen<string> Noise = Gen.OneOf(
        Gen.String,
        Gen.String[Gen.Char["0123456789 :-,+TZGMTtzgmtDecMon\r\n\t"], 0, 40],
        Gen.String[Gen.Char.AlphaNumeric, 0, 32]);

    /// <summary>
    /// Makes one to three edits, with a group of three seeds and one replacement character for
    /// each. The replacements include a digit of another script and a no-break space, which a
    /// reader using loose digit or white space rules would let through.
    /// </summary>
    private static Gen<string> Mutated(Gen<string> valid) =>
        from text in valid
        from edits in Gen.Int[1, 3]
        from seeds in Gen.Int.Array[edits * 3]
        from replacement in Gen.Char["0123456789 :-,+TZtzaAx\u0661\u00A0"].Array[edits]
        select Mutate(text, seeds, replacement);

    private static string Mutate(string text, int[] seeds, char[] replacement)
    {
        var chars = new List<char>(text);
        for (int e = 0; e < replacement.Length; e++)
        {
            // The cast to uint keeps the index in range for negative seeds: in a text of 29
            // characters, -1 becomes 4294967295, and the remainder is 15. A plain remainder would
            // be negative and throw.
            int at = chars.Count == 0 ? 0 : (int)((uint)seeds[e * 3] % (uint)chars.Count);
            switch ((uint)seeds[e * 3 + 1] % 5)
            {
                case 0 when chars.Count > 0: chars[at] = replacement[e]; break;
                case 1 when chars.Count > 0: chars.RemoveAt(at); break;
                case 2: chars.Insert(at, replacement[e]); break;
                case 3 when chars.Count > 0: chars[at] = char.IsUpper(chars[at]) ? char.ToLowerInvariant(chars[at]) : char.ToUpperInvariant(chars[at]); break;
                // Doubles a character for a remainder of 4. It also catches guarded cases when the
                // list is empty, and then does nothing.
                default: if (chars.Count > 0) chars.Insert(at, chars[at]); break;
            }
        }
        return new string(chars.ToArray());
    }

    /// <summary>
    /// The "R" format writes GMT without converting, so the date passed in must already be UTC.
    /// </summary>
    private static string HttpDate(DateTime utc) => utc.ToString("R", CultureInfo.InvariantCulture);

    [Fact]
    public void Every_date_reads_back_exactly_from_each_of_its_texts()
    {
        WholeSecondDates.Sample(date =>
        {
            Assert.True(DateTexts.TryParseHttpDate(HttpDate(date), out var fromHttp, out var e1), e1);
            Assert.Equal(date, fromHttp);
            Assert.True(DateTexts.TryParseServerTime(ServerTimeText.From(date), out var fromServer, out var e2), e2);
            Assert.Equal(date, fromServer);
            Assert.True(RefillStartText.TryParse(RefillStartText.From(date), out var fromStore));
            Assert.Equal(date, fromStore);
        }, iter: Cases);
    }

    [Fact]
    public void An_http_date_is_taken_only_in_its_one_form()
    {
        Gen.OneOf(Noise, Mutated(WholeSecondDates.Select(HttpDate))).Sample(text =>
        {
            if (!DateTexts.TryParseHttpDate(text, out var utc, out _)) return;
            Assert.Equal(DateTimeKind.Utc, utc.Kind);
            var trimmed = text.Trim(' ', '\t', '\r', '\n');
            // Only the zone may differ from the canonical text; with GMT the two agree but for letter case.
            if (trimmed.EndsWith(" GMT", StringComparison.OrdinalIgnoreCase))
                Assert.Equal(HttpDate(utc), trimmed, ignoreCase: true);
            // Holds for other zones too: a text with +0100 is not equal to its canonical form, but
            // that form must read back as the same moment.
            Assert.True(DateTexts.TryParseHttpDate(HttpDate(utc), out var again, out _));
            Assert.Equal(utc, again);
        }, iter: Cases);
    }

    [Fact]
    public void The_server_time_and_a_stored_refill_start_are_taken_only_in_their_one_form()
    {
        Gen.OneOf(Noise, Mutated(WholeSecondDates.Select(d => ServerTimeText.From(d)))).Sample(text =>
        {
            var trimmed = text.Trim(' ', '\t', '\r', '\n');
            // This comparison is case-sensitive, unlike the one for HTTP dates, so a lower-case
            // "t" or "z" must have been refused.
            if (DateTexts.TryParseServerTime(text, out var utc, out _)) Assert.Equal(trimmed, ServerTimeText.From(utc));
            if (RefillStartText.TryParse(text, out var start))
            {
                Assert.Equal(DateTimeKind.Utc, start.Kind);
                // Trim() without arguments also removes the no-break space that a mutation may add
                // at either end, which the four-character trim above leaves in place.
                Assert.Equal(text.Trim(), RefillStartText.From(start));
            }
        }, iter: Cases);
    }

    [Fact]
    public void A_ticket_service_started_on_any_stored_refill_start_neither_throws_nor_refills_from_a_future_one()
    {
        var now = new DateTime(2024, 3, 10, 8, 0, 0, DateTimeKind.Utc);
        var stored = Gen.OneOf(Noise, Mutated(WholeSecondDates.Select(RefillStartText.From)), WholeSecondDates.Select(RefillStartText.From));
        // Each case starts a whole host, so far fewer are run: 2000 / 50 = 40 by default, and
        // never below 20.
        stored.Sample(text =>
        {
            var store = new MemoryKeyValueStore();
            // The store is filled before the host exists, so the service meets the text when it
            // starts, with no energy left and a refill due.
            store.SetString("Energy_RST", text);
            store.SetInt("Energy_TC", 0);
            using var host = new TestHost(store);
            GameServices.RegisterThrough<TicketManager>(host.Host);
            var tickets = TicketManager.Instance;
            ServerManager.Instance.SetTime(now);
            host.Host.Run(1.2f);

            var start = tickets.DicRefillStartTime[TicketTypes.Energy];
            // The 1.2 seconds of frames move the trusted time on a little, hence the margin of two
            // seconds. Many generated dates lie far after 2024, and none of those may remain as
            // the start.
            Assert.True(start <= now.AddSeconds(2), $"refill start {start:o} after the trusted time");
            Assert.InRange(tickets.GetTicket(TicketTypes.Energy), 0, 30);
            Assert.InRange(tickets.GetTimeLeftForTicketRefill(TicketTypes.Energy), int.MinValue, 600);
        }, iter: Math.Max(20, Cases / 50), threads: 1); // one host at a time: the running host is process-wide
    }
}
