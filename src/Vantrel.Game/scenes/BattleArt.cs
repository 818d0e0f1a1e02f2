using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Small builders for the battle's world objects: sprites sized in world units and physics bodies.</summary>
public static class BattleArt
{
    public const int EnemyLayer = 9, WallLayer = 10, FrameLayer = 11, ItemLayer = 12, PlayerLayer = 13;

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
}
