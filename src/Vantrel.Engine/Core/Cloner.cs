using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace Vantrel.Engine;

/// <summary>
/// Deep-copies an object tree. Component fields that point into the copied tree (objects, components,
/// transforms, and lists or arrays of them) are pointed at the matching copies; lists and arrays are copied so
/// that the clone never shares a mutable collection with its template.
/// </summary>
internal static class Cloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldCache = new();

    // The maps from originals to copies, kept for the next clone: a battle makes hundreds of pooled effects while
    // its crowd grows, and a new map (with its tables) for each was most of what a clone allocated. A clone made
    // while another is being made (from a copy's OnCloned or Awake) takes a map of its own. The map of a big tree is let go:
    // clearing its tables would cost every small clone after it.
    [ThreadStatic] private static Stack<Dictionary<object, object>>? _spareMaps;
    private const int SpareMapLimit = 256;

    public static GameObject Clone(GameObject template, GameObject? parent)
    {
        var host = parent?.Host ?? template.Host ?? GameHost.Current;
        var spare = _spareMaps ??= new Stack<Dictionary<object, object>>();
        // A clone that fails part way leaves its map to the collector, never half full to the next one.
        var map = spare.TryPop(out var kept) ? kept : new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var root = CopyTree(template, host, map);
        root.AttachCloned(parent);
        foreach (var pair in map)
            if (pair.Value is Component c) RemapFields(c, map);
        foreach (var pair in map)
            if (pair.Value is Component c) c.OnCloned((Component)pair.Key);
        if (map.Count <= SpareMapLimit)
        {
            map.Clear();
            spare.Push(map);
        }
        root.ActivateTree();
        return root;
    }

    private static GameObject CopyTree(GameObject source, GameHost? host, Dictionary<object, object> map)
    {
        var copy = GameObject.Detached(source.Name, host);
        copy.Tag = source.Tag;
        copy.Layer = source.Layer;
        copy.SetActiveRaw(source.ActiveSelf);
        copy.Transform.CopyFrom(source.Transform);
        map[source] = copy;
        map[source.Transform] = copy.Transform;
        // By index: the lists behind these read-only views would otherwise be walked through a boxed enumerator.
        var components = source.Components;
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (c.IsDestroyed) continue;
            var cc = c.CloneFor(copy);
            copy.AddComponentRaw(cc);
            map[c] = cc;
        }
        var children = source.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            if (child.DestroyPending || child.IsDestroyed) continue;
            copy.AddChildRaw(CopyTree(child, host, map));
        }
        return copy;
    }

    private static void RemapFields(Component c, Dictionary<object, object> map)
    {
        foreach (var f in Fields(c.GetType()))
        {
            var value = f.GetValue(c);
            if (value == null) continue;
            var mapped = Remap(value, map);
            if (!ReferenceEquals(mapped, value)) f.SetValue(c, mapped);
        }
    }

    private static object Remap(object value, Dictionary<object, object> map)
    {
        if (map.TryGetValue(value, out var m)) return m;
        switch (value)
        {
            case string:
                return value;
            case Array array when !array.GetType().GetElementType()!.IsValueType || array.Rank == 1:
                {
                    var copy = (Array)array.Clone();
                    if (!copy.GetType().GetElementType()!.IsValueType)
                        for (int i = 0; i < copy.Length; i++)
                            if (copy.GetValue(i) is { } e && map.TryGetValue(e, out var me)) copy.SetValue(me, i);
                    return copy;
                }
            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
                {
                    var copy = (IList)Activator.CreateInstance(value.GetType(), list.Count)!;
                    foreach (var e in list) copy.Add(e != null && map.TryGetValue(e, out var me) ? me : e);
                    return copy;
                }
            default:
                return value;
        }
    }

    private static FieldInfo[] Fields(Type type) => FieldCache.GetOrAdd(type, t =>
    {
        var list = new List<FieldInfo>();
        for (var x = t; x != null && x != typeof(Component); x = x.BaseType)
            list.AddRange(x.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Where(f => !f.FieldType.IsValueType && !typeof(Delegate).IsAssignableFrom(f.FieldType)));
        return list.ToArray();
    });
}
