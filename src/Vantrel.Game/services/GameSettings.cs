using System.Text.Json;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The game's switches from settings.json in the data directory: where the trusted time comes from, how the
/// local rewarded-video and cloud providers behave, and which page the rating button opens. A missing file gives the defaults; an unreadable file or a value of the
/// wrong kind is logged and that value keeps its default, so a broken file never stops the game.
/// </summary>
public sealed class GameSettings
{
    public const string FileName = "settings.json";

    /// <summary>"timeServer": base address of the game server; absent means the embedded server.</summary>
    public string? TimeServer { get; init; }

    /// <summary>"useTimeService": take the time from the public time service instead of the game server.</summary>
    public bool UseTimeService { get; init; }

    /// <summary>"timeServiceUrl": base address of the public time service.</summary>
    public string? TimeServiceUrl { get; init; }

    /// <summary>"timeRequestTimeoutSeconds": how long a time request may take.</summary>
    public double TimeRequestTimeoutSeconds { get; init; } = 5;

    /// <summary>"videoFailsToLoad": every rewarded video fails to load (to play the "not ready" paths).</summary>
    public bool VideoFailsToLoad { get; init; }

    /// <summary>"videoLoadSeconds": how long a rewarded video takes to load.</summary>
    public double VideoLoadSeconds { get; init; } = 1;

    /// <summary>"videoWatchSeconds": the sponsor card's countdown until the reward is earned.</summary>
    public double VideoWatchSeconds { get; init; } = 5;

    /// <summary>"rewardedAdUnitId": the rewarded-video ad unit the provider is asked for.</summary>
    public string RewardedAdUnitId { get; init; } = "local-rewarded";

    /// <summary>"rateUrl": the page the rating popup opens (http or https only).</summary>
    public string RateUrl { get; init; } = DefaultRateUrl;

    /// <summary>The game's own page, opened for a rating when settings.json names no other.</summary>
    public const string DefaultRateUrl = "https://github.com/vantrel/vantrel";

    /// <summary>
    /// "cloudFolder": where the local cloud keeps its saved game; relative paths start at the data directory.
    /// Two data directories pointed at one folder share one cloud, as two devices on one account would.
    /// </summary>
    public string? CloudFolder { get; init; }

    /// <summary>"cloudAnswerSeconds": how long the local cloud takes to answer a request.</summary>
    public double CloudAnswerSeconds { get; init; } = 0.3;

    /// <summary>"cloudSignInFails": every cloud sign-in is refused (to play the signed-out paths).</summary>
    public bool CloudSignInFails { get; init; }

    public static GameSettings Defaults { get; } = new();

    // The text last parsed and what it gave: the services that read the file at start-up (the embedded server's
    // check, the clock, the video provider) find the same text and share one parse, and its warnings appear once.
    private static ParsedText? _lastParsed;

    private sealed record ParsedText(string Json, GameSettings Settings);

    /// <summary>Reads settings.json from <paramref name="dataDirectory"/> (defaults without a directory or file).</summary>
    public static GameSettings Load(string? dataDirectory)
    {
        if (string.IsNullOrEmpty(dataDirectory)) return Defaults;
        var path = Path.Combine(dataDirectory, FileName);
        string json;
        try
        {
            if (!File.Exists(path)) return Defaults;
            json = File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"settings.json could not be read, using defaults: {e.Message}");
            return Defaults;
        }
        if (Volatile.Read(ref _lastParsed) is { } last && last.Json == json) return last.Settings;
        var settings = Parse(json);
        Volatile.Write(ref _lastParsed, new ParsedText(json, settings));
        return settings;
    }

    /// <summary>Reads the settings from the text of a settings file.</summary>
    public static GameSettings Parse(string json)
    {
        JsonDocument document;
        try
        {
            document = JsonDocument.Parse(json, new JsonDocumentOptions { AllowTrailingCommas = true, CommentHandling = JsonCommentHandling.Skip });
        }
        catch (JsonException e)
        {
            Log.Warning($"settings.json is not valid JSON, using defaults: {e.Message}");
            return Defaults;
        }
        using (document)
        {
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                Log.Warning("settings.json does not hold an object, using defaults");
                return Defaults;
            }
            var root = document.RootElement;
            return new GameSettings
            {
                TimeServer = Address(root, "timeServer"),
                UseTimeService = Bool(root, "useTimeService", false),
                TimeServiceUrl = Address(root, "timeServiceUrl"),
                TimeRequestTimeoutSeconds = Seconds(root, "timeRequestTimeoutSeconds", 5, 0.1, 60),
                VideoFailsToLoad = Bool(root, "videoFailsToLoad", false),
                VideoLoadSeconds = Seconds(root, "videoLoadSeconds", 1, 0, 30),
                VideoWatchSeconds = Seconds(root, "videoWatchSeconds", 5, 0.5, 120),
                RewardedAdUnitId = Text(root, "rewardedAdUnitId") ?? Defaults.RewardedAdUnitId,
                RateUrl = Address(root, "rateUrl") ?? DefaultRateUrl,
                CloudFolder = Text(root, "cloudFolder") is { Length: > 0 } folder ? folder : null,
                CloudAnswerSeconds = Seconds(root, "cloudAnswerSeconds", 0.3, 0, 30),
                CloudSignInFails = Bool(root, "cloudSignInFails", false),
            };
        }
    }

    private static string? Text(JsonElement root, string key)
    {
        if (!root.TryGetProperty(key, out var value) || value.ValueKind == JsonValueKind.Null) return null;
        if (value.ValueKind == JsonValueKind.String) return value.GetString();
        Log.Warning($"settings.json: \"{key}\" is not a text, ignored");
        return null;
    }

    /// <summary>An http or https base address; anything else is refused so no other scheme is ever requested.</summary>
    private static string? Address(JsonElement root, string key)
    {
        var text = Text(root, key)?.Trim();
        if (string.IsNullOrEmpty(text)) return null;
        if (Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps))
            return text.TrimEnd('/');
        Log.Warning($"settings.json: \"{key}\" is not an http or https address, ignored");
        return null;
    }

    private static bool Bool(JsonElement root, string key, bool fallback)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind is JsonValueKind.True or JsonValueKind.False) return value.GetBoolean();
        Log.Warning($"settings.json: \"{key}\" is not true or false, ignored");
        return fallback;
    }

    private static double Seconds(JsonElement root, string key, double fallback, double min, double max)
    {
        if (!root.TryGetProperty(key, out var value)) return fallback;
        if (value.ValueKind == JsonValueKind.Number && value.TryGetDouble(out var seconds) && seconds >= min && seconds <= max)
            return seconds;
        Log.Warning($"settings.json: \"{key}\" must be a number of seconds from {min} to {max}, ignored");
        return fallback;
    }
}
