/*
 * Builds the objects the battle uses as templates: enemies, explosion and hit effects, items and
 * an audio player. Each builder hangs a node under the given parent, adds and sets its components,
 * switches the node off and returns it. Build hands the results to the game controller, and
 * BuildSpawner gives the items to the spawner.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

// The battle's templates, kept inactive: the 28 enemies, the effects, the items and the pooled audio player.
public static partial class InGameScene
{
    /// <summary>
    /// Slightly less than half the 0.72 picture, so the collider lies just inside the drawn figure.
    /// </summary>
    public const float EnemyRadius = 0.3f;

    /// <summary>
    /// The list index is the enemy's number: the provider set in Build looks templates up by it,
    /// and the scheduled groups take entry 1. Keep the order when changing the loop.
    /// </summary>
    private static List<GameObject> BuildEnemyTemplates(GameObject templates)
    {
        var list = new List<GameObject>();
        var res = templates.Host!.Resources;
        for (int i = 0; i < GameManager.EnemyTemplateCount; i++)
        {
            var name = "enemy_" + i.ToString(CultureInfo.InvariantCulture);
            var e = BattleArt.Node("Enemy" + i.ToString(CultureInfo.InvariantCulture), templates, Vector2.Zero, 6);
            e.Layer = BattleArt.EnemyLayer;
            e.Tag = "Enemy";
            var body = e.AddComponent<Rigidbody2D>();
            body.FreezeRotation = true;
            body.Drag = 4f;
            e.AddComponent<CircleCollider2D>().Radius = EnemyRadius;
            var enemy = e.AddComponent<Enemy>();
            enemy.NormalSprite = res.TryLoadSprite("enemy/" + name);
            // Without a separate huge picture the normal one is used; if that is missing too, both
            // stay null.
            enemy.HugeSprite = res.TryLoadSprite("enemy/" + name + "_huge") ?? enemy.NormalSprite;
            var img = BattleArt.Node("img", e, Vector2.Zero);
            BattleArt.Sprite(img, "enemy/" + name, new Vector2(0.72f, 0.72f), 1);
            var lbl = BattleArt.Node("lblHP", e, new Vector2(0, 0), -1);
            lbl.AddComponent<WorldLabel>();
            for (int s = 0; s < 3; s++)
            {
                // Spreads three spots at 0, 120 and 240 degrees, 0.35 from the centre and so just
                // outside the collider; spot1 lands near (-0.175, 0.303).
                float a = s * MathF.PI * 2 / 3;
                BattleArt.Node("spot" + s.ToString(CultureInfo.InvariantCulture), e, new Vector2(MathF.Cos(a), MathF.Sin(a)) * 0.35f);
            }
            // The node's own flag is cleared too, so the template does not rely on its inactive
            // parent to stay asleep.
            e.SetActive(false);
            list.Add(e);
        }
        return list;
    }

    /// <summary>
    /// Leaves scale and fade at the component's defaults and adds no PlayOnFetch, unlike Effect.
    /// </summary>
    private static GameObject Explosion(GameObject templates)
    {
        var o = BattleArt.Node("Explosion", templates, Vector2.Zero, -3);
        var pic = BattleArt.Node("sprite", o, Vector2.Zero);
        var r = BattleArt.Sprite(pic, "battle/explosion_2", new Vector2(0.8f, 0.8f), 8);
        var x = o.AddComponent<SpriteExplosion>();
        x.Sprite = r;
        x.ParticleCount = 10;
        o.SetActive(false);
        return o;
    }

    /// <summary>
    /// Scale and fade are the same for each effect; callers vary picture, size, sparks and color.
    /// The hit effects pass 0 sparks, the burst 6.
    /// </summary>
    private static GameObject Effect(GameObject templates, string name, string sprite, float size, int sparks, Color color)
    {
        var o = BattleArt.Node(name, templates, Vector2.Zero, -2);
        var pic = BattleArt.Node("sprite", o, Vector2.Zero);
        var x = o.AddComponent<SpriteExplosion>();
        x.Sprite = BattleArt.Sprite(pic, sprite, new Vector2(size, size), 8);
        x.InitSpriteScale = 0.6f;
        x.SpriteScale = 1.2f;
        x.FadeDelay = 0.05f;
        x.FadeDuration = 0.25f;
        x.ParticleCount = sparks;
        x.ParticleColor = color;
        o.AddComponent<PlayOnFetch>();
        o.SetActive(false);
        return o;
    }

    private static GameObject Item(GameObject templates, string name, Items item, string sprite)
    {
        var o = BattleArt.Node(name, templates, Vector2.Zero, -7);
        o.Layer = BattleArt.ItemLayer;
        var body = o.AddComponent<Rigidbody2D>();
        body.FreezeRotation = true;
        var c = o.AddComponent<CircleCollider2D>();
        c.Radius = 0.28f;
        // Full bounce without friction lets an item rebound without its own surface slowing it.
        c.Bounciness = 1f;
        c.Friction = 0;
        // This value, not the node name, sets the kind: "ItemPower" carries Items.Spin.
        o.AddComponent<ItemObject>().Item = item;
        BattleArt.Sprite(o, sprite, new Vector2(0.6f, 0.6f), 6);
        o.AddComponent<BlinkingSprite>().TargetColor = new Color(1f, 1f, 0.6f);
        o.SetActive(false);
        return o;
    }

    private static GameObject AudioPlayer(GameObject templates)
    {
        // A bare object, as there is nothing to draw; its source gets no clip here.
        var o = new GameObject("AudioPlayer", templates);
        o.AddComponent<AudioSource>();
        o.SetActive(false);
        return o;
    }
}
