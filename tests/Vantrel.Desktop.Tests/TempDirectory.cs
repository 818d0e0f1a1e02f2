/*
 * Gives a test a scratch directory of its own: the constructor creates it under the system's temp
 * path, File and Write place files in it, and Dispose deletes the whole tree.
 */
namespace Vantrel.Desktop.Tests;

internal sealed class TempDirectory : IDisposable
{
    public TempDirectory()
    {
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "vantrel-desktop-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public string File(string name) => System.IO.Path.Combine(Path, name);

    public string Write(string name, string text)
    {
        var file = File(name);
        System.IO.File.WriteAllText(file, text);
        return file;
    }

    public void Dispose()
    {
        // A file still held open raises IOException; it is swallowed so that cleaning up cannot
        // fail a test that passed.
        try { Directory.Delete(Path, recursive: true); }
        catch (IOException) { }
    }
}
