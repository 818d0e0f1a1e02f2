using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// World transforms are cached and rebuilt only when something above or at a node changed; after any mix of
/// moves, turns, scales, returns to the origin, world-space sets and reparenting they must equal values worked out
/// from the locals.
/// </summary>
[Collection("Host")]
public sealed class TransformCacheTests : IDisposable
{
    private readonly TestHost _t = new();

    public void Dispose() => _t.Dispose();

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    public void Cached_world_values_match_values_recomputed_from_the_locals(int seed)
    {
        var random = new Random(seed);
        var nodes = new List<GameObject>();
        for (int i = 0; i < 8; i++)
            nodes.Add(new GameObject("n" + i, i == 0 || random.Next(4) == 0 ? null : nodes[random.Next(nodes.Count)]));
        float R(float range) => (float)(random.NextDouble() * 2 - 1) * range;

        for (int step = 0; step < 300; step++)
        {
            var n = nodes[random.Next(nodes.Count)];
            var t = n.Transform;
            switch (random.Next(8))
            {
                case 0: t.LocalPosition = new Vector3(R(5), R(5), R(1)); break;
                case 1: t.LocalRotation = R(180); break;
                case 2: t.LocalScale = new Vector3(0.5f + random.Next(3), 0.5f + random.Next(3), 1); break;
                case 3:
                    // A world-space set lands where it was asked to (through the parent's kept inverse).
                    var wanted = new Vector3(R(5), R(5), R(1));
                    t.Position = wanted;
                    Assert.True(Vector3.Distance(wanted, t.Position) < 1e-3f, $"asked for {wanted}, got {t.Position}");
                    break;
                case 4: t.Rotation = R(180); break;
                case 5:
                    var parent = nodes[random.Next(nodes.Count)];
                    if (!IsAncestorOrSelf(n, parent)) n.SetParent(parent, keepWorldPosition: random.Next(2) == 0);
                    break;
                case 6:
                    // Back at the origin, unturned and unscaled: its children's world matrices are their local ones.
                    t.LocalPosition = Vector3.Zero;
                    t.LocalRotation = 0;
                    t.LocalScale = Vector3.One;
                    break;
                default: n.SetParent(null); break;
            }
            // Read some nodes now and some later, so caches are both fresh and stale when checked.
            var probe = nodes[random.Next(nodes.Count)];
            _ = probe.Transform.WorldMatrix;
            if (step % 5 == 0)
                foreach (var node in nodes) AssertMatches(node.Transform);
        }
        foreach (var node in nodes) AssertMatches(node.Transform);
    }

    private static bool IsAncestorOrSelf(GameObject candidate, GameObject of)
    {
        for (var o = of; o != null; o = o.Parent)
            if (o == candidate) return true;
        return false;
    }

    private static void AssertMatches(Transform t)
    {
        var expected = Recomputed(t);
        Assert.Equal(Local(t), t.LocalMatrix);
        Assert.Equal(expected, t.WorldMatrix);
        Assert.Equal(new Vector3(expected.M31, expected.M32, DepthOf(t)), t.Position);
        Assert.Equal(DepthOf(t), t.WorldZ);
        Assert.Equal(TurnOf(t), t.Rotation);
    }

    private static Matrix3x2 Recomputed(Transform t) => t.Parent == null ? Local(t) : Local(t) * Recomputed(t.Parent);

    // Scale, then rotation, then translation, from the local values (the transform keeps the first two between changes).
    private static Matrix3x2 Local(Transform t) =>
        Matrix3x2.CreateScale(t.LocalScale.X, t.LocalScale.Y) *
        Matrix3x2.CreateRotation(t.LocalRotation * MathF.PI / 180f) *
        Matrix3x2.CreateTranslation(t.LocalPosition.X, t.LocalPosition.Y);
    private static float DepthOf(Transform t) => t.LocalPosition.Z + (t.Parent is { } p ? DepthOf(p) : 0);
    private static float TurnOf(Transform t) => t.LocalRotation + (t.Parent is { } p ? TurnOf(p) : 0);
}
