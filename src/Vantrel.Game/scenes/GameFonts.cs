namespace Vantrel.Game;

/// <summary>Resource paths of the bundled fonts (Korean-capable, rounded).</summary>
public static class GameFonts
{
    public const string Display = "NanumSquareRoundB";
    public const string Body = "NanumSquareRoundR";
}
