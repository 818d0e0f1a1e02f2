using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide trusted clock. It asks an HTTP time endpoint for the time on start and on every focus change,
/// keeps the answer, and reports it advanced by the platform's monotonic clock since, so neither moving the
/// computer's clock nor slow frames move it. The trusted time never runs backwards: the last one is stored,
/// and an earlier answer (a clock moved back between runs) is lifted to it. Failed requests and answers that
/// are not a time are retried a second later; nothing is ever shown to the player.
/// </summary>
public sealed class ServerManager : Component
{
    /// <summary>Longest piece of an answer body that goes into the log (a hostile server may send a megabyte).</summary>
    internal const int LoggedBodyLength = 200;

    // Answers outside these years are no clock's real time while this game is played; taking one would park
    // the trusted time (and every refill) at the edge of the calendar.
    internal static readonly DateTime EarliestAnswer = new(2000, 1, 1, 0, 0, 0, DateTimeKind.Utc);
    internal static readonly DateTime LatestAnswer = new(2200, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    private static readonly TimeSpan StoreEvery = TimeSpan.FromSeconds(30);
    private static readonly TimeSpan AnswerRounding = TimeSpan.FromSeconds(2);

    private HttpRequester? _http;
    private DateTime _receivedTime;
    private TimeSpan _receivedAt;
    private DateTime _lastTrusted = DateTime.MinValue;
    private TimeSpan _storedAt;
    private string? _lastBadAnswer;
    private ScheduledStep? _retry;
    private GameHost? _subscribedHost;

    public static ServerManager Instance => GameServices.Get<ServerManager>();

    /// <summary>
    /// The game server's base address used when settings.json names none; the desktop app sets it to the
    /// server it starts in-process. Read when the service starts.
    /// </summary>
    public static string? BaseAddress { get; set; }

    /// <summary>The source switch: true takes the time from the public time service instead of the game server.</summary>
    public bool UseTimeService;

    /// <summary>Base address of the game's own server (scheme, host and port, no trailing slash).</summary>
    public string serverUrl = "";

    /// <summary>Base address of the public time service, whose "/time" answers an RFC 1123 date.</summary>
    public string TimeServiceUrl = "";

    /// <summary>How long one request may take before it counts as failed.</summary>
    public TimeSpan RequestTimeout = TimeSpan.FromSeconds(5);

    /// <summary>Seconds between a failed request and the next one.</summary>
    public float RetryDelay = 1f;

    /// <summary>True once an answer has been applied; false while a newer request is out.</summary>
    public bool IsTimeReady { get; private set; }

    /// <summary>True once an answer has been applied in this run; until then the time is provisional.</summary>
    public bool HasAnswer { get; private set; }

    /// <summary>
    /// How far the latest answer moved the trusted time from what it read just before. Times taken from the
    /// provisional clock (before the first answer) are mapped onto the trusted one by adding this.
    /// </summary>
    public TimeSpan LastCorrection { get; private set; }

    /// <summary>Raised each time an answer has been applied.</summary>
    public event Action? TimeRefreshed;

    private TimeSpan Monotonic => Host.Platform.MonotonicTime;

    internal void Init()
    {
        var settings = GameSettings.Load(Host.DataDirectory);
        serverUrl = TrimAddress(settings.TimeServer ?? BaseAddress ?? "");
        UseTimeService = settings.UseTimeService;
        TimeServiceUrl = TrimAddress(settings.TimeServiceUrl ?? "");
        RequestTimeout = TimeSpan.FromSeconds(settings.TimeRequestTimeoutSeconds);
        _http = new HttpRequester(Host.MainThread);
        _lastTrusted = LastTrustedTime.Load(Host.SecureStore, EarliestAnswer, LatestAnswer);
        var computer = DateTime.SpecifyKind(Host.Platform.UtcNow, DateTimeKind.Utc);
        _receivedTime = computer > _lastTrusted ? computer : _lastTrusted;
        _receivedAt = Monotonic;
        _subscribedHost = Host;
        Host.FocusChanged += OnFocusChanged;
        Host.PauseChanged += OnPauseChanged;
        Host.Quitting += StoreTrustedTime;
        GetHTTPTime();
    }

    /// <summary>
    /// The trusted now (UTC). Before the first answer it is the computer's time at start (or the last trusted
    /// time, when that is later), run forward.
    /// </summary>
    public DateTime GetCurrentTime()
    {
        var elapsed = Monotonic - _receivedAt;
        if (elapsed < TimeSpan.Zero) elapsed = TimeSpan.Zero;
        return elapsed >= DateTime.MaxValue - _receivedTime
            ? DateTime.SpecifyKind(DateTime.MaxValue, DateTimeKind.Utc)
            : _receivedTime + elapsed;
    }

    /// <summary>
    /// Takes <paramref name="time"/> as the trusted now and tells the listeners. An answer earlier than the
    /// trusted time already reached (this run's, or the stored one from earlier runs) does not move it back.
    /// </summary>
    public void SetTime(DateTime time)
    {
        var answer = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        var before = GetCurrentTime();
        var floor = HasAnswer ? before : _lastTrusted;
        if (answer < floor)
        {
            // Whole-second answers lag by up to a second; only a real step back is worth a line.
            if (floor - answer > AnswerRounding)
                Log.Warning($"the time answer {RefillStartText.From(answer)} lies before the last trusted time {RefillStartText.From(floor)}; the trusted time goes on from there");
            answer = floor;
        }
        LastCorrection = answer - before;
        _receivedTime = answer;
        _receivedAt = Monotonic;
        HasAnswer = true;
        IsTimeReady = true;
        StoreTrustedTime();
        TimeRefreshed?.Invoke();
    }

    /// <summary>Stores the trusted now as the floor for later answers; nothing before this run's first answer.</summary>
    public void StoreTrustedTime()
    {
        if (!HasAnswer) return;
        var now = GetCurrentTime();
        _storedAt = Monotonic;
        if (now <= _lastTrusted) return;
        _lastTrusted = now;
        LastTrustedTime.Save(Host.SecureStore, now);
    }

    protected override void Update()
    {
        if (HasAnswer && Monotonic - _storedAt >= StoreEvery) StoreTrustedTime();
    }

    /// <summary>Sends one time request; its answer (or failure) arrives on the frame loop.</summary>
    public void GetHTTPTime()
    {
        if (_http == null) return;
        Log.Info("get http time");
        if (UseTimeService) serverUrl = TimeServiceUrl;
        IsTimeReady = false;
        if (serverUrl.Length == 0)
        {
            Log.Warning("time Request failed! no time server address is set (settings.json \"timeServer\")");
            ScheduleRetry();
            return;
        }
        bool fromTimeService = UseTimeService;
        _http.Get(serverUrl + "/time", result => OnTimeAnswer(result, fromTimeService), RequestTimeout);
    }

    /// <summary>Whether the request got a usable answer; every other ending is logged with its reason.</summary>
    public bool IsRequestSuccess(HttpResult response)
    {
        switch (response.State)
        {
            case HttpRequestState.Success:
                return true;
            case HttpRequestState.ProtocolError:
                Log.Warning(string.Format(CultureInfo.InvariantCulture,
                    "Request finished Successfully, but the server sent an error. Status Code: {0}-{1} Message: {2}",
                    response.StatusCode, response.StatusMessage, Shorten(response.Text)));
                return false;
            case HttpRequestState.ConnectionError:
                Log.Warning("Request Finished with Error! " + (response.Exception is { } e
                    ? response.Error + "\n" + e.StackTrace
                    : response.Error.Length > 0 ? response.Error : "No Exception"));
                return false;
            case HttpRequestState.Aborted:
                Log.Warning("Request Aborted!");
                return false;
            case HttpRequestState.Timeout:
                Log.Warning("Connection Timed Out!");
                return false;
            case HttpRequestState.ProcessingTimeout:
                Log.Warning("Processing the request Timed Out!");
                return false;
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads an HTTP date (RFC 1123) such as "Mon, 18 Dec 2023 02:10:05 GMT" as UTC. Anything else, an unknown
    /// month included, is refused with "Error while parsing date: " and the reason, and the minimum date.
    /// </summary>
    public static bool TryGetDate(string? text, out DateTime date)
    {
        if (DateTexts.TryParseHttpDate(text, out date, out var error)) return true;
        Log.Warning("Error while parsing date: " + error);
        return false;
    }

    /// <summary>The game server's "/time" text, exactly "2023-12-18T02:10:05Z", as UTC.</summary>
    public static bool TryParseServerTime(string? text, out DateTime utc) => DateTexts.TryParseServerTime(text, out utc, out _);

    private void OnTimeAnswer(HttpResult result, bool fromTimeService)
    {
        if (!IsAlive) return;
        if (!IsRequestSuccess(result))
        {
            Log.Warning("time Request failed! Text received: " + Shorten(result.Text));
            ScheduleRetry();
            return;
        }
        // A server that keeps sending the same wrong text is logged once, not every second it is asked again.
        bool repeated = result.Text == _lastBadAnswer;
        if (!repeated) Log.Info("Request Finished! Text received: " + Shorten(result.Text));
        if (!TryReadAnswer(result.Text, fromTimeService, out var time, out var error))
        {
            if (!repeated)
                Log.Warning((fromTimeService ? "time from google failed: " : "time from server failed: ") + Shorten(result.Text) + " (" + error + ")");
            _lastBadAnswer = result.Text;
            ScheduleRetry();
            return;
        }
        _lastBadAnswer = null;
        if (fromTimeService) Log.Info("time from google success");
        Apply(time);
    }

    private static bool TryReadAnswer(string text, bool fromTimeService, out DateTime time, out string error)
    {
        bool read = fromTimeService
            ? DateTexts.TryParseHttpDate(text, out time, out error)
            : DateTexts.TryParseServerTime(text, out time, out error);
        if (fromTimeService && !read) error = "Error while parsing date: " + error;
        if (read && (time < EarliestAnswer || time >= LatestAnswer))
        {
            error = $"{RefillStartText.From(time)} is outside the years a clock can show while the game is played";
            return false;
        }
        return read;
    }

    private void Apply(DateTime time)
    {
        _retry?.Kill();
        _retry = null;
        SetTime(time);
    }

    private void ScheduleRetry()
    {
        // One pending retry is enough: a focus change during an outage must not start a second chain.
        if (_retry is { IsActive: true }) return;
        _retry = After(RetryDelay, () => { _retry = null; GetHTTPTime(); });
        _retry.SetUpdate(true);
    }

    private void OnFocusChanged(bool focused)
    {
        Log.Info("Enter foreground");
        StoreTrustedTime();
        GetHTTPTime();
    }

    private void OnPauseChanged(bool paused)
    {
        if (paused) StoreTrustedTime();
    }

    private static string TrimAddress(string address) => address.Trim().TrimEnd('/');

    internal static string Shorten(string text) =>
        text.Length <= LoggedBodyLength ? text : text[..LoggedBodyLength] + $"... ({text.Length} characters)";

    protected override void OnDestroy()
    {
        if (_subscribedHost != null)
        {
            _subscribedHost.FocusChanged -= OnFocusChanged;
            _subscribedHost.PauseChanged -= OnPauseChanged;
            _subscribedHost.Quitting -= StoreTrustedTime;
        }
        _subscribedHost = null;
        _http?.Dispose();
        _http = null;
    }
}
