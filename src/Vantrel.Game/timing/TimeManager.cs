using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Timestamps stored under named keys of the obfuscating store, measured against the computer's clock (the
/// offline-reward window). A timestamp is kept as the decimal text of its 64-bit binary form, so it reads back
/// to the tick. Holds no state of its own.
/// </summary>
public static class TimeManager
{
    private static GameHost Host => GameHost.Current ?? throw new InvalidOperationException("TimeManager needs a running host.");

    private static DateTime Now => Host.Platform.UtcNow;

    public static void SaveTime(DateTime time, string key)
    {
        var store = Host.SecureStore;
        store.SetString(key, time.ToBinary().ToString(CultureInfo.InvariantCulture));
        try { store.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"storing {key} failed: {e.Message}");
        }
    }

    /// <summary>The stored time; now when nothing (or nothing readable) is stored.</summary>
    public static DateTime LoadTime(string key)
    {
        var text = Host.SecureStore.GetString(key, "");
        if (text.Length == 0) return Now;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try { return DateTime.FromBinary(binary).ToUniversalTime(); }
            catch (ArgumentException) { }
        }
        Log.Warning($"stored time {key} is unreadable ({ServerManager.Shorten(text)}), taken as now");
        return Now;
    }

    /// <summary>Extends a window by <paramref name="minutes"/>: an expired one restarts at now, a running one grows.</summary>
    public static void AddTime(string key, int minutes)
    {
        Log.Info(string.Format(CultureInfo.InvariantCulture, "Add time {0}/{1}", key, minutes));
        var now = Now;
        var end = LoadTime(key);
        Log.Info("total sec left: " + (end - now).TotalSeconds.ToString(CultureInfo.InvariantCulture));
        if (end < now) end = now;
        SaveTime(end + new TimeSpan(0, minutes, 0), key);
    }

    /// <summary>Time until the stored moment, or zero when it has passed or nothing is stored.</summary>
    public static TimeSpan GetTimeLeft(string key)
    {
        var left = LoadTime(key) - Now;
        return left > TimeSpan.Zero ? left : TimeSpan.Zero;
    }
}
