using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The latest trusted time the game has reached, kept in the obfuscating store as the decimal text of its
/// binary form, so that an answer from a clock moved back between runs cannot take the trusted time back.
/// </summary>
public static class LastTrustedTime
{
    public const string Key = "Key_LastTrustedTime";

    /// <summary>The stored time, or the minimum date when none (or none usable) is stored.</summary>
    public static DateTime Load(IKeyValueStore store, DateTime earliest, DateTime latest)
    {
        var text = store.GetString(Key, "");
        if (text.Length == 0) return DateTime.MinValue;
        if (long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var binary))
        {
            try
            {
                var stored = DateTime.FromBinary(binary).ToUniversalTime();
                if (stored >= earliest && stored < latest) return stored;
            }
            catch (ArgumentException) { }
        }
        Log.Warning($"{Key} holds no usable time ({ServerManager.Shorten(text)}); the next answer is taken as it is");
        return DateTime.MinValue;
    }

    public static void Save(IKeyValueStore store, DateTime utc)
    {
        store.SetString(Key, utc.ToBinary().ToString(CultureInfo.InvariantCulture));
        try { store.Flush(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"storing the trusted time failed: {e.Message}");
        }
    }
}
