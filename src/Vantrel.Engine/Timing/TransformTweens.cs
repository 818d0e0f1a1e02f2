/*
 * Builds tweens that animate a transform or a plain number and hands them to a host's scheduler.
 * Each transform shortcut shares one captured variable between two lambdas: the first stores the
 * start value when the tween begins, after its delay, and the second writes the interpolated value
 * on each step. Callers can therefore still chain a delay or an ease, or place the tween in a
 * sequence, before the start value is read.
 */
using System.Numerics;

namespace Vantrel.Engine;

/// <summary>Tween shortcuts on transforms. Each tween is owned by the transform's object and ends with it.</summary>
public static class TransformTweens
{
    /// <summary>
    /// Falls back to the current host when the object has none, and throws when there is neither.
    /// </summary>
    private static T Run<T>(GameObject owner, T tween) where T : Tween =>
        (owner.Host ?? GameHost.Current ?? throw new InvalidOperationException("No running host.")).Scheduler.Add(tween, owner);

    public static Tween DoMove(this Transform t, Vector3 target, float duration)
    {
        Vector3 from = default;
        return Run(t.GameObject, new Tween(duration, () => from = t.Position, e => t.Position = Vector3.Lerp(from, target, e)));
    }

    public static Tween DoLocalMove(this Transform t, Vector3 target, float duration)
    {
        Vector3 from = default;
        return Run(t.GameObject, new Tween(duration, () => from = t.LocalPosition, e => t.LocalPosition = Vector3.Lerp(from, target, e)));
    }

    /// <summary>
    /// Reads the position afresh on each step and replaces only X, so an X and a Y tween can run
    /// together. Going from 2 to 10, e = 0.25 gives 4.
    /// </summary>
    public static Tween DoLocalMoveX(this Transform t, float target, float duration)
    {
        float from = 0;
        return Run(t.GameObject, new Tween(duration, () => from = t.LocalPosition.X,
            e => t.LocalPosition = t.LocalPosition with { X = from + (target - from) * e }));
    }

    public static Tween DoLocalMoveY(this Transform t, float target, float duration)
    {
        float from = 0;
        return Run(t.GameObject, new Tween(duration, () => from = t.LocalPosition.Y,
            e => t.LocalPosition = t.LocalPosition with { Y = from + (target - from) * e }));
    }

    public static Tween DoScale(this Transform t, Vector3 target, float duration)
    {
        Vector3 from = default;
        return Run(t.GameObject, new Tween(duration, () => from = t.LocalScale, e => t.LocalScale = Vector3.Lerp(from, target, e)));
    }

    /// <summary>
    /// Z always heads for 1, whatever it was before.
    /// </summary>
    public static Tween DoScale(this Transform t, float target, float duration) => t.DoScale(new Vector3(target, target, 1), duration);

    /// <summary>
    /// Interpolates the plain number without wrapping: going from 350 to 10 passes through 180 at e
    /// = 0.5.
    /// </summary>
    public static Tween DoLocalRotate(this Transform t, float target, float duration)
    {
        float from = 0;
        return Run(t.GameObject, new Tween(duration, () => from = t.LocalRotation, e => t.LocalRotation = from + (target - from) * e));
    }

    /// <summary>A tween of any float value, owned by <paramref name="owner"/>.</summary>
    public static Tween DoValue(this GameObject owner, float from, float to, float duration, Action<float> set) =>
        Run(owner, new Tween(duration, null, e => set(from + (to - from) * e)));

    /// <summary>Kills every tween and timed step owned by this object.</summary>
    public static void DoKill(this Transform t) => t.GameObject.Host?.Scheduler.KillOwnedBy(t.GameObject);
}
