using CsCheck;
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Tables;

/// <summary>
/// Property checks over the table reader and the language reader: whatever text a table holds, the reader
/// gives rows or the documented load error, never any other exception. A failure shrinks to a small case.
/// The number of cases comes from VANTREL_FUZZ_CASES (small by default, so every run can afford it).
/// </summary>
[Collection("Host")]
[Trait("Category", "Faults")]
public class TableFuzzTests
{
    private static readonly long CaseCount =
        long.TryParse(Environment.GetEnvironmentVariable("VANTREL_FUZZ_CASES"), out var n) && n > 0 ? n : 300;

    private static readonly string[] TableNames =
    {
        "vantrel - stage_reward", "vantrel - growth", "vantrel - chest rate", "vantrel - blade", "vantrel - shop",
        "vantrel - enforce", "vantrel - new enemy", "vantrel - infinty", "vantrel - gacha",
    };

    private static readonly Dictionary<string, string> Shipped =
        TableNames.Append("vantrel - language").ToDictionary(t => t, t => ShippedTables.Resources.LoadText(t)!);

    // Pieces that have broken readers before: separators, quotes, line ends, the language reader's old marker,
    // numbers at and past the integer limits, words the readers look for, control and non-Latin characters.
    private static readonly string[] Tokens =
    {
        ",", ",,", "\n", "\r", "\r\n", "\"", "\"\"", "\\n", "\\", "29ffkkdjel_", "29ffkkdjel_0.", "29ffkkdjel_99999999999.",
        "0", "1", "-1", "9", "2147483647", "2147483648", "-2147483648", "99999999999", "1e40", "NaN", "-0", "+5", " 7 ", "4.5", ".",
        "common", "legend", "iorn", "..", "/", "blade_00", "a", "한", "\t", " ", "\0", "\u2028", "\uFEFF",
    };

    private static readonly Gen<string> Junk = Gen.OneOf(Tokens).Array[0, 12].Select(a => string.Concat(a));

    private static readonly Gen<string> LongJunk = Gen.OneOf(Tokens).Array[0, 80].Select(a => string.Concat(a));

    /// <summary>One change to a table's text.</summary>
    public sealed record Edit(int Kind, int Row, int Column, string Value)
    {
        public string Apply(string text)
        {
            var lines = text.Split('\n').ToList();
            int r = Row % Math.Max(1, lines.Count);
            switch (Kind)
            {
                case 0:
                    var parts = lines[r].Split(',');
                    parts[Column % parts.Length] = Value;
                    lines[r] = string.Join(",", parts);
                    break;
                case 1: lines.Insert(Row % (lines.Count + 1), Value); break;
                case 2: if (lines.Count > 0) lines.RemoveAt(r); break;
                case 3: return text[..(text.Length == 0 ? 0 : (Row * 37 + Column) % text.Length)];
                case 4: return text.Replace("\n", Value.Length % 2 == 0 ? "\r" : "\r\n");
                default: lines[r] = lines[r].Insert(Column % (lines[r].Length + 1), Value); break;
            }
            return string.Join("\n", lines);
        }
    }

    private static readonly Gen<Edit> Edits = Gen.Select(Gen.Int[0, 5], Gen.Int[0, 400], Gen.Int[0, 14], Junk,
        (k, r, c, v) => new Edit(k, r, c, v));

    /// <summary>A shipped table with a few edits, or (now and then) a table made of nothing but junk.</summary>
    public sealed record TableCase(string Table, Edit[] Edits, string? Replacement)
    {
        public string Text() => Replacement ?? Edits.Aggregate(Shipped[Table], (t, e) => e.Apply(t));

        // The shrunk case is printed on failure: show every edit with its text escaped, so it can be retyped.
        public override string ToString() => Replacement != null
            ? $"{Table} replaced by \"{Escaped(Replacement)}\""
            : $"{Table} with " + string.Join("; ", Edits.Select(e => $"kind {e.Kind} at row {e.Row}, column {e.Column}: \"{Escaped(e.Value)}\""));
    }

