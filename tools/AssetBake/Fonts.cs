using SkiaSharp;

namespace Vantrel.AssetBake;

/// <summary>The game's own bundled font, so baked labels match the in-game text.</summary>
public sealed class Fonts
{
    public Fonts(string folder)
    {
        Bold = SKTypeface.FromFile(Path.Combine(folder, "NanumSquareRoundB.ttf"))
               ?? throw new FileNotFoundException("NanumSquareRoundB.ttf");
        Regular = SKTypeface.FromFile(Path.Combine(folder, "NanumSquareRoundR.ttf"))
                  ?? throw new FileNotFoundException("NanumSquareRoundR.ttf");
    }

    public SKTypeface Bold { get; }
    public SKTypeface Regular { get; }
}
