using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Small builders for the battle's world objects: sprites sized in world units and physics bodies.</summary>
public static class BattleArt
{
    public const int EnemyLayer = 9, WallLayer = 10, FrameLayer = 11, ItemLayer = 12, PlayerLayer = 13;

    /// <summary>
    /// Enemies sent back to a spawn point (<see cref="Enemy.PassesThrough"/>): triggers for the rest of their life.
    /// A trigger's pair with another enemy reports to nobody (an enemy reacts to solid contacts only), yet the
    /// library made and updated a contact for each such pair every step, thousands in a crowd whose chasers pile on
    /// the avatar. The layer touches everything the enemy layer touches but the enemies and the chasers themselves.
    /// </summary>
    public const int ChaserLayer = 16;

    public static SpriteRenderer Sprite(GameObject obj, string path, Vector2 size, int order = 0, Color? color = null)
    {
        var r = obj.AddComponent<SpriteRenderer>();
        r.Sprite = obj.Host!.Resources.TryLoadSprite(path);
        r.Size = size;
        r.SortingOrder = order;
        r.Color = color ?? Color.White;
        return r;
    }

    public static GameObject Node(string name, GameObject? parent, Vector2 position, float z = 0)
    {
        var o = new GameObject(name, parent);
        o.Transform.LocalPosition = new Vector3(position, z);
        return o;
    }

    /// <summary>A solid box on a layer, drawn with a sprite when one is given.</summary>
    public static GameObject Box(string name, GameObject parent, Vector2 position, Vector2 size, int layer, string? sprite = null, int order = 1)
    {
        var o = Node(name, parent, position);
        o.Layer = layer;
        o.AddComponent<BoxCollider2D>().Size = size;
        if (sprite != null) Sprite(o, sprite, size, order);
        return o;
    }

    public static void SetUpLayers(GameHost host)
    {
        var layers = PhysicsWorld.Of(host).Layers;
        layers.SetName(EnemyLayer, "Enemy");
        layers.SetName(WallLayer, "Wall");
        layers.SetName(FrameLayer, "Frame");
        layers.SetName(ItemLayer, "Item");
        layers.SetName(PlayerLayer, "Player");
        layers.SetCollision(ItemLayer, EnemyLayer, false);
        layers.SetCollision(ItemLayer, ItemLayer, false);
    }

    /// <summary>The chasers' row of the layer table: the enemies' row, less the enemies and the chasers (after every other row is set).</summary>
    public static void SetUpChaserLayer(GameHost host)
    {
        var layers = PhysicsWorld.Of(host).Layers;
        layers.SetName(ChaserLayer, "Chaser");
        for (int layer = 0; layer < PhysicsLayerTable.Count; layer++)
            layers.SetCollision(ChaserLayer, layer, layer != EnemyLayer && layer != ChaserLayer && layers.GetCollision(EnemyLayer, layer));
    }
}
