using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// A battle frame with 200 living enemies, a deck of six and the HUD: the update with its physics steps, the
/// draw (its draw calls counted), and the bytes allocated per frame once the field has settled.
/// </summary>
internal static class BattleBench
{
    private const float Dt = 1f / 60f;
    public const int EnemyCount = 200;

    private sealed class CountingRenderer : IRenderer
    {
        public int Quads, Texts, Triangles;
        public Vector2 ScreenSize => new(540, 960);
        public void BeginFrame(Color clear) { Quads = Texts = Triangles = 0; }
        public void EndFrame() { }
        public void DrawQuad(Texture? texture, RectF uv, Vector2 a, Vector2 b, Vector2 c, Vector2 d, Color color, bool grey) => Quads++;
        public void DrawTriangles(Texture? texture, ReadOnlySpan<Vector2> positions, ReadOnlySpan<Vector2> uvs, Color color, bool grey) => Triangles++;
        public void DrawText(FontAsset? font, string text, Vector2 position, float size, Color color) => Texts++;
        public void PushClip(RectF screenRect) { }
        public void PopClip() { }
    }

    public static void Run(bool sampled)
    {
        var renderer = new CountingRenderer();
        var platform = new HeadlessPlatform { Renderer = renderer };
        using var host = new GameHost(platform, new HostOptions { RandomSeed = 3 });
        Log.ClearSinks();
        GameApp.Configure(host);
        var data = SaveData.Instance.Data;
        while (data.GetDeckCount() > 0) data.RemoveDeckItem(data.GetDeckItem(0)!);
        for (int i = 0; i < 6; i++)
        {
            var b = new BladeInfo(i) { id = data.GetNextIDAndPlus() };
            data.AddInventoryItem(b);
            data.AddDeckItem(b);
        }
        data.IsSoundOn = false;
        data.IsMusicOn = false;
        var gm = GameManager.Instance;
        gm.Stage = 0;
        gm.IsFromTitle = true;
        gm.IsBoss = false;
        host.Scenes.LoadNow(GameApp.InGameScene);
        var game = (InGameUI)gm.GameScript!;
        game.SpawnEnemyScript.IsToLoadNormalEnemies = false;
        host.Frame(Dt);
        // Enemies that neither die nor hurt, bouncing around the open field: the steady state of a crowded stage.
        var spawner = game.SpawnEnemyScript;
        for (int i = 0; i < EnemyCount; i++)
            spawner.EnemyInfoList.Add(new EnemyInfo { HP = 1e12f, ATT = 0, MoveType = MoveTypes.BounceWall, Speed = 2f, SizeType = EnemySizeType.Normal });
        for (int i = 0; i < EnemyCount; i++) spawner.SpawnFirstEnemy();
        var random = new Random(5);
        var p = game.ThePlayer.Transform.Position;
        foreach (var e in spawner.Living.ToArray().Concat(game.SpawnEnemyScript.Enemies.Children.Select(c => c.GetComponent<Enemy>()!)).Distinct())
        {
            e.Transform.Position = new Vector3(p.X + (float)(random.NextDouble() - 0.5) * 5f, p.Y + 0.5f + (float)random.NextDouble() * 6.5f, 6);
            e.SetAngle((float)(random.NextDouble() * Math.PI * 2));
        }
        for (int i = 0; i < 240; i++) host.Frame(Dt);
        game.StageMovement.IsPaused = true;
        int living = spawner.Living.Count;
        if (living < EnemyCount) throw new InvalidOperationException($"only {living} enemies alive");

        Measure.Print($"battle frame, {living} enemies, 6 blades, HUD (update + physics)", 120, 600, () => host.Frame(Dt));
        new PhysicsShare(host).Print(300, () => host.Frame(Dt));
        Measure.Print("battle draw (scene walk, no GPU)", 30, 200, () => host.Draw());
        host.Draw();
        Console.WriteLine($"  draw calls per frame: {renderer.Quads} quads, {renderer.Texts} texts, {renderer.Triangles} triangle lists");
        PrintAllocations(host, game, 300);
        // On to where every enemy has come back once and the pool holds the hit effects of a full ring.
        while (host.Clock.Elapsed < 60) host.Frame(Dt);
        PrintAllocations(host, game, 300);
        long a1 = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++) host.Draw();
        Console.WriteLine($"  allocated: draw {(GC.GetAllocatedBytesForCurrentThread() - a1) / 100.0:0} bytes per frame");
        if (!sampled) return;
        using var sampler = new AllocationSampler();
        sampler.Start();
        for (int i = 0; i < 600; i++) host.Frame(Dt);
        sampler.StopAndPrint("update", 600);
        sampler.Start();
        for (int i = 0; i < 300; i++) host.Draw();
        sampler.StopAndPrint("draw", 300);
    }

    /// <summary>
    /// Bytes and gen-0 collections of the update over one run of frames, split into the physics step and the rest,
    /// with the instances made in those frames (effects the pool had to create, new enemies): the field changes as
    /// it plays (enemies that have lived 30 s come back as chasers, so more of them stand in the ring's reach and the
    /// pool grows to the new number of hit effects alive at once), and only what is left once it has is steady.
    /// </summary>
    public static void PrintAllocations(GameHost host, InGameUI game, int frames)
    {
        var share = new PhysicsShare(host);
        int created = game.Pool.CreatedCount, enemies = game.SpawnEnemyScript.Enemies.ChildCount;
        int gen0 = GC.CollectionCount(0);
        share.Print(frames, () => host.Frame(Dt));
        Console.WriteLine($"  in those frames (battle time {host.Clock.Elapsed:0} s): {GC.CollectionCount(0) - gen0} gen-0 collections, "
            + $"{game.Pool.CreatedCount - created} pooled instances created, {game.SpawnEnemyScript.Enemies.ChildCount - enemies} enemies more");
    }
}
