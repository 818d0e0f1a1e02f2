using System.Numerics;
using Raylib_cs;
using Vantrel.Engine;

namespace Vantrel.Desktop.Tests;

/// <summary>
/// The sprite batch draws a quad with an earlier run of its texture when nothing after that run overlaps it. The
/// picture must be exactly the one drawn quad by quad in the order given: each scene is drawn both ways into an
/// off-screen texture of a real window and the pixels compared.
/// </summary>
[Collection(RaylibInProcess.Name)]
public sealed class SpriteBatchOrderTests
{
    private const int Width = 320, Height = 200;

    [Fact]
    public void ReorderedRunsDrawTheSamePixelsAsTheOrderGiven()
    {
        DesktopProcess.RequireDisplay();
        RaylibInProcess.Run(CompareScenes);
    }

    private static void CompareScenes()
    {
        Assert.True(RaylibInProcess.OpenWindow(), "no window");
        using var batch = new SpriteBatch();
        var target = Raylib.LoadRenderTexture(Width, Height);
        var textures = new List<Texture2D>();
        try
        {
            Assert.True(batch.IsReady);
            // Half-transparent textures of their own colours, so any two quads drawn in the wrong order blend to
            // another colour where they overlap.
            var colours = new[] { Raylib_cs.Color.Red, Raylib_cs.Color.Green, Raylib_cs.Color.Blue, Raylib_cs.Color.Yellow, Raylib_cs.Color.Purple };
            foreach (var c in colours)
            {
                var image = Raylib.GenImageGradientLinear(8, 8, 45, c with { A = 90 }, c with { A = 200 });
                textures.Add(Raylib.LoadTextureFromImage(image));
                Raylib.UnloadImage(image);
            }
            foreach (var (name, quads, fewerRuns) in Scenes(textures))
            {
                var ours = RaylibInProcess.DrawToPixels(target, () =>
                {
                    foreach (var q in quads) Add(batch, q);
                    batch.Flush();
                });
                int runs = batch.LastRuns;
                var inOrder = RaylibInProcess.DrawToPixels(target, () =>
                {
                    foreach (var q in quads)
                    {
                        Add(batch, q);
                        batch.Flush();
                    }
                });
                Assert.True(inOrder.Any(b => b != 0), $"{name}: nothing drawn");
                Assert.True(inOrder.SequenceEqual(ours), $"{name}: the batch's picture differs from the quads drawn in order");
                if (fewerRuns) Assert.True(runs < TextureChanges(quads), $"{name}: {runs} draw calls, no fewer than the texture changes");
            }
        }
        finally
        {
            foreach (var t in textures) Raylib.UnloadTexture(t);
            Raylib.UnloadRenderTexture(target);
        }
    }

    private readonly record struct Quad(uint Texture, Vector2 Centre, Vector2 Half, float Turn, byte Alpha);

    private static IEnumerable<(string Name, List<Quad> Quads, bool FewerRuns)> Scenes(List<Texture2D> textures)
    {
        var random = new Random(7);
        uint T(int i) => textures[i % textures.Count].Id;
        Quad RandomQuad(float spread, float size) => new(T(random.Next(textures.Count)),
            new Vector2(Width / 2f + (random.NextSingle() - 0.5f) * spread * Width, Height / 2f + (random.NextSingle() - 0.5f) * spread * Height),
            new Vector2(2 + random.NextSingle() * size, 2 + random.NextSingle() * size), random.NextSingle() * 6.3f, (byte)random.Next(120, 256));

        // Apart: every quad in a place of its own, textures taking turns.
        yield return ("apart", Enumerable.Range(0, 60).Select(i => new Quad(T(i), new Vector2(12 + i % 12 * 25, 20 + i / 12 * 35), new Vector2(9, 9), 0, 255)).ToList(), true);
        // A pile: everything on everything, nothing may move.
        yield return ("pile", Enumerable.Range(0, 200).Select(_ => RandomQuad(0.15f, 30)).ToList(), false);
        // A crowd: a pile in the middle and sprites scattered round it, turned, some half off the edges.
        yield return ("crowd", Enumerable.Range(0, 600).Select(i => i % 3 == 0 ? RandomQuad(0.2f, 20) : RandomQuad(1.3f, 12)).ToList(), true);
        // One large quad under and one over a scattered crowd.
        var framed = new List<Quad> { new(T(0), new Vector2(Width / 2f, Height / 2f), new Vector2(Width / 2f, Height / 2f), 0, 150) };
        framed.AddRange(Enumerable.Range(0, 150).Select(_ => RandomQuad(1f, 10)));
        framed.Add(new Quad(T(1), new Vector2(100, 90), new Vector2(60, 40), 0.3f, 140));
        framed.AddRange(Enumerable.Range(0, 150).Select(_ => RandomQuad(1f, 10)));
        yield return ("framed", framed, true);
        // Corners far outside the screen and not numbers at all.
        yield return ("off the screen", new List<Quad>
        {
            new(T(0), new Vector2(-5000, 100), new Vector2(5100, 20), 0, 200),
            new(T(1), new Vector2(160, 100), new Vector2(float.NaN, 10), 0, 200),
            new(T(2), new Vector2(300, 1e9f), new Vector2(40, 1e9f), 0, 200),
            new(T(0), new Vector2(160, 100), new Vector2(30, 30), 0, 200),
            new(T(3), new Vector2(20, 20), new Vector2(10, 10), 0, 200),
            new(T(1), new Vector2(150, 95), new Vector2(30, 30), 0.5f, 200),
        }, false);
    }

    private static void Add(SpriteBatch batch, Quad q)
    {
        var (sin, cos) = MathF.SinCos(q.Turn);
        Vector2 Corner(float x, float y) => q.Centre + new Vector2(x * cos - y * sin, x * sin + y * cos);
        var h = q.Half;
        batch.Add(q.Texture, new RectF(0, 0, 1, 1), Corner(-h.X, -h.Y), Corner(h.X, -h.Y), Corner(h.X, h.Y), Corner(-h.X, h.Y),
            new Raylib_cs.Color((byte)255, (byte)255, (byte)255, q.Alpha));
    }

    private static int TextureChanges(List<Quad> quads) => 1 + quads.Zip(quads.Skip(1)).Count(p => p.First.Texture != p.Second.Texture);
}
