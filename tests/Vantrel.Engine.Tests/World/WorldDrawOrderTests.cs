/*
 * Draws a small world through the host, changes it, and compares what reached the renderer with an
 * order worked out independently from the object tree. The constructor builds three groups of
 * sprites, Apply makes one named change, and Draw refills OrderRenderer with the sprites of a
 * single frame. AssertDrawnAsTheTreeSays then checks both the order and the screen position of
 * each sprite. The sequence is change, host frame, draw, check, and state carries over between
 * steps so that an order kept from earlier frames is put to the test.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Engine.Tests;

/// <summary>
/// The world's sprites are kept in order from frame to frame instead of sorted anew; after every kind of change
/// the order drawn must be the one a full sort of a fresh walk of the tree gives, each sprite where its object is now.
/// </summary>
[Collection("Host")]
public sealed class WorldDrawOrderTests : IDisposable
{
    private readonly TestHost _t = new();
    private readonly OrderRenderer _renderer = new();
    /// <summary>
    /// Groups are never destroyed, so an index from random.Next(3) stays valid through a whole run.
    /// </summary>
    private readonly List<GameObject> _groups = new();
    /// <summary>
    /// The sprites Apply may pick from. Whatever destroys one must also take it out of this list,
    /// or a later change would act on a dead object.
    /// </summary>
    private readonly List<SpriteRenderer> _sprites = new();

    public WorldDrawOrderTests()
    {
        // The renderer must be installed before the first Draw; the camera is needed too, since
        // the position check maps through Camera.Main.
        _t.Platform.Renderer = _renderer;
        new GameObject("Main Camera").AddComponent<Camera>();
        var random = new Random(5);
        for (int g = 0; g < 3; g++)
        {
            var group = new GameObject("group" + g);
            // Group depths 0, 0.5 and 1 overlap with sprite depths 0, 0.25 and 0.5, so ties also
            // occur across groups: 0 + 0.5 equals 0.5 + 0. These fractions are exact in a float,
            // so ties are true ties.
            group.Transform.LocalPosition = new Vector3(0, 0, g * 0.5f);
            _groups.Add(group);
            for (int i = 0; i < 6; i++)
            {
                // Several share a depth, so the order of the tree decides between them.
                float z = random.Next(3) * 0.25f;
                // The sixth sprite of each group has the higher sorting order and so comes after
                // the others whatever its depth.
                _sprites.Add(AddSprite(group, $"s{g}{i}", z, sortingOrder: i == 5 ? 1 : 0));
            }
        }
        // A canvas is UI, not world: its sprites are never drawn as world sprites.
        var canvas = _t.Canvas();
        // Left out of _sprites, so no change touches it; if it were drawn as a world sprite, the
        // order comparison would fail on the extra entry.
        AddSprite(canvas, "under canvas", 0, 0);
    }

    public void Dispose() => _t.Dispose();

    private static SpriteRenderer AddSprite(GameObject parent, string name, float z, int sortingOrder)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(0, 0, z);
        var r = o.AddComponent<SpriteRenderer>();
        // Sprite and texture share one name, which lets the check compare Sprite.Path with the
        // FilePath the renderer records.
        r.Sprite = new Sprite(name, new Texture(name, 4, 4));
        r.SortingOrder = sortingOrder;
        return r;
    }

    private static readonly string[] ChangeNames =
    [
        "nothing", "one sprite to the back", "one sprite to the front", "a group's depth", "every depth at random",
        "a sprite to another group", "a group under another group", "sibling order", "root order", "sorting order",
        "a group switched off", "a group switched off and on", "a renderer disabled", "a sprite destroyed",
        "a sprite added", "a sprite added at the front of its group", "a scale and a turn (no depth change)",
        "a group moved and turned", "a sprite moved", "the image swapped", "a group switched on",
        "a renderer switched back on", "a renderer destroyed", "a canvas put on a group or taken off",
        "a sprite added to a group, nested",
    ];

    /// <summary>
    /// One test case per name. A name added to the array needs its own case in Apply, whose default
    /// branch throws.
    /// </summary>
    public static TheoryData<string> Changes => new(ChangeNames);

    [Theory]
    [MemberData(nameof(Changes))]
    public void Drawn_order_matches_a_full_sort_after_the_change(string change)
    {
        // Drawing once before the change gives the engine an order to carry forward; otherwise the
        // first check would only see a newly built one.
        Draw();
        AssertDrawnAsTheTreeSays();
        // The name's length serves as a seed that repeats between runs, unlike a string hash code,
        // which .NET randomises per process.
        var random = new Random(change.Length);
        for (int step = 0; step < 3; step++)
        {
            Apply(change, random);
            _t.Frame();
            Draw();
            AssertDrawnAsTheTreeSays();
        }
    }

    // A crowd's frame: several of the changes above at once (sprites coming and going, moving in depth and in the
    // tree), frame after frame, each frame starting from the order the last one left.
    [Fact]
    public void Drawn_order_matches_a_full_sort_under_churn()
    {
        var random = new Random(11);
        Draw();
        for (int frame = 0; frame < 40; frame++)
        {
            // The upper bound is exclusive: one to five changes land in the same frame.
            int count = random.Next(1, 6);
            for (int k = 0; k < count; k++) Apply(ChangeNames[random.Next(ChangeNames.Length)], random);
            _t.Frame();
            Draw();
            AssertDrawnAsTheTreeSays();
        }
    }

    private void AssertDrawnAsTheTreeSays()
    {
        var expected = ReferenceOrder();
        // Comparing the sequences also compares their lengths, so the loop below can index Centres
        // by the expected position.
        Assert.Equal(expected.Select(r => r.Sprite!.Path), _renderer.Order);
        // Centred sprites: a quad's middle is its object's world position, mapped through the camera.
        var vp = Canvas.Viewport(_renderer.ScreenSize);
        // Pixels per world unit. An object at world (0, 1) belongs ppu pixels above the viewport's
        // centre, hence the minus on Y: screen Y grows downwards.
        float ppu = vp.Height / Camera.Main!.ViewHeight;
        for (int i = 0; i < expected.Count; i++)
        {
            var w = expected[i].Transform.Position;
            var screen = new Vector2(vp.Center.X + w.X * ppu, vp.Center.Y - w.Y * ppu);
            Assert.True(Vector2.Distance(screen, _renderer.Centres[i]) < 1e-3f, $"{expected[i].Sprite!.Path} drawn at {_renderer.Centres[i]}, is at {screen}");
        }
    }

    private void Apply(string change, Random random)
    {
        // Picked even when the change ignores it, so each call uses up one random number first.
        // The list must not be empty, or the indexing throws.
        var any = _sprites[random.Next(_sprites.Count)];
        switch (change)
        {
            case "nothing": break;
            // Larger z is drawn earlier, so 5 sends the sprite behind the others of its sorting
            // order near the usual depths, and -5 brings it forward.
            case "one sprite to the back": any.Transform.LocalPosition = any.Transform.LocalPosition with { Z = 5 }; break;
            case "one sprite to the front": any.Transform.LocalPosition = any.Transform.LocalPosition with { Z = -5 }; break;
            case "a group's depth": _groups[random.Next(3)].Transform.LocalPosition = new Vector3(0, 0, random.Next(-2, 3)); break;
            case "every depth at random":
                // Only four depths for a larger number of sprites, so many tie and tree order has
                // to settle them.
                foreach (var s in _sprites) s.Transform.LocalPosition = new Vector3(0, 0, random.Next(4) * 0.25f);
                break;
            case "a sprite to another group": any.GameObject.SetParent(_groups[random.Next(3)]); break;
            // Only group 2 is ever reparented, and only under group 0 or 1, so no cycle can form.
            case "a group under another group": _groups[2].SetParent(_groups[random.Next(2)]); break;
            case "sibling order": any.GameObject.SetAsFirstSibling(); break;
            case "root order": _groups[random.Next(3)].SetAsLastSibling(); break;
            case "sorting order": any.SortingOrder = random.Next(-1, 2); break;
            case "a group switched off": _groups[random.Next(3)].SetActive(false); break;
            case "a group switched off and on":
                var g = _groups[random.Next(3)];
                g.SetActive(false);
                g.SetActive(true);
                break;
            case "a renderer disabled": any.Enabled = false; break;
            case "a sprite destroyed":
                GameObject.Destroy(any.GameObject);
                // Sprites nested under the destroyed object go with it, and IsWithin counts the
                // object itself as well.
                _sprites.RemoveAll(s => IsWithin(s.GameObject, any.GameObject));
                break;
            case "a sprite added": _sprites.Add(AddSprite(_groups[random.Next(3)], "new" + _sprites.Count, 0.25f, 0)); break;
            case "a sprite added at the front of its group":
                var added = AddSprite(_groups[random.Next(3)], "first" + _sprites.Count, 0.25f, 0);
                added.GameObject.SetAsFirstSibling();
                _sprites.Add(added);
                break;
            case "a group moved and turned":
                var moved = _groups[random.Next(3)].Transform;
                // Z is kept, so the draw order stays while the children shift and swing round the
                // group; the position check covers that.
                moved.LocalPosition = moved.LocalPosition with { X = random.Next(-2, 3), Y = random.Next(-2, 3) };
                moved.LocalRotation += 45;
                break;
            case "the image swapped":
                var swapped = "swap" + random.Next(1000);
                any.Sprite = new Sprite(swapped, new Texture(swapped, 4, 4));
                break;
            case "a group switched on": _groups[random.Next(3)].SetActive(true); break;
            case "a renderer switched back on":
                foreach (var s in _sprites) s.Enabled = true;
                break;
            case "a renderer destroyed":
                // Destroys the component and not its object, so sprites nested beneath it stay in
                // the tree and must still be drawn.
                GameObject.Destroy(any);
                _sprites.Remove(any);
                break;
            case "a canvas put on a group or taken off":
                var group = _groups[random.Next(3)];
                // Toggles: a canvas takes the group's whole subtree out of the world order, and
                // removing it brings the subtree back.
                if (group.GetComponent<Canvas>() is { } canvas) GameObject.Destroy(canvas);
                else group.AddComponent<Canvas>();
                break;
            case "a sprite added to a group, nested":
                // Under a child object of a sprite, so the change is two levels below the group.
                _sprites.Add(AddSprite(any.GameObject, "nested" + _sprites.Count, 0, 0));
                break;
            case "a sprite moved": any.Transform.LocalPosition = any.Transform.LocalPosition with { X = random.Next(-3, 4) * 0.5f }; break;
            case "a scale and a turn (no depth change)":
                any.Transform.LocalScale = new Vector3(2, 2, 1);
                any.Transform.LocalRotation += 30;
                break;
            default: throw new ArgumentException(change);
        }
    }

    private void Draw()
    {
        // Both lists are emptied first so that they describe one frame only.
        _renderer.Order.Clear();
        _renderer.Centres.Clear();
        _t.Host.Draw();
    }

    // A fresh walk of the tree, then one stable sort: higher sorting order later, larger z first, then tree order.
    private List<SpriteRenderer> ReferenceOrder()
    {
        var found = new List<SpriteRenderer>();
        foreach (var root in _t.Host.ActiveScene.RootObjects) Walk(root, found);
        // With (order, z) pairs (1, 0.75), (0, 0.25) and (0, 0.5), the result is (0, 0.5), (0,
        // 0.25), (1, 0.75). The walk index settles equal pairs.
        return found
            .Select((r, i) => (r, i))
            .OrderBy(x => x.r.SortingOrder)
            .ThenByDescending(x => DepthOf(x.r.Transform))
            .ThenBy(x => x.i)
            .Select(x => x.r)
            .ToList();
    }

    private static void Walk(GameObject o, List<SpriteRenderer> found)
    {
        // Returning here skips the children too: an inactive object or a canvas hides its whole
        // subtree.
        if (!o.ActiveSelf || o.IsDestroyed || o.GetComponent<Canvas>() != null) return;
        // An object's own renderers come before those of its children, which fixes the tree order
        // used for ties.
        foreach (var c in o.Components)
            if (c is SpriteRenderer { Enabled: true, IsDestroyed: false } r) found.Add(r);
        foreach (var child in o.Children) Walk(child, found);
    }

    private static bool IsWithin(GameObject o, GameObject ancestor)
    {
        for (var p = o; p != null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    /// <summary>
    /// Sums local z up to the root: a sprite at 0.25 in a group at 0.5 has depth 0.75. Scale and
    /// rotation are left out, which holds as long as Apply keeps the z scale at 1 and turns objects
    /// only within the plane.
    /// </summary>
    private static float DepthOf(Transform t) => t.LocalPosition.Z + (t.Parent is { } p ? DepthOf(p) : 0);

    private sealed class OrderRenderer : IRenderer
    {
        public List<string> Order { get; } = new();
        public List<Vector2> Centres { get; } = new();
        public Vector2 ScreenSize => new(720, 1280);
        public void BeginFrame(Color clear) { }
        public void EndFrame() { }
        public void DrawQuad(Texture? texture, RectF uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, bool grey) { }
        public void DrawSprites(ReadOnlySpan<SpriteQuad> quads)
        {
            foreach (var q in quads)
            {
                Order.Add(q.Texture!.FilePath);
                // The mean of the four corners is the quad's middle however it is turned or
                // scaled.
                Centres.Add((q.TopLeft + q.TopRight + q.BottomRight + q.BottomLeft) / 4);
            }
        }
        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color, bool grey) { }
        public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) { }
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }
}
