/*
 * Builds the boss fights ahead of play and leaves them waiting on timers. BuildBosses makes one
 * shared kit of projectile templates, then fills the boss spots of each stage layout it finds,
 * using CycleBossByKind for the four single-bodied kinds and Snake for the chained one. Both rely
 * on BossBody for the physics body, picture and hit-point label, and then add the component that
 * drives the boss. A second pass makes inactive copies of the four single-bodied kinds and lists
 * them on the game object for infinity play.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The five bosses in their layouts (robot, missile boss, meteor boss, laser boss, snake; the first layout's
// second boss is the missile boss), the infinity bosses' templates, and the bosses' projectiles.
public static partial class InGameScene
{
    public const float BossSize = 2.1f;
    /// <summary>
    /// Used both to place the segments and as their TailDistance, so the snake starts with its
    /// links already at their following distance.
    /// </summary>
    public const float SnakeLinkSpacing = 1.2f;
    /// <summary>Snake segments beyond the first four join on later snake stages, one per limit passed.</summary>
    public static readonly int[] SnakeExtraLimits = { 49, 99, 149, 199 };

    /// <summary>
    /// One set of templates shared by the stage and infinity bosses: the robot uses the missile and
    /// the rocket, the missile boss the missile, the meteor boss the meteor. Changing a template
    /// changes it for all its users.
    /// </summary>
    private sealed record BossKit(GameObject Missile, GameObject Rocket, GameObject Meteor);

    private static BossKit BuildBossKit(GameObject templates) => new(
        Projectile(templates, "BossMissile", MissileSprite, new Vector2(0.36f, 0.58f), 0.14f, following: false, 0, new Color(1f, 0.75f, 0.7f)),
        Projectile(templates, "HomingRocket", "battle/homing_rocket", new Vector2(0.5f, 0.72f), 0.2f, following: true, RocketTurn, Color.White),
        MeteorTemplate(templates));

    private static void BuildBosses(GameObject stages, GameObject templates, InGameUI game)
    {
        var kit = BuildBossKit(templates);
        for (int k = 0; k < BossLayoutCount; k++)
        {
            // The layout number is also the boss kind. A layout that does not exist is skipped,
            // but one that does must contain "Boss0"; "Boss1" is optional.
            var layout = stages.FindChild("StageTypeBoss" + N(k));
            if (layout == null) continue;
            // The layout wakes when the stage movement nears its end; the bosses there wake a moment after it.
            float wake = (14 + 2 * k) / StageWalkSpeed + 3f;
            // Wake time is walking distance over walking speed plus three: layout 0 gives 14 /
            // StageWalkSpeed + 3 and layout 4 gives 22 / StageWalkSpeed + 3, so later layouts wait
            // longer.
            var spot = layout.FindChild("Boss0")!;
            if (k == 4) Snake(spot, wake);
            else Place(CycleBossByKind(k, spot, kit), wake);
            // A second boss is kind 1 whatever the layout number, and wakes one time unit after
            // the first.
            if (layout.FindChild("Boss1") is { } second) Place(CycleBossByKind(1, second, kit), wake + 1);
        }
        // Kinds 0 to 3 only, as the snake is a chain of objects rather than one body. List
        // position equals kind, so the order here matters to anyone indexing the list.
        for (int i = 0; i < 4; i++)
        {
            var t = BattleArt.Node("InfinityBoss" + N(i), templates, Vector2.Zero);
            var boss = CycleBossByKind(i, t, kit);
            // Move the boss out before destroying its temporary parent, or it would be destroyed
            // along with it. These bosses skip Place, so no wake delay is set on them here.
            boss.GameObject.SetParent(templates);
            GameObject.Destroy(t);
            boss.GameObject.SetActive(false);
            game.InfinityBossTemplates.Add(boss.GameObject);
        }
    }

    private static void Place(Boss boss, float wake) => boss.EnableTimeLeft = wake;

    /// <summary>
    /// Kinds 0 and 1 pass rotates: true and get a turning speed; the others have their rotation
    /// frozen and get an AngleOffset instead. Keep the flag and these settings together when adding
    /// a kind, because a frozen body cannot be turned by physics. Any kind outside 0 to 2 yields
    /// the laser boss.
    /// </summary>
    private static Boss CycleBossByKind(int kind, GameObject parent, BossKit kit)
    {
        switch (kind)
        {
            case 0:
                {
                    var o = BossBody("BossRobot", parent, "battle/boss/robot", 0.8f, rotates: true);
                    var b = o.AddComponent<BossRobot>();
                    b.MissileTemplate = kit.Missile;
                    b.RocketTemplate = kit.Rocket;
                    b.Speed = 1.2f;
                    b.FollowAngleRotateSpeed = 120f;
                    return b;
                }
            case 1:
                {
                    var o = BossBody("BossMissile", parent, "battle/boss/missile_launcher", 0.8f, rotates: true);
                    var b = o.AddComponent<BossMissile>();
                    b.MissileTemplate = kit.Missile;
                    b.Speed = 1.5f;
                    b.FollowAngleRotateSpeed = 120f;
                    return b;
                }
            case 2:
                {
                    var o = BossBody("MeteorBoss", parent, "battle/boss/meteor_caller", 0.8f, rotates: false);
                    var b = o.AddComponent<MeteorBoss>();
                    b.MeteorTemplate = kit.Meteor;
                    b.Speed = 0.35f;
                    b.AngleOffset = 90f;
                    return b;
                }
            default:
                {
                    var o = BossBody("LaserBoss", parent, "battle/boss/laser_turret", 0.8f, rotates: false);
                    var b = o.AddComponent<LaserBoss>();
                    b.Speed = 0.3f;
                    b.AngleOffset = 90f;
                    var img = o.FindChild("img")!;
                    // The emitters hang under the picture, not the body, so turning the picture
                    // swings all five beams.
                    for (int i = 0; i < 5; i++) b.LaserList.Add(Emitter(img, i));
                    return b;
                }
        }
    }

    // A boss's body: heavy, so the crowd cannot shove it; its picture "img" and hit-point label.
    private static GameObject BossBody(string name, GameObject parent, string sprite, float radius, bool rotates, float size = BossSize)
    {
        var o = BattleArt.Node(name, parent, Vector2.Zero, 0);
        // Steering bosses start facing down the field, toward the avatar: turning from straight away would
        // never start, since the steering has no pull at exactly half a turn.
        if (rotates) o.Transform.LocalRotation = 180f;
        o.Layer = BattleArt.EnemyLayer;
        o.Tag = "Enemy";
        var body = o.AddComponent<Rigidbody2D>();
        body.Mass = 60f;
        body.FreezeRotation = !rotates;
        body.AngularDrag = 2f;
        o.AddComponent<CircleCollider2D>().Radius = radius;
        var img = BattleArt.Node("img", o, Vector2.Zero, 5.5f);
        BattleArt.Sprite(img, sprite, new Vector2(size, size), 3);
        var lbl = BattleArt.Node("lblHP", o, new Vector2(0, -size * 0.5f), -1);
        lbl.AddComponent<WorldLabel>().Size = 28f;
        return o;
    }

    // One of the laser boss's five emitters: turned a fifth of a circle from the last, the beam reaching out.
    private static Laser Emitter(GameObject img, int i)
    {
        var pivot = BattleArt.Node("emitter" + N(i), img, Vector2.Zero);
        pivot.Transform.LocalRotation = i * 72f;
        const float length = 11f;
        // The centre lies at 11 / 2 + 0.5 = 6, so the strip runs from 0.5 to 11.5 along the
        // pivot's axis. The beam below uses the same offset, so the warning marks exactly the line
        // that will be struck.
        var warning = BattleArt.Node("warning", pivot, new Vector2(0, length / 2 + 0.5f), -0.2f);
        BattleArt.Sprite(warning, "battle/warning_beam", new Vector2(0.3f, length), 4, new Color(1f, 0.4f, 0.4f, 0.8f));
        warning.SetActive(false);
        var beam = BattleArt.Node("laser", pivot, new Vector2(0, length / 2 + 0.5f), -0.3f);
        BattleArt.Sprite(beam, "battle/boss_beam", new Vector2(0.7f, length), 5);
        // Narrower than the 0.7-wide picture, so brushing the beam's visible edge does not count
        // as touching it.
        beam.AddComponent<BoxCollider2D>().Size = new Vector2(0.45f, length);
        var laser = beam.AddComponent<Laser>();
        laser.Beam = warning;
        return laser;
    }

    private static void Snake(GameObject spot, float wake)
    {
        var head = BossBody("Head", spot, "battle/boss/snake_head", 0.45f, rotates: false, size: 1.1f).AddComponent<BossSnakeHead>();
        head.AngleOffset = 180f;
        head.TailDistance = SnakeLinkSpacing;
        head.EnableTimeLeft = wake;
        // Links the chain front to back: each new segment becomes the Tail of the one before it,
        // starting from the head, and the final segment is given no Tail.
        SnakePart previous = head;
        int count = 4 + SnakeExtraLimits.Length;
        for (int i = 0; i < count; i++)
        {
            var o = BossBody("Tail" + N(i), spot, "battle/boss/snake_body", 0.4f, rotates: false, size: 0.95f);
            o.Transform.LocalPosition = new Vector3(0, (i + 1) * SnakeLinkSpacing, 0.1f * (i + 1));
            var tail = o.AddComponent<BossSnakeTail>();
            tail.AngleOffset = 180f;
            tail.TailDistance = SnakeLinkSpacing;
            tail.EnableTimeLeft = wake;
            // Segments 0 to 3 get -1, meaning no stage limit; segment 4 gets 49 and segment 7 gets
            // 199. The loop count comes from the array, so adding a limit adds a segment.
            tail.EnableStageLimit = i < 4 ? -1 : SnakeExtraLimits[i - 4];
            // Given to every segment because the stage limits decide how long the snake is, and so
            // which segment ends it.
            tail.LastSprite = o.Host!.Resources.TryLoadSprite("battle/boss/snake_tail");
            previous.Tail = tail;
            previous = tail;
        }
    }

    private static GameObject MeteorTemplate(GameObject templates)
    {
        var o = BattleArt.Node("MeteorSingle", templates, Vector2.Zero, 1.5f);
        o.Layer = ProjectileLayer;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.6f;
        // A trigger reports overlaps without pushing bodies aside. Its radius of 0.6 matches half
        // the rock's 1.2 width.
        c.IsTrigger = true;
        var m = o.AddComponent<MeteorSingle>();
        var aim = BattleArt.Node("Aim", o, Vector2.Zero);
        BattleArt.Sprite(aim, "battle/meteor_marker", new Vector2(1.3f, 1.3f), 2, new Color(1f, 0.5f, 0.4f, 0.85f));
        // The rock starts FallHeight above the marker, while the marker, explosion and collider
        // sit at the object's own position, where it lands.
        var rock = BattleArt.Node("Meteor", o, new Vector2(0, MeteorSingle.FallHeight), -4.5f);
        BattleArt.Sprite(rock, "battle/meteor", new Vector2(1.2f, 1.2f), 9);
        var boom = BattleArt.Node("Explosion", o, Vector2.Zero, -4f);
        var pic = BattleArt.Node("sprite", boom, Vector2.Zero);
        var x = boom.AddComponent<SpriteExplosion>();
        x.Sprite = BattleArt.Sprite(pic, "battle/explosion_3", new Vector2(1.6f, 1.6f), 9);
        x.ParticleCount = 12;
        x.ParticleColor = new Color(1f, 0.55f, 0.2f);
        m.Aim = aim;
        m.Meteor = rock;
        m.Explosion = boom;
        o.SetActive(false);
        return o;
    }

}
