using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The 28 enemy templates the battle makes its enemies from, "Enemy (0)" to "Enemy (27)", one per picture of
/// the enemy folder (by index / 7 the families slow, fast, splitter and spawner). Each is an inactive object on
/// the enemy layer with its picture, a round solid body and the spawn points its babies and split-offs appear
/// at; the templates live under an inactive container that survives scene loads, so copies start inactive too.
/// </summary>
public static class EnemyTemplates
{
    public const string ContainerName = "EnemyTemplates";
    public const string EnemyTag = "Enemy";
    public const int EnemyLayer = 9;
    public const int SpawnPointCount = 3;
    public const string PictureFolder = "enemy/";

    /// <summary>The container under <paramref name="owner"/> (created once, inactive).</summary>
    public static GameObject Container(GameObject owner)
    {
        var container = owner.Find(ContainerName);
        if (container != null) return container;
        container = new GameObject(ContainerName, owner);
        container.SetActive(false);
        return container;
    }

    /// <summary>The template for enemy <paramref name="index"/>, or null when its picture is not in the resources.</summary>
    public static GameObject? Create(GameObject container, Resources resources, int index)
    {
        var picture = PictureFolder + "enemy_" + index.ToString(CultureInfo.InvariantCulture);
        if (!resources.SpriteExists(picture)) return null;

        var name = $"Enemy ({index.ToString(CultureInfo.InvariantCulture)})";
        var existing = container.Find(name);
        if (existing != null) return existing;

        var enemy = new GameObject(name, container) { Tag = EnemyTag, Layer = EnemyLayer };
        enemy.SetActive(false);
        var img = new GameObject("img", enemy).AddComponent<SpriteRenderer>();
        img.Sprite = resources.LoadSprite(picture);
        img.Size = Vector2.One;
        var body = enemy.AddComponent<Rigidbody2D>();
        body.GravityScale = 0;
        body.FreezeRotation = true;
        enemy.AddComponent<CircleCollider2D>().Radius = 0.45f;
        for (int i = 0; i < SpawnPointCount; i++)
        {
            // Babies and split-offs appear around the enemy's rim, a third of a turn apart.
            float a = i * MathF.Tau / SpawnPointCount;
            var spawn = new GameObject($"spawn ({i.ToString(CultureInfo.InvariantCulture)})", enemy);
            spawn.Transform.LocalPosition = new Vector3(MathF.Cos(a) * 0.5f, MathF.Sin(a) * 0.5f, 0);
        }
        return enemy;
    }
}
