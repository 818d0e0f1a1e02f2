using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The stage layouts: 20 normal ones, 5 boss ones and the infinity one. Each is a corridor of ground tiles
// with wall blocks, decorations, a path for the stage movement ("Patrolls") and, on some, a scheduled group.
public static partial class InGameScene
{
    public const int NormalLayoutCount = 20;
    public const int BossLayoutCount = 5;
    public const float ViewWidth = 5.625f;
    public const float StageWalkSpeed = 0.6f;

    private static readonly string[] Decos = { "battle/st0/deco_2", "battle/st0/deco_3", "battle/st0/deco_4", "battle/st0/deco_5" };

    private static string N(int i) => i.ToString(CultureInfo.InvariantCulture);

    // A small deterministic hash so every layout looks the same on every run without the game's random source.
    private static float Hash(int a, int b)
    {
        uint h = (uint)(a * 73856093) ^ (uint)(b * 19349663) ^ 0x9E3779B9u;
        h ^= h >> 13; h *= 0x5bd1e995; h ^= h >> 15;
        return (h & 0xFFFF) / 65535f;
    }

    private static void BuildLayouts(GameObject stages, Patroll stageMovement, Player player, GameObject enemies, GameObject enemyTemplate)
    {
        for (int i = 0; i < NormalLayoutCount; i++)
        {
            float length = 22 + 2 * (i % 6);
            var layout = Corridor("StageType" + N(i), stages, i, length, blocks: 2 + i % 4);
            if (i % 5 == 3) Scheduled(layout, i, length, stageMovement, player, enemies, enemyTemplate);
        }
        for (int k = 0; k < BossLayoutCount; k++)
        {
            float length = 14 + 2 * k;
            var layout = Corridor("StageTypeBoss" + N(k), stages, 100 + k, length, blocks: 1);
            BattleArt.Node("Boss0", layout, new Vector2(-0.4f, length - 0.2f));
            if (k == 0) BattleArt.Node("Boss1", layout, new Vector2(1.4f, length - 0.6f));
        }
        var infinity = Corridor("StageTypeInfinity0", stages, 200, 0, blocks: 0);
        // Just under the boss warning banner, as in the stage layouts: higher, the banner hides the boss it announces.
        BattleArt.Node("BossSpot", infinity, new Vector2(0, -0.2f));
    }

    private static GameObject Corridor(string name, GameObject stages, int seed, float length, int blocks)
    {
        var layout = BattleArt.Node(name, stages, Vector2.Zero, 10);
        // Built asleep: only the layout the stage picks wakes up (its scheduled group with it).
        layout.SetActive(false);
        layout.AddComponent<EnvironmentAdapter>();
        var ground = BattleArt.Node("ground", layout, Vector2.Zero, 2);
        const float tile = 2.56f;
        for (float y = -6; y < length + 8; y += tile)
            for (float x = -ViewWidth / 2 - 0.5f; x < ViewWidth / 2 + 1; x += tile)
                BattleArt.Sprite(BattleArt.Node("tile", ground, new Vector2(x + tile / 2, y + tile / 2)), "battle/st0/ground_0", new Vector2(tile + 0.01f, tile + 0.01f), -10);
        var backdrop = BattleArt.Node("backdrop", layout, Vector2.Zero, 1);
        // The sky runs unbroken down both edges of the field (its tiles wrap top to bottom), clouds drifting over it.
        for (float y = -6; y < length + 8; y += 2.0f)
            foreach (float side in (ReadOnlySpan<float>)[-1f, 1f])
            {
                var at = new Vector2(side * (ViewWidth / 2 + 0.2f), y);
                BattleArt.Sprite(BattleArt.Node("side_6", backdrop, at), "battle/st0/backdrop_6", new Vector2(1.0f, 2.0f), -9, new Color(1, 1, 1, 0.7f));
                BattleArt.Sprite(BattleArt.Node("side_7", backdrop, at), "battle/st0/backdrop_7", new Vector2(1.0f, 2.0f), -9, new Color(1, 1, 1, 0.7f)).FlipX = side > 0;
            }
        var walls = BattleArt.Node("walls", layout, Vector2.Zero, 1);
        for (int b = 0; b < blocks; b++)
        {
            float y = 4 + (length - 2) * (b + 0.5f) / Math.Max(blocks, 1);
            float x = (Hash(seed, b) - 0.5f) * (ViewWidth - 2.2f);
            int w = 1 + (int)(Hash(seed, b + 50) * 2.99f);
            for (int j = 0; j < w; j++)
                BattleArt.Box("wall_1", walls, new Vector2(x + (j - (w - 1) / 2f) * 0.5f, y), new Vector2(0.5f, 0.5f), BattleArt.WallLayer, "battle/st0/wall_1", 1);
        }
        var decos = BattleArt.Node("decos", layout, Vector2.Zero, 1);
        for (int d = 0; d < (int)(length / 2.5f) + 4; d++)
        {
            float y = -4 + d * 2.5f;
            float side = d % 2 == 0 ? -1 : 1;
            float x = side * (ViewWidth / 2 - 0.45f - Hash(seed, d + 100) * 0.3f);
            int kind = 2 + (int)(Hash(seed, d + 200) * 3.99f);
            BattleArt.Sprite(BattleArt.Node("deco_" + N(kind), decos, new Vector2(x, y)), Decos[kind - 2], new Vector2(0.7f, 0.7f), -8);
        }
        var path = BattleArt.Node("Patrolls", layout, Vector2.Zero);
        int points = length <= 0 ? 0 : 3 + seed % 3;
        for (int p = 1; p <= points; p++)
        {
            float x = p == points ? 0 : (Hash(seed, p + 300) - 0.5f) * 0.8f;
            BattleArt.Node("point" + N(p), path, new Vector2(x, length * p / points));
        }
        return layout;
    }

    // A group that walks a zigzag across the top of the view once the stage movement has reached its end. The
    // highest point sits on the frame's inner edge (just under the top bar), no more than the ring's reach above
    // the highest the avatar can stand, so every enemy of the group can be cut wherever it walks.
    private static void Scheduled(GameObject layout, int seed, float length, Patroll stageMovement, Player player, GameObject enemies, GameObject template)
    {
        var group = BattleArt.Node("ScheduledEnemy", layout, new Vector2(0, length));
        var s = group.AddComponent<ScheduledEnemy>();
        s.Enabled = false;
        s.CameraMovement = stageMovement;
        s.EnemyTemplate = template;
        s.ThePlayer = player;
        s.Enemies = enemies;
        s.EnemyType = EnemyTypes.Slow;
        s.SpawnCount = 6;
        s.StopAtEnd = seed % 2 == 0;
        float[] xs = { -2.4f, 2.4f, -1.8f, 1.8f };
        for (int i = 0; i < xs.Length; i++)
            BattleArt.Node("point" + N(i), group, new Vector2(xs[i], FrameTopEdge - i * 1.1f));
    }
}
