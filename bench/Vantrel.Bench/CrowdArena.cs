using System.Numerics;
using Vantrel.Engine;
using Vantrel.Game;

namespace Vantrel.Bench;

/// <summary>
/// The crowded infinity arena the crowd benchmarks measure: 1000 living enemies around the avatar, a deck with every
/// element's weapon (three Water beams, the Grass companion, a Fire orb, a Dark volley), run for four seconds so
/// every weapon is out.
/// </summary>
internal static class CrowdArena
{
    private const float Dt = 1f / 60f;
    public const int EnemyCount = 1000;

    /// <summary>
    /// Builds the arena. With <paramref name="hp"/> given the enemies can die and the level clock runs (the fixed-seed
    /// run that checks the battle's results); without it they neither die nor hurt and the level never ends.
    /// </summary>
    public static (InGameUI Game, SpawnEnemy Spawner) Build(GameHost host, float? hp = null)
    {
        Log.ClearSinks();
        GameApp.Configure(host);
        var data = SaveData.Instance.Data;
        while (data.GetDeckCount() > 0) data.RemoveDeckItem(data.GetDeckItem(0)!);
        foreach (int kind in new[] { 10, 15, 20, 11, 12, 13 })
        {
            var b = new BladeInfo(kind) { id = data.GetNextIDAndPlus() };
            data.AddInventoryItem(b);
            data.AddDeckItem(b);
        }
        data.IsSoundOn = data.IsMusicOn = false;
        var gm = GameManager.Instance;
        gm.Stage = 0;
        gm.IsFromTitle = true;
        gm.IsInifinity = true;
        host.Scenes.LoadNow(GameApp.InGameScene);
        var game = (InGameUI)gm.GameScript!;
        host.Frame(Dt);
        var spawner = game.SpawnEnemyScript;
        spawner.EnemyInfoList.Clear();
        // Enemies that neither die nor hurt: the steady crowd of a long run, spread over the arena and beyond.
        for (int i = 0; i < EnemyCount; i++)
            spawner.EnemyInfoList.Add(new EnemyInfo { HP = hp ?? 1e12f, ATT = hp == null ? 0 : 1, MoveType = MoveTypes.BounceWall, Speed = 2f });
        for (int i = 0; i < EnemyCount; i++) spawner.SpawnFirstEnemy();
        var random = new Random(5);
        var p = game.ThePlayer.Transform.Position;
        foreach (var child in spawner.Enemies.Children)
        {
            var e = child.GetComponent<Enemy>()!;
            float a = (float)(random.NextDouble() * Math.PI * 2), r = 1.2f + 16f * MathF.Sqrt((float)random.NextDouble());
            e.Transform.Position = new Vector3(p.X + MathF.Cos(a) * r, p.Y + MathF.Sin(a) * r, 6);
            e.SetAngle((float)(random.NextDouble() * Math.PI * 2));
        }
        if (hp != null) return (game, spawner);
        // Keep the level clock from ending the level while we measure.
        game.Infinity.InfinityStageTime = 1e9f;
        game.Timeline._timeLeftToEnd = 1e9f;
        for (int i = 0; i < 240; i++) host.Frame(Dt);
        int living = spawner.Living.Count;
        if (living < EnemyCount) throw new InvalidOperationException($"only {living} enemies alive");
        return (game, spawner);
    }
}
