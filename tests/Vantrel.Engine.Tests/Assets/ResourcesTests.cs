using Vantrel.Engine;

namespace Vantrel.Engine.Tests.Assets;

public sealed class ResourcesTests : IDisposable
{
    // A 1 x 1 PNG: the signature and its IHDR chunk are what a sprite load reads.
    private static readonly byte[] OnePixelPng = Convert.FromBase64String(
        "iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8DwHwAFBQIAX8jx0gAAAABJRU5ErkJggg==");

    private readonly string _root = Path.Combine(Path.GetTempPath(), "vantrel-resources-" + Guid.NewGuid().ToString("N"));

    public ResourcesTests()
    {
        Directory.CreateDirectory(Path.Combine(_root, "sprites", "ui"));
        File.WriteAllBytes(Path.Combine(_root, "sprites", "ui", "dot.png"), OnePixelPng);
        File.WriteAllBytes(Path.Combine(_root, "sprites", "ui", "other.png"), OnePixelPng);
    }

    public void Dispose() => Directory.Delete(_root, recursive: true);

    // A renderer reads a texture's image ahead when it is made: once per file, never for the missing marker.
    [Fact]
    public void TellsOfEachTextureMadeFromAFileOnce()
    {
        var resources = new Resources(_root);
        var made = new List<Texture>();
        resources.TextureMade += made.Add;

        var dot = resources.LoadSprite("ui/dot");
        resources.LoadSprite("ui/dot");
        resources.TryLoadSprite("ui/dot");
        var other = resources.LoadSprite("ui/other");
        resources.LoadSprite("ui/none");
        resources.TryLoadSprite("ui/none");

        Assert.Equal(new[] { dot.Texture, other.Texture }, made);
        Assert.Equal(Path.Combine(_root, "sprites", "ui", "dot.png"), made[0].FilePath);
    }
}
