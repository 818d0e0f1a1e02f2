/*
 * Builds the game's tables from Curves and the text classes, writes each as a .csv file and prints
 * the balance figures. Files of the same name are overwritten.
 */
using Vantrel.TableGen;

// Usage: dotnet run --project tools/TableGen [output folder]; the default is the repository's resources/tables.
var output = args.Length > 0 ? args[0] : Path.Combine(FindRepoRoot(), "resources", "tables");
Directory.CreateDirectory(output);

// Each text is built here, before the first file is written, so a table that throws, say on a
// duplicate language key, leaves the old files as they were.
var tables = new (string Name, string Text)[]
{
    ("vantrel - blade", BladeTable.Write()),
    ("vantrel - enforce", EnforceTable.Write()),
    ("vantrel - growth", GrowthTable.Write()),
    ("vantrel - shop", ShopTable.Write()),
    ("vantrel - chest rate", ChestRateTable.Write()),
    ("vantrel - gacha", GachaTable.Write()),
    ("vantrel - stage_reward", StageTables.WriteRewards()),
    ("vantrel - new enemy", StageTables.WriteEnemies()),
    ("vantrel - infinty", StageTables.WriteInfinity()),
    ("vantrel - language", LanguageTable.Write()),
};
foreach (var (name, text) in tables)
{
    var file = Path.Combine(output, name + ".csv");
    // The false leaves out the byte order mark, so the file starts directly with its first
    // heading.
    File.WriteAllText(file, text, new System.Text.UTF8Encoding(false));
    Console.WriteLine($"wrote {file}");
}
Console.WriteLine(Report.Summary());

static string FindRepoRoot()
{
    // Climbs from the current directory, not the program's own, until a folder holds Vantrel.slnx.
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx"))) return dir.FullName;
    throw new InvalidOperationException("run from inside the repository or pass the output folder");
}
