/*
 * Builds the avatar as two nested canvas nodes: the outer one takes the caller's name and
 * position, the inner "figure" takes the scale and the Bob component. Keeping them apart leaves
 * the caller's placement on a node of its own.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The avatar drawn from its layered parts (shadow, legs, arms, body, head) on a UI canvas.</summary>
public static class AvatarView
{
    private const string Parts = "battle/avatar/";

    public static GameObject Build(GameObject parent, string name, Vector2 position, float scale)
    {
        var avatar = Ui.Node(name, parent, new Vector2(200, 200), position);
        var figure = Ui.Node("figure", avatar, new Vector2(120, 160));
        figure.Transform.LocalScale = new Vector3(scale, scale, 1);
        // The parts get no sorting order, so the order of these calls sets the layering, from the
        // shadow at the back to the head.
        Part(figure, "shadow", new Vector2(0, -62), new Vector2(96, 28));
        Part(figure, "leg_l", new Vector2(-14, -36), new Vector2(26, 36));
        Part(figure, "leg_r", new Vector2(14, -36), new Vector2(26, 36));
        Part(figure, "arm_l", new Vector2(-40, 2), new Vector2(24, 44)).Transform.LocalRotation = -12;
        Part(figure, "arm_r", new Vector2(40, 2), new Vector2(24, 44)).Transform.LocalRotation = 12;
        Part(figure, "body", new Vector2(0, 0), new Vector2(64, 64));
        Part(figure, "head", new Vector2(0, 50), new Vector2(72, 72));
        figure.AddComponent<Bob>();
        return avatar;
    }

    /// <summary>
    /// Takes the size from the caller, not from the sprite, and returns the node so that Build can
    /// tilt the arms.
    /// </summary>
    private static GameObject Part(GameObject figure, string part, Vector2 pos, Vector2 size)
    {
        var img = Ui.Image(part, figure, Parts + part, size, pos);
        return img.GameObject;
    }
}
