using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The element weapons' templates (beam, companion, orb, Dark missile) and the bosses' projectiles, with the
// physics layers they fly on: projectiles touch only units, companions bounce off walls but pass the avatar.
public static partial class InGameScene
{
    public const int ProjectileLayer = 14, FriendLayer = 15;

    /// <summary>How fast a Dark missile turns toward its target, degrees per second at a right angle.</summary>
    public const float DarkMissileTurn = 420f;
    public const float RocketTurn = 110f;
    private const string MissileSprite = "battle/missile";

    private static void SetUpWeaponLayers(GameHost host)
    {
        var layers = PhysicsWorld.Of(host).Layers;
        layers.SetName(ProjectileLayer, "Projectile");
        layers.SetName(FriendLayer, "Friend");
        foreach (int other in new[] { BattleArt.WallLayer, BattleArt.FrameLayer, BattleArt.ItemLayer, ProjectileLayer, FriendLayer })
            layers.SetCollision(ProjectileLayer, other, false);
        foreach (int other in new[] { BattleArt.PlayerLayer, BattleArt.ItemLayer, FriendLayer })
            layers.SetCollision(FriendLayer, other, false);
    }

    private static void BuildWeapons(Player player, GameObject templates)
    {
        player.LaserTemplate = Beam(templates);
        player.FriendTemplate = Companion(templates);
        player.FireTemplate = FireOrb(templates);
        player.DarkMissileTemplate = Projectile(templates, "DarkMissile", MissileSprite, new Vector2(0.9f, 1.44f), 0.35f,
            following: true, DarkMissileTurn, new Color(0.8f, 0.55f, 1f));
        // A violet aura under the avatar's own missiles: the same rocket flies for the bosses, and on the dark
        // ground a small mauve rocket alone is easy to lose.
        var aura = BattleArt.Node("aura", player.DarkMissileTemplate, Vector2.Zero, 0.05f);
        BattleArt.Sprite(aura, "ui/glow_soft", new Vector2(1.5f, 1.5f), 6, new Color(0.7f, 0.35f, 1f, 0.75f));
    }

    private static GameObject Beam(GameObject templates)
    {
        var o = BattleArt.Node("FancyLaser", templates, Vector2.Zero);
        var beam = o.AddComponent<FancyLaser>();
        var laser = BattleArt.Node("laser", o, Vector2.Zero);
        BattleArt.Sprite(laser, "battle/water_beam", new Vector2(0.34f, 1f), 7, new Color(0.8f, 0.95f, 1f, 0.9f));
        BattleArt.Node("point0", laser, new Vector2(0, -0.5f));
        BattleArt.Node("point1", laser, new Vector2(0, 0.5f));
        beam.Laser = laser;
        o.SetActive(false);
        return o;
    }

    private static GameObject Companion(GameObject templates)
    {
        var o = BattleArt.Node("GrassFriend", templates, Vector2.Zero, -0.5f);
        o.Layer = FriendLayer;
        o.Tag = "Friend";
        var body = o.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        body.Mass = 0.5f;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.26f;
        c.Bounciness = 1f;
        c.Friction = 0;
        // The picture carries a white rim and a glow around the sprout, so it reads on every arena theme.
        BattleArt.Sprite(o, "battle/grass_companion", new Vector2(0.75f, 0.75f), 6);
        o.AddComponent<Friend>().FriendType = FriendTypes.BounceHit;
        o.SetActive(false);
        return o;
    }

    private static GameObject FireOrb(GameObject templates)
    {
        var o = BattleArt.Node("FireOrb", templates, Vector2.Zero, -0.25f);
        o.Layer = FriendLayer;
        o.Tag = "Friend";
        o.AddComponent<CircleCollider2D>().Radius = 0.2f;
        o.GetComponent<CircleCollider2D>()!.IsTrigger = true;
        BattleArt.Sprite(o, "battle/fire_orb", new Vector2(0.5f, 0.5f), 6);
        o.AddComponent<Friend>().FriendType = FriendTypes.Rotating;
        o.SetActive(false);
        return o;
    }

    /// <summary>A missile or rocket: a kinematic trigger flying along its up direction.</summary>
    private static GameObject Projectile(GameObject templates, string name, string sprite, Vector2 size, float radius, bool following, float turn, Color tint)
    {
        // The missile picture's nose points down, its flame and fins up: flipped, it flies nose first.
        bool noseDown = sprite == MissileSprite;
        var o = BattleArt.Node(name, templates, Vector2.Zero, -1.5f);
        o.Layer = ProjectileLayer;
        o.Tag = "Missile";
        var body = o.AddComponent<Rigidbody2D>();
        body.BodyType = RigidbodyType2D.Kinematic;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = radius;
        c.IsTrigger = true;
        BattleArt.Sprite(o, sprite, size, 7, tint).FlipY = noseDown;
        var m = o.AddComponent<Missile>();
        m.IsFollowing = following;
        m.AngleRotateSpeed = turn;
        o.SetActive(false);
        return o;
    }
}
