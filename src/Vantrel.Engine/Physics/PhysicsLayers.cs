/*
 * Hands each call to the layer table of PhysicsWorld.Current, keeping no copy.
 */
namespace Vantrel.Engine;

/// <summary>The running host's physics layer table, as game code reads it.</summary>
public static class PhysicsLayers
{
    private static PhysicsLayerTable Table => PhysicsWorld.Current.Layers;

    public static void SetName(int layer, string name) => Table.SetName(layer, name);
    public static int NameToLayer(string name) => Table.NameToLayer(name);
    public static string LayerToName(int layer) => Table.LayerToName(layer);
    /// <summary>
    /// Raises the table's Version even when the setting stays the same, so the next step runs a
    /// full sync.
    /// </summary>
    public static void SetCollision(int layerA, int layerB, bool collide) => Table.SetCollision(layerA, layerB, collide);
    /// <summary>
    /// A layer outside 0 to 31 gives false here, while SetCollision throws.
    /// </summary>
    public static bool GetCollision(int layerA, int layerB) => Table.GetCollision(layerA, layerB);
}
