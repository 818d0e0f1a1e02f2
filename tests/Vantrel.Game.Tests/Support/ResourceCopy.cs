using Vantrel.Engine;

namespace Vantrel.Game.Tests.Support;

/// <summary>
/// A resources folder of its own for one test: the shipped tables copied (so the test can change them), the
/// sprites and fonts linked to the shipped ones. Deleted when disposed.
/// </summary>
public sealed class ResourceCopy : IDisposable
{
    public ResourceCopy()
    {
        var shipped = Resources.FindDefaultRoot();
        Root = Path.Combine(Path.GetTempPath(), "vantrel-resources-" + Guid.NewGuid().ToString("N"));
        var tables = Directory.CreateDirectory(Path.Combine(Root, "tables")).FullName;
        foreach (var f in Directory.GetFiles(Path.Combine(shipped, "tables")))
            File.Copy(f, Path.Combine(tables, Path.GetFileName(f)));
        foreach (var folder in new[] { "sprites", "fonts" })
            Directory.CreateSymbolicLink(Path.Combine(Root, folder), Path.Combine(shipped, folder));
    }

    public string Root { get; }

    public string TablePath(string name) => Path.Combine(Root, "tables", name + ".csv");

    public string ReadTable(string name) => File.ReadAllText(TablePath(name));

    public void WriteTable(string name, string text) => File.WriteAllText(TablePath(name), text);

    public void Dispose()
    {
        // The links go first so deleting the copy never reaches the shipped files behind them.
        foreach (var folder in new[] { "sprites", "fonts" })
        {
            var link = Path.Combine(Root, folder);
            if (Directory.Exists(link)) Directory.Delete(link);
        }
        if (Directory.Exists(Root)) Directory.Delete(Root, true);
    }
}
