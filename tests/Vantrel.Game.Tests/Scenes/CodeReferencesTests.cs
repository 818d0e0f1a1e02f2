/*
 * Collects names from the source text with regular expressions and turns each distinct one into a
 * theory case. Sprite paths are looked up among the shipped sprites, and text keys in the parsed
 * language table. Names put together at run time are not matched by the patterns, so the numbered
 * summon icons are added by hand.
 */
using System.Text.RegularExpressions;
using Vantrel.Game.Tests.Tables;

namespace Vantrel.Game.Tests.Scenes;

/// <summary>
/// The game's code names sprites and text keys as plain strings; a typo there shows a magenta marker or a raw
/// key to the player. These read the game's own sources and check every name against the shipped files.
/// </summary>
public sealed partial class CodeReferencesTests
{
    private static readonly string SourceRoot = FindSourceRoot();

    /// <summary>
    /// Climbs from the folder of the test binaries until a parent holds Vantrel.slnx, so the tests
    /// do not depend on the working directory.
    /// </summary>
    private static string FindSourceRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx"))) return Path.Combine(dir.FullName, "src", "Vantrel.Game");
        throw new InvalidOperationException("cannot find the repository root");
    }

    /// <summary>
    /// Build folders are skipped so that generated code is not searched. The separators on both
    /// sides match whole folder names, not names that merely contain "bin" or "obj".
    /// </summary>
    private static IEnumerable<string> Sources() =>
        Directory.EnumerateFiles(SourceRoot, "*.cs", SearchOption.AllDirectories)
            .Where(f => !f.Contains($"{Path.DirectorySeparatorChar}obj{Path.DirectorySeparatorChar}") && !f.Contains($"{Path.DirectorySeparatorChar}bin{Path.DirectorySeparatorChar}"))
            .Select(File.ReadAllText);

    /// <summary>
    /// The closing quote must follow the allowed characters directly, so an interpolated path such
    /// as "ui/x_{i}" does not match.
    /// </summary>
    [GeneratedRegex("\"((?:a_UIResources|UIResources|ui|battle|blades|enemy)/[A-Za-z0-9_/]+|autoOffBack)\"")]
    private static partial Regex SpriteLiteral();

    /// <summary>
    /// Each of the three call shapes has its own capture group. Braces are excluded to leave out
    /// interpolated keys, and [^;] keeps a Localized match within one statement.
    /// </summary>
    [GeneratedRegex("GetText\\(\"([^\"{}]+)\"\\)|Localized\\([^;]*?,\\s*\"([^\"{}]+)\"\\)|LocalizingKey\\s*=\\s*\"([^\"{}]+)\"")]
    private static partial Regex TextKeyLiteral();

    /// <summary>
    /// A literal ending in a slash is only the front of a path and names no sprite. Ordinal sorting
    /// keeps the case order independent of the order in which files are read.
    /// </summary>
    public static IEnumerable<object[]> SpritePaths() =>
        Sources().SelectMany(s => SpriteLiteral().Matches(s).Select(m => m.Groups[1].Value))
            .Where(p => !p.EndsWith('/'))
            .Concat(Enumerable.Range(0, 11).Select(i => $"a_UIResources/common/summon/icon_under_make_{i}"))
            .Distinct().OrderBy(p => p, StringComparer.Ordinal).Select(p => new object[] { p });

    /// <summary>
    /// Just one of the three groups succeeds per match, so the key is taken from whichever did.
    /// </summary>
    public static IEnumerable<object[]> TextKeys() =>
        Sources().SelectMany(s => TextKeyLiteral().Matches(s)
                .Select(m => m.Groups[1].Success ? m.Groups[1].Value : m.Groups[2].Success ? m.Groups[2].Value : m.Groups[3].Value))
            .Distinct().OrderBy(k => k, StringComparer.Ordinal).Select(k => new object[] { k });

    [Theory]
    [MemberData(nameof(SpritePaths))]
    public void Every_sprite_the_code_names_is_baked(string path) =>
        Assert.True(ShippedTables.Resources.SpriteExists(path), $"no sprite file for \"{path}\"");

    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Language = new(() =>
    {
        var dic = new Dictionary<string, Dictionary<string, string>>();
        LanguageTableParser.Parse(ShippedTables.Resources.LoadText("vantrel - language")!, dic, new List<string>());
        return dic;
    });

    [Theory]
    [MemberData(nameof(TextKeys))]
    public void Every_text_key_the_code_passes_has_english_and_korean(string key)
    {
        // A missing language column, a missing key and an empty text all end in the same failure
        // message.
        foreach (var lang in new[] { "en", "ko" })
            Assert.True(Language.Value.TryGetValue(lang, out var texts) && texts.TryGetValue(key, out var t) && t.Length > 0,
                $"\"{key}\" has no {lang} text");
    }
}