    private static string Escaped(string text) => string.Concat(text.Select(ch => ch switch
    {
        '\n' => "\\n",
        '\r' => "\\r",
        '"' => "\\\"",
        '\\' => "\\\\",
        _ when char.IsControl(ch) || ch > '~' => $"\\u{(int)ch:X4}",
        _ => ch.ToString(),
    }));

    private static Gen<TableCase> Cases(IReadOnlyList<string> tables) => Gen.Frequency(
        (6, Gen.Select(Gen.OneOf(tables.ToArray()), Edits.Array[1, 4], (t, e) => new TableCase(t, e, null))),
        (1, Gen.Select(Gen.OneOf(tables.ToArray()), LongJunk, (t, j) => new TableCase(t, Array.Empty<Edit>(), j))));

    [Fact]
    public void Any_table_text_loads_or_fails_with_a_load_error_naming_that_table()
    {
        using var host = new GameHost(new HeadlessPlatform());
        Cases(TableNames).Sample(c =>
        {
            var text = c.Text();
            var obj = new GameObject("tables");
            var tables = obj.AddComponent<DataManager>();
            try
            {
                tables.LoadTables(name => name == c.Table ? text : Shipped[name]);
                // Loaded: every list of a table has a row for every row of its table.
                Assert.True(tables.BladeATTList.Count >= DataManager.BladeKindCount);
                Assert.Equal(tables.BladeATTList.Count, tables.BladeRankList.Count);
                Assert.Equal(tables.BladeATTList.Count, tables.BladeSpriteNameList.Count);
                Assert.Equal(tables.EnemyHPPerStageList.Count, tables.EnemyRewardPerStageList.Count);
                Assert.True(tables.EnemyHPPerStageList.Count > PlayerData.MaxStageIndex);
                Assert.Equal(tables.GoldRewardList.Count, tables.VIPEnergyRewardList.Count);
                Assert.Equal(tables.NormalChestRateList.Count, tables.RoyalChestRateList.Count);
                Assert.Equal(tables.EnforceHPList.Count, tables.EnforceCostList.Count);
                Assert.Equal(4, tables.ShopChestPriceList.Count);
                Assert.True(tables.GachaRatioList.Sum() > 0);
            }
            catch (TableLoadException e)
            {
                Assert.Equal(c.Table + ".csv", e.File);
                Assert.StartsWith("Table " + c.Table + ".csv", e.Message);
            }
            finally
            {
                GameObject.Destroy(obj);
                host.Frame(0);
            }
        }, iter: CaseCount, threads: 1);
    }

    [Fact]
    public void Any_language_table_text_is_read_without_an_exception()
    {
        Cases(new[] { "vantrel - language" }).Sample(c =>
        {
            var dic = new Dictionary<string, Dictionary<string, string>>();
            LanguageTableParser.Parse(c.Text(), dic, new List<string>());
        }, iter: CaseCount, threads: 1);
    }

    // Texts quoted in the table come back exactly, whatever they hold: commas, line ends, marker-like text.
    private static readonly Gen<string> QuotedText = Gen.OneOf(Tokens.Where(t => !t.Contains('"')).ToArray()).Array[0, 10]
        .Select(a => string.Concat(a));

    [Fact]
    public void Quoted_texts_come_back_exactly_as_written()
    {
        Gen.Select(QuotedText.Array[1, 8], QuotedText.Array[1, 8]).Sample((en, ko) =>
        {
            var rows = en.Zip(ko, (e, k) => (e, k)).Select((p, i) => $"key{i},\"{p.e}\",\"{p.k}\"");
            var text = "key,en,ko\n" + string.Join("\n", rows) + "\n";
            var dic = new Dictionary<string, Dictionary<string, string>>();
            LanguageTableParser.Parse(text, dic, new List<string>());
            for (int i = 0; i < Math.Min(en.Length, ko.Length); i++)
                Assert.Equal((en[i], ko[i]), (dic["en"][$"key{i}"], dic["ko"][$"key{i}"]));
        }, iter: CaseCount, threads: 1);
    }
}
