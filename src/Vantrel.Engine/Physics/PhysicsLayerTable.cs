namespace Vantrel.Engine;

/// <summary>
/// The 32 physics layers of one world: their names and which pairs of layers may touch. Layer 0 is
/// "Default"; every pair collides until <see cref="SetCollision"/> says otherwise.
/// </summary>
public sealed class PhysicsLayerTable
{
    public const int Count = 32;

    private readonly string[] _names = new string[Count];
    private readonly int[] _collidesWith = new int[Count];

    public PhysicsLayerTable()
    {
        Array.Fill(_names, "");
        Array.Fill(_collidesWith, -1);
        _names[0] = "Default";
    }

    /// <summary>Names a layer; a name used by another layer moves to this one.</summary>
    public void SetName(int layer, string name)
    {
        CheckLayer(layer);
        ArgumentException.ThrowIfNullOrWhiteSpace(name);
        int previous = NameToLayer(name);
        if (previous >= 0) _names[previous] = "";
        _names[layer] = name;
    }

    /// <summary>The layer with this name, or -1.</summary>
    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name)) return -1;
        return Array.IndexOf(_names, name);
    }

    /// <summary>The layer's name, or "" for an unnamed layer.</summary>
    public string LayerToName(int layer) => layer is >= 0 and < Count ? _names[layer] : "";

    /// <summary>Grows with each change of which layers collide (the world then gives every fixture its filter again).</summary>
    internal int Version { get; private set; }

    public void SetCollision(int layerA, int layerB, bool collide)
    {
        CheckLayer(layerA);
        CheckLayer(layerB);
        Version++;
        if (collide)
        {
            _collidesWith[layerA] |= 1 << layerB;
            _collidesWith[layerB] |= 1 << layerA;
        }
        else
        {
            _collidesWith[layerA] &= ~(1 << layerB);
            _collidesWith[layerB] &= ~(1 << layerA);
        }
    }

    public bool GetCollision(int layerA, int layerB) =>
        layerA is >= 0 and < Count && layerB is >= 0 and < Count && (_collidesWith[layerA] & (1 << layerB)) != 0;

    /// <summary>Bit mask of the layers that <paramref name="layer"/> collides with.</summary>
    public int CollisionMask(int layer) => layer is >= 0 and < Count ? _collidesWith[layer] : 0;

    /// <summary>Mask of the named layers; an unknown name is logged and left out.</summary>
    public int GetMask(params string[] names)
    {
        int mask = 0;
        foreach (var name in names)
        {
            int layer = NameToLayer(name);
            if (layer < 0) Log.Warning($"Physics: unknown layer name \"{name}\" left out of the mask.");
            else mask |= 1 << layer;
        }
        return mask;
    }

    private static void CheckLayer(int layer)
    {
        if (layer is < 0 or >= Count)
            throw new ArgumentOutOfRangeException(nameof(layer), layer, $"A layer is 0 to {Count - 1}.");
    }
}
