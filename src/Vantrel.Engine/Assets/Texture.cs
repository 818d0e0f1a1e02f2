namespace Vantrel.Engine;

/// <summary>An image file known by path and pixel size; the renderer loads its pixels on first draw.</summary>
public sealed class Texture
{
    public Texture(string filePath, int width, int height)
    {
        FilePath = filePath;
        Width = width;
        Height = height;
    }

    /// <summary>Full path of the PNG, or empty for a texture made in memory (see <see cref="Pixels"/>).</summary>
    public string FilePath { get; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>RGBA pixels for textures generated at run time (the missing-sprite marker, for example).</summary>
    public byte[]? Pixels { get; init; }

    /// <summary>The renderer's own handle, created lazily.</summary>
    public object? PlatformHandle { get; set; }
}
