/*
 * Builds tweens that recolour, fade or fill UI elements and hands each one to the host's scheduler
 * with the object it belongs to. The start value is read in a callback given to the tween, not
 * when the method is called.
 */
namespace Vantrel.Engine;

/// <summary>Tween shortcuts on graphics, canvas groups and image fills, owned by their objects.</summary>
public static class GraphicTweens
{
    private static Tween Run(Component c, Tween tween) => c.Host.Scheduler.Add(tween, c.GameObject);

    public static Tween DoColor(this Graphic g, Color target, float duration)
    {
        Color from = default;
        return Run(g, new Tween(duration, () => from = g.Color, e => g.Color = Color.Lerp(from, target, e)));
    }

    public static Tween DoFade(this Graphic g, float target, float duration)
    {
        float from = 0;
        // Rereads the colour on each step, so only alpha is overwritten; fading 1 to 0.2, e = 0.5
        // gives 0.6.
        return Run(g, new Tween(duration, () => from = g.Color.A, e => g.Color = g.Color with { A = from + (target - from) * e }));
    }

    public static Tween DoFade(this CanvasGroup g, float target, float duration)
    {
        float from = 0;
        return Run(g, new Tween(duration, () => from = g.Alpha, e => g.Alpha = from + (target - from) * e));
    }

    public static Tween DoFillAmount(this Image image, float target, float duration)
    {
        float from = 0;
        return Run(image, new Tween(duration, () => from = image.FillAmount, e => image.FillAmount = from + (target - from) * e));
    }
}
