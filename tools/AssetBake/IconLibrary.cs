using System.Text.Json;
using SkiaSharp;
using Svg.Skia;

namespace Vantrel.AssetBake;

/// <summary>
/// The two vector sources: game-icons silhouettes (one JSON of SVG bodies on a 512 grid) and the flat
/// Fluent colour emoji (one SVG file per emoji). Pictures are cached because many sprites reuse a shape.
/// </summary>
public sealed class IconLibrary
{
    private readonly Dictionary<string, string> _gameIconBodies = new();
    private readonly string _emojiFolder;
    private readonly Dictionary<string, SKPicture> _pictures = new();
    private readonly List<SKSvg> _keepAlive = new();

    public IconLibrary(string nodeModules)
    {
        var json = Path.Combine(nodeModules, "@iconify-json", "game-icons", "icons.json");
        using var doc = JsonDocument.Parse(File.ReadAllText(json));
        foreach (var icon in doc.RootElement.GetProperty("icons").EnumerateObject())
            _gameIconBodies[icon.Name] = icon.Value.GetProperty("body").GetString() ?? "";
        _emojiFolder = Path.Combine(nodeModules, "fluentui-emoji", "icons", "flat");
        if (!Directory.Exists(_emojiFolder)) throw new DirectoryNotFoundException(_emojiFolder);
    }

    /// <summary>A game-icons silhouette, white on transparent, in a 512 x 512 box.</summary>
    public SKPicture Silhouette(string name)
    {
        var key = "gi:" + name;
        if (_pictures.TryGetValue(key, out var pic)) return pic;
        if (!_gameIconBodies.TryGetValue(name, out var body)) throw new KeyNotFoundException("game-icons: " + name);
        body = body.Replace("currentColor", "#ffffff");
        var svg = $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"512\" height=\"512\" viewBox=\"0 0 512 512\">{body}</svg>";
        return _pictures[key] = Load(svg, key);
    }

    /// <summary>A flat colour emoji in a 32 x 32 box.</summary>
    public SKPicture Emoji(string name)
    {
        var key = "em:" + name;
        if (_pictures.TryGetValue(key, out var pic)) return pic;
        var file = Path.Combine(_emojiFolder, name + ".svg");
        if (!File.Exists(file)) throw new FileNotFoundException("fluentui emoji: " + name, file);
        return _pictures[key] = Load(File.ReadAllText(file), key);
    }

    private SKPicture Load(string svgText, string key)
    {
        var svg = new SKSvg();
        var pic = svg.FromSvg(svgText) ?? throw new InvalidDataException("unreadable svg " + key);
        _keepAlive.Add(svg);
        return pic;
    }
}
