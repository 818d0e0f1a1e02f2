using System.Globalization;
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Loads sprites, text assets and fonts by resource path (no extension) from the resources folder.
/// "a_UIResources/common/icon_Gold" is resources/sprites/a_UIResources/common/icon_Gold.png;
/// "vantrel - blade" is resources/tables/vantrel - blade.csv. A missing sprite gives a magenta marker and one warning.
/// </summary>
public sealed class Resources
{
    private readonly Dictionary<string, Sprite> _sprites = new();
    private readonly Dictionary<string, FontAsset?> _fonts = new();
    private readonly Dictionary<string, Vector4> _borders = new();
    private readonly HashSet<string> _warned = new();
    private Texture? _missingTexture;

    public Resources(string root)
    {
        Root = root;
        LoadBorders();
    }

    public string Root { get; }
    public string SpriteRoot => Path.Combine(Root, "sprites");

    /// <summary>
    /// Raised when a sprite load makes the texture of an image file (once per file); a renderer may start reading
    /// the image then, ahead of the texture's first draw.
    /// </summary>
    public event Action<Texture>? TextureMade;

    /// <summary>The folder that holds resources/: next to the program, or found walking up from the working directory.</summary>
    public static string FindDefaultRoot()
    {
        var candidates = new List<string> { Path.Combine(AppContext.BaseDirectory, "resources") };
        for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir != null; dir = dir.Parent)
            candidates.Add(Path.Combine(dir.FullName, "resources"));
        return candidates.FirstOrDefault(Directory.Exists) ?? candidates[0];
    }

    public bool SpriteExists(string path) => File.Exists(SpriteFile(path));

    public string SpriteFile(string path) => Path.Combine(SpriteRoot, path.Replace('\\', '/') + ".png");

    public Sprite LoadSprite(string path)
    {
        if (_sprites.TryGetValue(path, out var cached)) return cached;
        var file = SpriteFile(path);
        Sprite sprite;
        if (PngInfo.TryReadSize(file, out int w, out int h))
        {
            sprite = new Sprite(path, new Texture(file, w, h));
            if (_borders.TryGetValue(path, out var border)) sprite.Border = border;
            TextureMade?.Invoke(sprite.Texture);
        }
        else
        {
            if (_warned.Add(path)) Log.Warning($"missing sprite: {path}");
            sprite = new Sprite(path, MissingTexture()) { IsMissing = true };
        }
        _sprites[path] = sprite;
        return sprite;
    }

    /// <summary>Loads a sprite only if its file exists; no marker, no warning.</summary>
    public Sprite? TryLoadSprite(string path) => SpriteExists(path) ? LoadSprite(path) : null;

    /// <summary>The text of "tables/NAME.csv" (or any text file under resources with that path), or null.</summary>
    public string? LoadText(string path)
    {
        foreach (var candidate in new[]
                 {
                     Path.Combine(Root, "tables", path + ".csv"), Path.Combine(Root, "tables", path + ".txt"),
                     Path.Combine(Root, path + ".csv"), Path.Combine(Root, path + ".txt"), Path.Combine(Root, path),
                 })
        {
            if (File.Exists(candidate)) return File.ReadAllText(candidate);
        }
        return null;
    }

    public FontAsset? LoadFont(string path)
    {
        if (_fonts.TryGetValue(path, out var cached)) return cached;
        FontAsset? font = null;
        foreach (var ext in new[] { ".ttf", ".otf" })
        {
            var file = Path.Combine(Root, "fonts", path + ext);
            if (!File.Exists(file)) file = Path.Combine(Root, path + ext);
            if (File.Exists(file)) { font = new FontAsset(path, file); break; }
        }
        if (font == null) Log.Warning($"missing font: {path}");
        _fonts[path] = font;
        return font;
    }

    /// <summary>Paths (without extension) of the sprites in a folder, sorted by name.</summary>
    public IReadOnlyList<string> ListSprites(string folder)
    {
        var dir = Path.Combine(SpriteRoot, folder);
        if (!Directory.Exists(dir)) return Array.Empty<string>();
        return Directory.GetFiles(dir, "*.png")
            .Select(f => folder.TrimEnd('/') + "/" + Path.GetFileNameWithoutExtension(f))
            .OrderBy(p => p, StringComparer.Ordinal).ToArray();
    }

    private Texture MissingTexture()
    {
        if (_missingTexture != null) return _missingTexture;
        const int size = 16;
        var px = new byte[size * size * 4];
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
            {
                int i = (y * size + x) * 4;
                bool on = ((x / 4) + (y / 4)) % 2 == 0;
                px[i] = 255; px[i + 1] = 0; px[i + 2] = (byte)(on ? 255 : 128); px[i + 3] = 255;
            }
        return _missingTexture = new Texture("", size, size) { Pixels = px };
    }

    // Nine-slice borders come from sprites/borders.txt: "path left bottom right top" per line.
    private void LoadBorders()
    {
        var file = Path.Combine(SpriteRoot, "borders.txt");
        if (!File.Exists(file)) return;
        int lineNo = 0;
        foreach (var line in File.ReadLines(file))
        {
            lineNo++;
            var t = line.Trim();
            if (t.Length == 0 || t.StartsWith('#')) continue;
            var parts = t.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length != 5 || !TryFloats(parts.AsSpan(1), out var v))
            {
                Log.Warning($"borders.txt line {lineNo} ignored: '{t}'");
                continue;
            }
            _borders[parts[0]] = v;
        }
    }

    private static bool TryFloats(ReadOnlySpan<string> s, out Vector4 v)
    {
        v = default;
        var f = new float[4];
        for (int i = 0; i < 4; i++)
            if (!float.TryParse(s[i], NumberStyles.Float, CultureInfo.InvariantCulture, out f[i])) return false;
        v = new Vector4(f[0], f[1], f[2], f[3]);
        return true;
    }
}
