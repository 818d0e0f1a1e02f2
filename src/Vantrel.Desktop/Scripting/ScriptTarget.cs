using System.Globalization;
using System.Numerics;

namespace Vantrel.Desktop;

/// <summary>Where a scripted tap or drag lands: an object found by its path, or a point in canvas units.</summary>
public readonly record struct ScriptTarget(string? Path, Vector2 CanvasPoint)
{
    public bool IsPath => Path != null;

    /// <summary>"X,Y" (canvas units, 720 x 1280, y down from the top-left) or an object path such as "Canvas/btnStart".</summary>
    public static ScriptTarget Parse(string text)
    {
        var comma = text.IndexOf(',');
        if (comma > 0
            && float.TryParse(text[..comma], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            && float.TryParse(text[(comma + 1)..], NumberStyles.Float, CultureInfo.InvariantCulture, out var y))
            return new ScriptTarget(null, new Vector2(x, y));
        return new ScriptTarget(text, default);
    }

    public override string ToString() =>
        Path ?? string.Create(CultureInfo.InvariantCulture, $"{CanvasPoint.X},{CanvasPoint.Y}");
}
