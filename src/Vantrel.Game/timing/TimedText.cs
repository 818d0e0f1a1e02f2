namespace Vantrel.Game;

/// <summary>
/// The language-table lookup the timed displays use. Until the language table is part of the game a key
/// stands for its own text, which is what a missing key shows anyway.
/// </summary>
internal static class TimedText
{
    public static string Get(string key) => key;
}
