/*
 * Runs the shop script in the real app from an empty temporary directory and checks the files it
 * leaves: screenshots, the saved record and a scene dump. The exact gold total ties the purchases
 * together, so a changed price or a skipped step in the script shows up there.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>scripts/shop-tour.txt in a real window: past the tutorial, every chest, the exchanges, the popups and the growth lines.</summary>
public sealed class ShopTourTests : IDisposable
{
    private static readonly string[] Shots = { "chest.png", "chest10.png", "royal.png", "royal10.png", "energy.png", "freegold.png", "growth.png" };
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    /// <summary>
    /// Finds the repository root by climbing until a folder holds Vantrel.slnx, then appends the
    /// relative path. The resulting file itself is not checked for existence.
    /// </summary>
    private static string RepositoryFile(string relative)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
            if (File.Exists(Path.Combine(dir.FullName, "Vantrel.slnx"))) return Path.Combine(dir.FullName, relative);
        throw new InvalidOperationException("the repository root was not found above " + AppContext.BaseDirectory);
    }

    [SkippableFact]
    public void The_tour_buys_each_chest_exchange_and_growth_line_and_leaves_its_files()
    {
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", RepositoryFile("scripts/shop-tour.txt"));

        Assert.True(run.ExitCode == 0, run.All);
        foreach (var shot in Shots)
        {
            var png = PngImage.Load(_dir.File(shot));
            // A plain or empty frame has very few colours; the message gives the count found.
            Assert.True(png.DistinctColours() > 32, $"{shot} has only {png.DistinctColours()} colours");
        }
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        var r = record.RootElement;
        // 10000 left by the tutorial, 60000 given, 800 and 12000 for the normal chests, 5000 bought, 470 for the
        // first hit-point level.
        Assert.True(r.GetProperty("IsTutorialBoxOpened").GetBoolean());
        // Comes to 61,730, so any change to a price or gift in the tour must be matched here.
        Assert.Equal(10000 + 60000 - 800 - 12000 + 5000 - 470, r.GetProperty("Gold").GetInt32());
        Assert.Equal(1, r.GetProperty("GBCounter").GetInt32());
        foreach (var line in new[] { "GrowthHPLevel", "GrowthFeverLevel", "GrowthAutoMergeLevel", "GrowthEnergyMaxLevel", "GrowthOfflineRewardMaxLevel", "GrowthProduceBladeLevelLevel" })
            Assert.Equal(1, r.GetProperty(line).GetInt32());
        var scene = File.ReadAllText(_dir.File("scene.json"));
        // The dump is searched as raw text. The quotes are part of the pattern, so only a complete
        // JSON string matches, not a longer name containing it.
        Assert.Contains("\"pnlChestEffect\"", scene);
        Assert.Contains("\"item (5)\"", scene);
    }
}
