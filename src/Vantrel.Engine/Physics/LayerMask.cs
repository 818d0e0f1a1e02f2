namespace Vantrel.Engine;

/// <summary>Bit masks of physics layers (bit n = layer n) for queries.</summary>
public static class LayerMask
{
    /// <summary>Every layer.</summary>
    public const int All = -1;

    /// <summary>Mask of the named layers of the running host; unknown names are logged and left out.</summary>
    public static int GetMask(params string[] names) => PhysicsWorld.Current.Layers.GetMask(names);

    public static int FromLayer(int layer) => layer is >= 0 and < PhysicsLayerTable.Count ? 1 << layer : 0;

    public static bool Contains(int mask, int layer) => (mask & FromLayer(layer)) != 0;
}
