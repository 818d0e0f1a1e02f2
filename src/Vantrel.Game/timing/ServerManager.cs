using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The app-wide trusted clock. It asks an HTTP time endpoint for the time on start and on every focus change,
/// keeps the answer, and reports it advanced by the time the game has run since. The run time is the frame
/// loop's own clock, not the computer's calendar clock, so moving the computer's clock neither refills energy
/// nor takes it away. Failed requests are retried a second later; nothing is ever shown to the player.
/// </summary>
public sealed class ServerManager : Component
{
    /// <summary>Longest piece of an answer body that goes into the log (a hostile server may send a megabyte).</summary>
    internal const int LoggedBodyLength = 200;

    private HttpRequester? _http;
    private DateTime _receivedTime;
    private double _receivedAtRunTime;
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

    /// <summary>Raised each time an answer has been applied.</summary>
    public event Action? TimeRefreshed;

    private double RunTime => Host.Clock.UnscaledElapsed;

    internal void Init()
    {
        var settings = GameSettings.Load(Host.DataDirectory);
        serverUrl = TrimAddress(settings.TimeServer ?? BaseAddress ?? "");
        UseTimeService = settings.UseTimeService;
        TimeServiceUrl = TrimAddress(settings.TimeServiceUrl ?? "");
        RequestTimeout = TimeSpan.FromSeconds(settings.TimeRequestTimeoutSeconds);
        _http = new HttpRequester(Host.MainThread);
        _receivedTime = Host.Platform.UtcNow;
        _receivedAtRunTime = RunTime;
        _subscribedHost = Host;
        Host.FocusChanged += OnFocusChanged;
        GetHTTPTime();
    }

    /// <summary>The trusted now (UTC). Before the first answer it is the computer's time at start, run forward.</summary>
    public DateTime GetCurrentTime() => _receivedTime.AddSeconds(RunTime - _receivedAtRunTime);

    /// <summary>Takes <paramref name="time"/> as the trusted now and tells the listeners.</summary>
    public void SetTime(DateTime time)
    {
        _receivedTime = DateTime.SpecifyKind(time, DateTimeKind.Utc);
        _receivedAtRunTime = RunTime;
        IsTimeReady = true;
        TimeRefreshed?.Invoke();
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
            default:
                return false;
        }
    }

    /// <summary>
    /// Reads the date of an RFC 1123 text such as "Mon, 18 Dec 2023 02:10:05 GMT" by fixed positions: the 20
    /// characters from index 5 hold "DD Mon YYYY hh:mm:ss"; the month comes from the sum of the codes of the
    /// month abbreviation's second and third letters, which differs for every month. An unknown sum is January.
    /// </summary>
    public static bool TryGetDate(string? text, out DateTime date)
    {
        try
        {
            if (text == null || text.Length < 25) throw new FormatException("the text is shorter than an HTTP date");
            var s = text.Substring(5, 20);
            int day = Digits(s, 0, 2);
            int year = Digits(s, 7, 4);
            int hour = Digits(s, 12, 2);
            int minute = Digits(s, 15, 2);
            int second = Digits(s, 18, 2);
            int month = (s[4] + s[5]) switch
            {
                199 => 2,
                200 => 12,
                207 => 1,
                211 => 3,
                213 => 9,
                215 => 10,
                218 => 5,
                220 => 8,
                225 => 7,
                226 => 4,
                227 => 6,
                229 => 11,
                _ => 1,
            };
            date = new DateTime(year, month, day, hour, minute, second, DateTimeKind.Utc);
            return true;
        }
        catch (Exception e) when (e is FormatException or ArgumentOutOfRangeException)
        {
            Log.Warning("Error while parsing date: " + e.Message);
            date = DateTime.MinValue;
            return false;
        }
    }

    /// <summary>The game server's "/time" text, an ISO 8601 UTC time, read the same under every culture.</summary>
    public static bool TryParseServerTime(string? text, out DateTime utc) =>
        DateTime.TryParse(text?.Trim(), CultureInfo.InvariantCulture,
            DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out utc);

    private void OnTimeAnswer(HttpResult result, bool fromTimeService)
    {
        if (!IsAlive) return;
        if (!IsRequestSuccess(result))
        {
            Log.Warning("time Request failed! Text received: " + Shorten(result.Text));
            ScheduleRetry();
            return;
        }
        Log.Info("Request Finished! Text received: " + Shorten(result.Text));
        if (fromTimeService)
        {
            if (TryGetDate(result.Text, out var date))
            {
                Log.Info("time from google success");
                Apply(date);
            }
            else
            {
                Log.Warning("time from google failed: " + Shorten(result.Text));
            }
            return;
        }
        if (TryParseServerTime(result.Text, out var serverTime)) Apply(serverTime);
        else Log.Warning("time from server failed: " + Shorten(result.Text));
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
        GetHTTPTime();
    }

    private static int Digits(string s, int start, int count)
    {
        int value = 0;
        for (int i = start; i < start + count; i++)
        {
            if (!char.IsAsciiDigit(s[i])) throw new FormatException($"'{s[i]}' at {i} is not a digit");
            value = value * 10 + (s[i] & 0x0F);
        }
        return value;
    }

    private static string TrimAddress(string address) => address.Trim().TrimEnd('/');

    internal static string Shorten(string text) =>
        text.Length <= LoggedBodyLength ? text : text[..LoggedBodyLength] + $"... ({text.Length} characters)";

    protected override void OnDestroy()
    {
        if (_subscribedHost != null) _subscribedHost.FocusChanged -= OnFocusChanged;
        _subscribedHost = null;
        _http?.Dispose();
        _http = null;
    }
}
