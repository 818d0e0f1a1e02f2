/*
 * Turns the progress of a tween into eased progress: Tween.Goto passes the elapsed fraction to
 * Evaluate and hands the result to Apply.
 */
namespace Vantrel.Engine;

public enum Ease { Linear, InSine, OutSine, InOutSine, OutBack, InBack, InQuad, OutQuad, InOutQuad, OutCubic, OutBounce }

public static class Easing
{
    public static float Evaluate(Ease ease, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        // The back curves leave the 0 to 1 range, so setters must accept that: InBack at 0.5 gives
        // about 0.3377 - 0.4254 = -0.0877.
        const float c1 = 1.70158f, c3 = c1 + 1f;
        return ease switch
        {
            Ease.Linear => t,
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.OutBack => 1f + c3 * MathF.Pow(t - 1f, 3) + c1 * MathF.Pow(t - 1f, 2),
            Ease.InBack => c3 * t * t * t - c1 * t * t,
            Ease.InQuad => t * t,
            Ease.OutQuad => 1f - (1f - t) * (1f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - MathF.Pow(-2f * t + 2f, 2) / 2f,
            Ease.OutCubic => 1f - MathF.Pow(1f - t, 3),
            Ease.OutBounce => Bounce(t),
            _ => t,
        };
    }

    /// <summary>
    /// Four parabolas that meet at height 1, each shifted to its own low point: t = 0.5 falls in
    /// the second and gives 7.5625 * 0.0455 * 0.0455 + 0.75, about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        const float n1 = 7.5625f, d1 = 2.75f;
        if (t < 1f / d1) return n1 * t * t;
        if (t < 2f / d1) { t -= 1.5f / d1; return n1 * t * t + 0.75f; }
        if (t < 2.5f / d1) { t -= 2.25f / d1; return n1 * t * t + 0.9375f; }
        t -= 2.625f / d1;
        return n1 * t * t + 0.984375f;
    }
}
