/*
 * Runs the desktop program as a child process on a script and checks what it leaves in a temporary
 * directory. The script is found by walking up from the test output, and the directory is deleted
 * afterwards.
 */
using System.Text.Json;

namespace Vantrel.Desktop.Tests;

/// <summary>The collection tour script plays through from a new record and leaves its screenshots and dumps.</summary>
public sealed class CollectionTourTests : IDisposable
{
    private readonly TempDirectory _dir = new();

    public void Dispose() => _dir.Dispose();

    private static string Script()
    {
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
        {
            var file = Path.Combine(d.FullName, "scripts", "collection-tour.txt");
            if (File.Exists(file)) return file;
        }
        throw new FileNotFoundException("scripts/collection-tour.txt not found above the test directory");
    }

    [SkippableFact]
    public void TheTourCapturesEveryCollectionScreen()
    {
        // The child's working directory is the temporary one, so the relative "data" stays inside
        // it.
        var run = DesktopProcess.RunWindowed(_dir.Path, "--data-dir", "data", "--script", Script());

        Assert.True(run.ExitCode == 0, run.All);
        // A blank or single-colour screen has few distinct colours, so more than 200 shows that
        // something was drawn.
        foreach (var shot in new[] { "inventory", "detail", "exchange", "book", "rates", "enforce", "royal", "disassemble" })
            Assert.True(PngImage.Load(_dir.File(shot + ".png")).DistinctColours() > 200, shot + " looks blank");
        using var record = JsonDocument.Parse(File.ReadAllText(_dir.File("record.json")));
        // The saved record must hold six deck entries once the tour ends.
        Assert.Equal(6, record.RootElement.GetProperty("_deck").GetArrayLength());
        using var scene = JsonDocument.Parse(File.ReadAllText(_dir.File("scene.json")));
        Assert.Equal(JsonValueKind.Array, scene.RootElement.ValueKind);
    }
}
