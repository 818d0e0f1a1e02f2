/*
 * Builds a list of text keys, fixed and numbered, and looks each one up in the shipped table in
 * both languages. Keys supplies one theory case per key, and the parsed table is shared by all the
 * cases. A separate test guards the placeholder in the format texts.
 */
using Vantrel.Game.Tests.Tables;

namespace Vantrel.Game.Tests.Localisation;

/// <summary>Every key the game passes must have an English and a Korean text in the shipped table.</summary>
public class ShippedLanguageTableTests
{
    /// <summary>
    /// Kept by hand: a new key outside the numbered families is checked by this class only after it
    /// is added here.
    /// </summary>
    private static readonly string[] FixedKeys =
    {
        "not enough gold", "not enough gem", "not enough stone", "coming soon", "video not ready", "minimum blades",
        "not enough merge inventory", "offline reward not ready", "clear previous stage", "royal merge common warn",
        "royal merge equip warn", "not same rank", "not same attribute", "select to royal merge", "royal merge desc",
        "royal merge", "enforce", "enforce desc", "enforce on desc", "available", "not available",
        "warning", "oops", "ok", "apply", "disassemble warning", "too many energy", "language change", "language change desc",
        "common", "rare", "unique", "hero", "legend", "water", "grass", "fire", "dark", "iron",
        "stat desc hp", "stat desc att", "stat desc spin", "stat desc water", "stat desc grass", "stat desc fire",
        "stat desc dark", "stat desc iron", "level format", "at least format", "highest level", "infinity mode", "sec",
    };

    public static IEnumerable<object[]> Keys()
    {
        var keys = new List<string>(FixedKeys);
        keys.AddRange(new[] { "common", "rare", "unique", "hero", "legend" }.Select(r => $"how to get {r}"));
        // The numbered families count from zero, so 90 blades give 180 keys ending at "blade desc
        // 89", and the 11 tips end at "tip 10".
        keys.AddRange(Enumerable.Range(0, 90).SelectMany(i => new[] { $"blade name {i}", $"blade desc {i}" }));
        // Ten stages share one name through integer division, and the + 1 takes in the last block:
        // a highest index of 99 would give names 0 to 9.
        keys.AddRange(Enumerable.Range(0, PlayerData.MaxStageIndex / 10 + 1).Select(c => $"stage name {c}"));
        keys.AddRange(Enumerable.Range(0, 11).Select(i => $"tip {i}"));
        keys.AddRange(Enumerable.Range(0, 22).Select(i => $"tutorial {i}"));
        return keys.Select(k => new object[] { k });
    }

    /// <summary>
    /// Parsing waits for the first case that needs the table and then happens once, not once per
    /// key.
    /// </summary>
    private static readonly Lazy<Dictionary<string, Dictionary<string, string>>> Table = new(() =>
    {
        var dic = new Dictionary<string, Dictionary<string, string>>();
        LanguageTableParser.Parse(ShippedTables.Resources.LoadText("vantrel - language")!, dic, new List<string>());
        return dic;
    });

    [Theory]
    [MemberData(nameof(Keys))]
    public void TheKeyHasAnEnglishAndAKoreanText(string key)
    {
        // GetValueOrDefault turns an absent key into null, so absent and blank texts fail alike,
        // with the language and key in the message.
        Assert.False(string.IsNullOrWhiteSpace(Table.Value["en"].GetValueOrDefault(key)), $"en: {key}");
        Assert.False(string.IsNullOrWhiteSpace(Table.Value["ko"].GetValueOrDefault(key)), $"ko: {key}");
    }

    [Fact]
    public void FormatTextsKeepTheirPlaceholder()
    {
        // A translation that lost its {0} would still count as a text and pass the theory above.
        foreach (var code in new[] { "en", "ko" })
        {
            Assert.Contains("{0}", Table.Value[code]["level format"]);
            Assert.Contains("{0}", Table.Value[code]["at least format"]);
        }
    }
}
