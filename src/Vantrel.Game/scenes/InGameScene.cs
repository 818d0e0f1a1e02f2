using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle scene: the world (stage layouts, the moving frame with the camera, the spawner and the avatar,
/// the enemy container, the pool) and the HUD canvas, with the <see cref="InGameUI"/> controller wired to them.
/// </summary>
public static partial class InGameScene
{
    public const float ViewHeight = 10f;
    /// <summary>Half the drawn width of a Huge enemy (its picture is one unit, doubled).</summary>
    public const float HugeHalfSize = 1f;
    /// <summary>The frame's inner top edge (just under the top bar) and bottom edge, from the view's middle.</summary>
    public const float FrameTopEdge = ViewHeight / 2 - 1f, FrameBottomEdge = -ViewHeight / 2 + 0.9f;
    /// <summary>How far the avatar's centre stays from the frame: its figure and hit-point bar (0.4 either side) and most of the ring stay in view.</summary>
    public const float AvatarFrameMargin = 0.5f;
    /// <summary>How far the avatar's centre stays under the frame's top edge, so its head shows below the top bar.</summary>
    public const float AvatarHeadRoom = 0.85f;

    public static void Build(Scene scene)
    {
        _ = scene;
        try
        {
            DataManager.Instance.LoadTablesOnce();
        }
        catch (TableLoadException e)
        {
            ErrorScene.Build(e.Message);
            return;
        }
        var host = GameHost.Current!;
        BattleArt.SetUpLayers(host);
        SetUpWeaponLayers(host);
        BattleArt.SetUpChaserLayer(host);
        var controllerObj = new GameObject("InGame");
        controllerObj.SetActive(false);
        var game = controllerObj.AddComponent<InGameUI>();
        game.SoundEffectPlayer = controllerObj.AddComponent<AudioSource>();
        game.End = controllerObj.AddComponent<StageEnd>();
        game.End.Game = game;
        game.Timeline = controllerObj.AddComponent<StageTimeline>();
        game.Timeline.Game = game;
        game.Infinity = controllerObj.AddComponent<InfinityRun>();
        game.Infinity.Game = game;
        controllerObj.AddComponent<BattleActions>().Game = game;
        AssignSounds(game, host.Audio);

        var templates = new GameObject("Templates");
        templates.SetActive(false);
        var enemyTemplates = BuildEnemyTemplates(templates);
        GameManager.Instance.EnemyTemplateProvider = i => i < enemyTemplates.Count ? enemyTemplates[i] : null;
        game.ExplosionTemplate = Explosion(templates);
        game.ExplosionParticleTemplate = Effect(templates, "ExplosionBurst", "battle/explosion_4", 1.2f, 6, new Color(1f, 0.6f, 0.2f));
        game.HitTemplate0 = Effect(templates, "Hit0", "battle/hit_0", 0.5f, 0, Color.White);
        game.HitTemplate1 = Effect(templates, "Hit1", "battle/hit_1", 0.5f, 0, Color.White);
        game.HitParticleTemplate = Effect(templates, "Hit2", "battle/hit_2", 0.35f, 0, Color.White);
        game.AudioPlayerTemplate = AudioPlayer(templates);

        var world = new GameObject("World");
        var stages = new GameObject("Stages", world);
        game.Stages = stages;
        var enemies = new GameObject("Enemies", world);
        game.Pool = new GameObject("Pool", world).AddComponent<ObjectPooler>();

        var movementObj = new GameObject("StageMovement", world);
        var movement = movementObj.AddComponent<Patroll>();
        movement.StopAtTheEnd = true;
        movement.WalkSpeed = StageWalkSpeed;
        game.StageMovement = movement;
        var cam = new GameObject("Main Camera", movementObj).AddComponent<Camera>();
        cam.OrthographicSize = ViewHeight / 2;
        cam.Background = new Color(0.1f, 0.12f, 0.1f);
        BuildFrame(movementObj);

        var player = BuildPlayer(movementObj, host);
        game.ThePlayer = player;
        BuildWeapons(player, templates);
        var spawner = BuildSpawner(movementObj, game, player, enemies, templates);
        game.SpawnEnemyScript = spawner;
        BuildLayouts(stages, movement, player, enemies, enemyTemplates[1]);
        BuildBosses(stages, templates, game);

        BuildHud(game, enemies);
        controllerObj.SetActive(true);
    }

    private static void AssignSounds(InGameUI g, AudioSystem audio)
    {
        g.BGMStage = audio.GetClip("BGMStage");
        g.BGMInfinity = audio.GetClip("BGMInfinity");
        g.BGMBoss = audio.GetClip("BGMBoss");
        g.SoundGameOver = audio.GetClip("SoundGameOver");
        g.SoundGameClear = audio.GetClip("SoundGameClear");
        g.SoundStageEnter = audio.GetClip("SoundStageEnter");
        g.SoundKill = audio.GetClip("SoundKill");
        g.SoundGold = audio.GetClip("SoundGold");
        g.SoundGoldFly = audio.GetClip("SoundGoldFly");
        g.SoundBomb = audio.GetClip("SoundBomb");
        g.SoundHeal = audio.GetClip("SoundHeal");
        g.SoundSpin = audio.GetClip("SoundSpin");
    }

    // Thick blocks all around the view: the arena is whatever they leave free. Enemies start inside them as
    // triggers and turn solid once they are in the open.
    private static void BuildFrame(GameObject movement)
    {
        var frame = new GameObject("Frame", movement);
        float w = ViewWidth, h = ViewHeight, t = 3f;
        BattleArt.Box("wall frame left", frame, new Vector2(-w / 2 - t / 2, 0), new Vector2(t, h + 2 * t), BattleArt.FrameLayer);
        BattleArt.Box("wall frame right", frame, new Vector2(w / 2 + t / 2, 0), new Vector2(t, h + 2 * t), BattleArt.FrameLayer);
        BattleArt.Box("wall frame top", frame, new Vector2(0, FrameTopEdge + t / 2), new Vector2(w, t), BattleArt.FrameLayer);
        BattleArt.Box("wall frame bottom", frame, new Vector2(0, FrameBottomEdge - t / 2), new Vector2(w, t), BattleArt.FrameLayer);
    }

    private static Player BuildPlayer(GameObject movement, GameHost host)
    {
        var obj = BattleArt.Node("Player", movement, new Vector2(0, -2.2f), -1);
        var body = obj.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var col = BattleArt.Node("player", obj, Vector2.Zero);
        col.Tag = "Player";
        col.Layer = BattleArt.PlayerLayer;
        col.AddComponent<CircleCollider2D>().Radius = 0.3f;
        AvatarRig.Build(obj, 0.75f);
        new GameObject("blades", obj).Transform.LocalPosition = new Vector3(0, 0, -0.2f);
        new GameObject("fires", obj);
        new GameObject("lasers", obj);
        var hpBack = BattleArt.Node("hpBack", obj, new Vector2(0, -0.62f), -0.3f);
        BattleArt.Sprite(hpBack, "battle/hp_back", new Vector2(0.8f, 0.16f), 9);
        var hpFill = BattleArt.Node("hpBar", obj, new Vector2(-0.39f, -0.62f), -0.31f);
        var fill = BattleArt.Sprite(hpFill, "battle/hp_fill", new Vector2(0.78f, 0.12f), 10);
        fill.Pivot = new Vector2(0, 0.5f);
        var p = obj.AddComponent<Player>();
        p.FrameMargin = AvatarFrameMargin;
        p.FrameHeadRoom = AvatarHeadRoom;
        p.HPBar = hpFill;
        p.SoundEffectPlayer = obj.AddComponent<AudioSource>();
        p.SoundSpin = host.Audio.GetClip("SoundSpin");
        p.SoundBomb = host.Audio.GetClip("SoundBomb");
        p.SoundHeal = host.Audio.GetClip("SoundHeal");
        for (int i = 0; i < 4; i++) p.SoundsAttack.Add(host.Audio.GetClip("SoundsAttack_" + N(i)));
        p.SpinEffect = PlayerEffect(obj, "SpinEffect", "ui/shine_radial", 1.6f, new Color(1f, 0.9f, 0.4f, 0.6f));
        p.HPEffect = PlayerEffect(obj, "HPEffect", "ui/glow_soft", 1.4f, new Color(0.4f, 1f, 0.5f, 0.9f));
        p.FireBallEffect = PlayerEffect(obj, "FireBallEffect", "battle/explosion_1", 2.4f, new Color(1f, 0.7f, 0.3f));
        return p;
    }

    private static GameObject PlayerEffect(GameObject player, string name, string sprite, float size, Color color)
    {
        var o = BattleArt.Node(name, player, Vector2.Zero, 0.1f);
        var pic = BattleArt.Node("sprite", o, Vector2.Zero);
        var x = o.AddComponent<SpriteExplosion>();
        x.Sprite = BattleArt.Sprite(pic, sprite, new Vector2(size, size), 1, color);
        x.InitSpriteScale = 0.5f;
        x.SpriteScale = 1.1f;
        x.FadeDelay = 0.4f;
        x.FadeDuration = 0.5f;
        x.ParticleCount = 14;
        x.ParticleColor = color with { A = 1 };
        o.AddComponent<PlayOnFetch>();
        o.SetActive(false);
        return o;
    }

    private static SpawnEnemy BuildSpawner(GameObject movement, InGameUI game, Player player, GameObject enemies, GameObject templates)
    {
        var obj = new GameObject("SpawnEnemy", movement);
        var s = obj.AddComponent<SpawnEnemy>();
        s.Enemies = enemies;
        s.ThePlayer = player;
        s.TheGameScript = game;
        s.ItemPower = Item(templates, "ItemPower", Items.Spin, "battle/item_spin");
        s.ItemHeal = Item(templates, "ItemHeal", Items.HP, "battle/item_heal");
        s.ItemBomb = Item(templates, "ItemBomb", Items.FireBall, "battle/item_fireball");
        // Above the top bar and beyond the side edges, far enough out that even a Huge enemy (twice the size)
        // starts wholly out of sight and walks in instead of appearing half drawn at the edge.
        float side = ViewWidth / 2 + HugeHalfSize + 0.1f;
        Vector2[] points = { new(-1.8f, 5.8f), new(0, 6f), new(1.8f, 5.8f), new(-side, 3.5f), new(side, 3.5f), new(-side, 1f), new(side, 1f) };
        for (int i = 0; i < points.Length; i++)
            BattleArt.Node("SpawnPoint" + N(i), obj, points[i]).AddComponent<SpawnPoint>();
        // Items drop just inside the frame's inner edges (the frame is built around the same middle).
        const float itemInset = 0.35f;
        s.ItemAreaMin = new Vector2(-ViewWidth / 2 + itemInset, FrameBottomEdge + itemInset);
        s.ItemAreaMax = new Vector2(ViewWidth / 2 - itemInset, FrameTopEdge - itemInset);
        return s;
    }
}
