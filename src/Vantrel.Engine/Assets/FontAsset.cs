namespace Vantrel.Engine;

/// <summary>A font file. The renderer rasterises the glyphs it needs; text code only passes the font around.</summary>
public sealed class FontAsset
{
    public FontAsset(string path, string filePath)
    {
        Path = path;
        FilePath = filePath;
    }

    public string Path { get; }
    public string FilePath { get; }
    public object? PlatformHandle { get; set; }

    public override string ToString() => Path;
}
