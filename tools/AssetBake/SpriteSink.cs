using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>Collects the baked sprites by resource path and writes them, with the nine-slice list, in one go.</summary>
public sealed class SpriteSink
{
    private readonly string _root;
    private readonly SortedDictionary<string, SKBitmap> _sprites = new(StringComparer.Ordinal);
    private readonly SortedDictionary<string, (int L, int B, int R, int T)> _borders = new(StringComparer.Ordinal);

    public SpriteSink(string root) => _root = root;

    public IReadOnlyDictionary<string, SKBitmap> Sprites => _sprites;
    public IReadOnlyDictionary<string, (int L, int B, int R, int T)> Borders => _borders;

    public void Add(string path, SKBitmap bitmap)
    {
        if (!_sprites.TryAdd(path, bitmap)) throw new InvalidOperationException("baked twice: " + path);
    }

    /// <summary>A sprite that the engine stretches by nine-slice; borders in pixels.</summary>
    public void AddSliced(string path, SKBitmap bitmap, int left, int bottom, int right, int top)
    {
        Add(path, bitmap);
        _borders[path] = (left, bottom, right, top);
    }

    public void AddSliced(string path, SKBitmap bitmap, int all) => AddSliced(path, bitmap, all, all, all, all);

    public void WriteAll()
    {
        // Stale files from an older bake would otherwise linger; the folder holds only baked output.
        if (Directory.Exists(_root))
            foreach (var old in Directory.GetFiles(_root, "*.png", SearchOption.AllDirectories)) File.Delete(old);
        foreach (var (path, bmp) in _sprites)
        {
            var file = Path.Combine(_root, path + ".png");
            Directory.CreateDirectory(Path.GetDirectoryName(file)!);
            using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
            File.WriteAllBytes(file, data.ToArray());
        }
        var lines = _borders.Select(b => $"{b.Key} {b.Value.L} {b.Value.B} {b.Value.R} {b.Value.T}");
        File.WriteAllText(Path.Combine(_root, "borders.txt"), string.Join("\n", lines) + "\n");
    }
}
