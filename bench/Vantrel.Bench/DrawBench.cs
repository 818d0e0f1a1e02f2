using System.Numerics;
using Raylib_cs;
using Vantrel.Desktop;
using Vantrel.Engine;

namespace Vantrel.Bench;

/// <summary>
/// N world sprites drawn through the engine (scene graph, camera, renderer) and the same sprites drawn with bare
/// Raylib-cs calls, alternating frame by frame in one window (which side goes first alternates too), so both sides
/// see the same machine load. Both sample the same texture the same way. The engine's
/// frame counts its update too: that is what a game frame with N sprites costs. Each side is timed from the start of
/// its frame until its batch is handed to GL; the buffer swap, the same for both, is left out.
/// </summary>
internal static class DrawBench
{
    private const int Width = 540, Height = 960;
    private const float SpriteSize = 0.5f;
    private const int WarmUpFrames = 30, FramesPerRound = 60, Rounds = 9;
    // One kind of sprite, as a crowd of one enemy kind: every quad joins one draw call, so the cost is the submission.
    private static readonly string[] SpritePaths = { "blades/blade_00" };

    private readonly record struct Placed(Vector2 Home, float Z, float Rotation, int Texture, float Phase);

    public static void Run(IReadOnlyList<int> counts)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.InitWindow(Width, Height, "Vantrel draw bench");
        if (!Raylib.IsWindowReady())
        {
            Console.WriteLine("draw: no window (run under a display, for example xvfb-run)");
            return;
        }
        Log.ClearSinks();
        var root = Resources.FindDefaultRoot();
        var platform = new RaylibPlatform(root, new NullAudioOutput());
        try
        {
            Console.WriteLine($"drawing N sprites, {ThreadClock.Kind} per frame in ms, {Width} x {Height}");
            foreach (var n in counts)
                foreach (bool moving in new[] { false, true })
                    Compare(platform, root, n, moving).Print();
        }
        finally
        {
            platform.Dispose();
            Raylib.CloseWindow();
        }
    }

    private static SideBySide Compare(RaylibPlatform platform, string resourceRoot, int n, bool moving)
    {
        using var host = new GameHost(platform, new HostOptions { ResourceRoot = resourceRoot });
        var sprites = SpritePaths.Select(host.Resources.LoadSprite).ToArray();
        var screen = new Vector2(Width, Height);
        var vp = Canvas.Viewport(screen);
        float ppu = vp.Height / 10f;
        var bareTextures = sprites.Select(s => LoadBareTexture(s.Texture.FilePath, SpriteSize * ppu)).ToArray();
        var placed = Place(n);
        var objects = Build(host, sprites, placed);
        // The bare side draws in the engine's order: back to front by z (larger z behind), as a game would sort once.
        var bareOrder = Enumerable.Range(0, n).OrderByDescending(i => placed[i].Z).ThenBy(i => i).ToArray();

        double TimeOurs(int frame)
        {
            long t0 = ThreadClock.Now();
            if (moving) MoveEngine(objects, placed, frame);
            host.Frame(1f / 60f);
            Raylib.BeginDrawing();
            host.Draw();
            Rlgl.DrawRenderBatchActive();
            long t1 = ThreadClock.Now();
            Raylib.EndDrawing();
            return (t1 - t0) / 1e6;
        }

        double TimeBare(int frame)
        {
            long t0 = ThreadClock.Now();
            DrawBare(bareTextures, placed, bareOrder, moving ? frame : -1, vp, ppu);
            Rlgl.DrawRenderBatchActive();
            long t1 = ThreadClock.Now();
            Raylib.EndDrawing();
            return (t1 - t0) / 1e6;
        }

        var result = new SideBySide($"{n} sprites, {(moving ? "moving" : "static")}", "ms");
        int frame = 0;
        for (int round = -1; round < Rounds; round++)
        {
            int frames = round < 0 ? WarmUpFrames : FramesPerRound;
            var ours = new List<double>(frames);
            var bare = new List<double>(frames);
            for (int f = 0; f < frames; f++, frame++)
            {
                // The side that draws first alternates, so whatever one frame leaves the next is shared evenly.
                if (frame % 2 == 0)
                {
                    ours.Add(TimeOurs(frame));
                    bare.Add(TimeBare(frame));
                }
                else
                {
                    bare.Add(TimeBare(frame));
                    ours.Add(TimeOurs(frame));
                }
            }
            if (round >= 0) result.AddRound(ours, bare);
        }
        foreach (var t in bareTextures) Raylib.UnloadTexture(t);
        return result;
    }

    /// <summary>
    /// The texture as the engine's renderer keeps it: bilinear, or with mipmaps and trilinear filtering when it is
    /// drawn smaller than its pixels. Under a software GL the filter changes what a frame costs on the main thread,
    /// so both sides must sample the same way.
    /// </summary>
    public static Texture2D LoadBareTexture(string file, float drawnPixels)
    {
        var t = Raylib.LoadTexture(file);
        Raylib.SetTextureFilter(t, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(t, TextureWrap.Clamp);
        if (drawnPixels < t.Width || drawnPixels < t.Height) AddMipmaps(ref t);
        return t;
    }

    public static void AddMipmaps(ref Texture2D t)
    {
        Raylib.GenTextureMipmaps(ref t);
        Raylib.SetTextureFilter(t, t.Mipmaps > 1 ? TextureFilter.Trilinear : TextureFilter.Bilinear);
    }

    private static Placed[] Place(int n)
    {
        var random = new Random(1234);
        var placed = new Placed[n];
        for (int i = 0; i < n; i++)
        {
            var home = new Vector2((float)(random.NextDouble() * 5.2 - 2.6), (float)(random.NextDouble() * 9.4 - 4.7));
            placed[i] = new Placed(home, (float)random.NextDouble(), (float)(random.NextDouble() * 360), i % SpritePaths.Length,
                (float)(random.NextDouble() * MathF.Tau));
        }
        return placed;
    }

    private static GameObject[] Build(GameHost host, Sprite[] sprites, Placed[] placed)
    {
        host.Scenes.Register("bench", _ => { });
        host.Scenes.LoadNow("bench");
        new GameObject("Main Camera").AddComponent<Camera>();
        var field = new GameObject("Sprites");
        var objects = new GameObject[placed.Length];
        for (int i = 0; i < placed.Length; i++)
        {
            var p = placed[i];
            var o = new GameObject("sprite", field);
            o.Transform.LocalPosition = new Vector3(p.Home, p.Z);
            o.Transform.LocalRotation = p.Rotation;
            var r = o.AddComponent<SpriteRenderer>();
            r.Sprite = sprites[p.Texture];
            r.Size = new Vector2(SpriteSize, SpriteSize);
            objects[i] = o;
        }
        return objects;
    }

    // Both sides move a sprite the same way: a small circle around its home and a steady turn.
    private static (Vector2 Position, float Rotation) Pose(in Placed p, int frame)
    {
        if (frame < 0) return (p.Home, p.Rotation);
        float t = frame / 60f + p.Phase;
        return (p.Home + new Vector2(MathF.Cos(t), MathF.Sin(t)) * 0.2f, p.Rotation + frame * 2f);
    }

    private static void MoveEngine(GameObject[] objects, Placed[] placed, int frame)
    {
        for (int i = 0; i < objects.Length; i++)
        {
            var (pos, rot) = Pose(placed[i], frame);
            var t = objects[i].Transform;
            t.LocalPosition = new Vector3(pos, placed[i].Z);
            t.LocalRotation = rot;
        }
    }

    private static void DrawBare(Texture2D[] textures, Placed[] placed, int[] order, int frame, RectF vp, float ppu)
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(Raylib_cs.Color.Black);
        Raylib.DrawRectangle((int)vp.X, (int)vp.Y, (int)vp.Width, (int)vp.Height, new Raylib_cs.Color(20, 23, 36, 255));
        float size = SpriteSize * ppu;
        foreach (int i in order)
        {
            var (pos, rot) = Pose(placed[i], frame);
            var tex = textures[placed[i].Texture];
            var screen = new Vector2(vp.Center.X + pos.X * ppu, vp.Center.Y - pos.Y * ppu);
            Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, tex.Height), new Rectangle(screen.X, screen.Y, size, size),
                new Vector2(size / 2, size / 2), -rot, Raylib_cs.Color.White);
        }
    }
}
