/*
 * Checks how the data directory is picked and that resolving an override creates it. Choose gets
 * the override, XDG value, home, application data folder and system as arguments, so each
 * platform's rule can be tested on any machine.
 */
using Vantrel.Engine;
using static Vantrel.Engine.DataDirectory;

namespace Vantrel.Engine.Tests.Storage;

public sealed class DataDirectoryTests
{
    /// <summary>
    /// An empty or relative XDG value counts as unset: "relative/xdg" leads to the folder under the
    /// home directory.
    /// </summary>
    [Theory]
    [InlineData("/tmp/custom", "/xdg", "Linux", "/tmp/custom")]
    [InlineData(null, "/xdg", "Linux", "/xdg/vantrel")]
    [InlineData(null, null, "Linux", "/home/ada/.local/share/vantrel")]
    [InlineData(null, "", "Linux", "/home/ada/.local/share/vantrel")]
    [InlineData(null, "relative/xdg", "Linux", "/home/ada/.local/share/vantrel")]
    [InlineData(null, null, "Windows", "/appdata/Vantrel")]
    [InlineData(null, null, "MacOS", "/home/ada/Library/Application Support/Vantrel")]
    public void The_data_directory_follows_the_override_then_xdg_then_the_platform(string? overrideDir, string? xdg, string system, string expected)
    {
        var chosen = Choose(overrideDir, xdg, "/home/ada", "/appdata", Enum.Parse<HostSystem>(system));
        Assert.Equal(Path.GetFullPath(expected), Path.GetFullPath(chosen));
    }

    [Fact]
    public void Resolve_creates_the_overridden_directory()
    {
        // Neither the parent nor "nested" exists yet, so Resolve has to create both levels; the
        // cleanup deletes the parent and with it the child.
        var dir = Path.Combine(Path.GetTempPath(), "vantrel-data-" + Guid.NewGuid().ToString("N"), "nested");
        try
        {
            Assert.Equal(Path.GetFullPath(dir), Resolve(dir));
            Assert.True(Directory.Exists(dir));
        }
        finally { Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true); }
    }
}
