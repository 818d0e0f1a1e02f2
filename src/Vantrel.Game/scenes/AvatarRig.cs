/*
 * Builds the avatar as a tree of world sprites and gives it a bone animator holding four clips.
 * Build hangs the shadow and a "hips" node under "img", and the body parts under "hips", so moving
 * the hips carries the body while the shadow stays put. Clips addresses the bones by path from
 * "img", such as "hips/arm_l", so a node renamed in Build must be renamed in the tracks too.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle avatar's figure: the baked parts as world sprites on a small bone rig, with its clips "start"
/// (a hop onto the field), "battle_4" (ready stance), "battle_3" (hurt stance, below half health) and "clear".
/// </summary>
public static class AvatarRig
{
    private const string Parts = "battle/avatar/";
    /// <summary>
    /// Divides a sprite's size to get world units: a width of 64 becomes 0.64, before the figure's
    /// own scale.
    /// </summary>
    private const float Ppu = 100f;

    public static GameObject Build(GameObject parent, float scale)
    {
        var img = new GameObject("img", parent);
        img.Transform.LocalScale = new Vector3(scale, scale, 1);
        Part(img, "shadow", new Vector2(0, -0.5f), 0.2f, 0);
        var hips = new GameObject("hips", img);
        // Limbs pivot at their top edge, so a rotation swings them from the joint. No clip has a
        // leg track; the legs only follow the hips.
        Part(hips, "leg_l", new Vector2(-0.12f, -0.14f), 0.1f, 1, pivotTop: true);
        Part(hips, "leg_r", new Vector2(0.12f, -0.14f), 0.1f, 1, pivotTop: true);
        Part(hips, "body", new Vector2(0, 0.08f), 0f, 2);
        Part(hips, "arm_l", new Vector2(-0.36f, 0.28f), -0.05f, 3, pivotTop: true);
        Part(hips, "arm_r", new Vector2(0.36f, 0.28f), -0.05f, 3, pivotTop: true);
        Part(hips, "head", new Vector2(0, 0.38f), -0.1f, 4, pivotBottom: true);
        var animator = img.AddComponent<BoneAnimator>();
        foreach (var clip in Clips()) animator.AddClip(clip);
        return img;
    }

    private static void Part(GameObject parent, string name, Vector2 pos, float z, int order, bool pivotTop = false, bool pivotBottom = false)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(pos, z);
        var r = o.AddComponent<SpriteRenderer>();
        r.Sprite = o.Host!.Resources.TryLoadSprite(Parts + name);
        // Orders run from 3 for the shadow to 7 for the head, which puts the arms (6) in front of
        // the body (5).
        r.SortingOrder = 3 + order;
        if (pivotTop) r.Pivot = new Vector2(0.5f, 1f);
        if (pivotBottom) r.Pivot = new Vector2(0.5f, 0f);
        // Without a sprite there is nothing to measure, so the size is left as it was.
        if (r.Sprite != null) r.Size = r.Sprite.Size / Ppu * 1.0f;
    }

    /// <summary>
    /// Position and scale are given in full in each key. The arm keys therefore repeat Build's
    /// ±0.36, 0.28; move a part there and its tracks need the same change.
    /// </summary>
    private static BoneKey K(float t, float x, float y, float rot = 0, float sx = 1, float sy = 1) => new(t, new Vector2(x, y), rot, new Vector2(sx, sy));

    private static IEnumerable<BoneClip> Clips()
    {
        // The hips fall from 0.6 stretched, dip to -0.05 squashed at 0.35 and settle at 0.6,
        // leaving the last 0.2 of the clip without keys.
        yield return new BoneClip("start", 0.8f, false,
            new BoneTrack("hips", K(0, 0, 0.6f, 0, 0.8f, 1.2f), K(0.35f, 0, -0.05f, 0, 1.15f, 0.85f), K(0.6f, 0, 0, 0, 1, 1)),
            new BoneTrack("hips/arm_l", K(0, -0.36f, 0.28f, -60), K(0.6f, -0.36f, 0.28f, -10)),
            new BoneTrack("hips/arm_r", K(0, 0.36f, 0.28f, 60), K(0.6f, 0.36f, 0.28f, 10)));
        // First and last keys match in each track, so the repeat shows no jump; the two clips
        // below keep to this as well.
        yield return new BoneClip("battle_4", 0.9f, true,
            new BoneTrack("hips", K(0, 0, 0), K(0.45f, 0, 0.04f, 0, 1.02f, 0.98f), K(0.9f, 0, 0)),
            new BoneTrack("hips/arm_l", K(0, -0.36f, 0.28f, -20), K(0.45f, -0.36f, 0.28f, -35), K(0.9f, -0.36f, 0.28f, -20)),
            new BoneTrack("hips/arm_r", K(0, 0.36f, 0.28f, 20), K(0.45f, 0.36f, 0.28f, 35), K(0.9f, 0.36f, 0.28f, 20)),
            new BoneTrack("hips/head", K(0, 0, 0.38f, -3), K(0.45f, 0, 0.4f, 3), K(0.9f, 0, 0.38f, -3)));
        yield return new BoneClip("battle_3", 0.6f, true,
            new BoneTrack("hips", K(0, 0, -0.04f, -4, 1.04f, 0.96f), K(0.3f, 0, 0, 4), K(0.6f, 0, -0.04f, -4, 1.04f, 0.96f)),
            new BoneTrack("hips/arm_l", K(0, -0.36f, 0.26f, -5), K(0.3f, -0.36f, 0.26f, -15), K(0.6f, -0.36f, 0.26f, -5)),
            new BoneTrack("hips/arm_r", K(0, 0.36f, 0.26f, 5), K(0.3f, 0.36f, 0.26f, 15), K(0.6f, 0.36f, 0.26f, 5)),
            new BoneTrack("hips/head", K(0, 0, 0.34f, 8), K(0.3f, 0, 0.34f, 4), K(0.6f, 0, 0.34f, 8)));
        // The head has no track here and rises with the hips.
        yield return new BoneClip("clear", 0.7f, true,
            new BoneTrack("hips", K(0, 0, 0), K(0.35f, 0, 0.3f, 0, 0.95f, 1.08f), K(0.7f, 0, 0)),
            new BoneTrack("hips/arm_l", K(0, -0.36f, 0.28f, -150), K(0.35f, -0.36f, 0.3f, -170), K(0.7f, -0.36f, 0.28f, -150)),
            new BoneTrack("hips/arm_r", K(0, 0.36f, 0.28f, 150), K(0.35f, 0.36f, 0.3f, 170), K(0.7f, 0.36f, 0.28f, 150)));
    }
}
