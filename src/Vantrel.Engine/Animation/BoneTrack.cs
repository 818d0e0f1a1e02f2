namespace Vantrel.Engine;

/// <summary>The keyframes of one bone (a child object found by its path under the animator), in time order.</summary>
public sealed class BoneTrack
{
    public BoneTrack(string bonePath, params BoneKey[] keys)
    {
        if (keys.Length == 0) throw new ArgumentException("a bone track needs at least one key", nameof(keys));
        BonePath = bonePath;
        Keys = keys.OrderBy(k => k.Time).ToArray();
    }

    public string BonePath { get; }
    public IReadOnlyList<BoneKey> Keys { get; }

    /// <summary>The pose at <paramref name="time"/>, linear between keys and held before the first and after the last.</summary>
    public BoneKey Sample(float time)
    {
        var keys = Keys;
        if (time <= keys[0].Time) return keys[0];
        for (int i = 1; i < keys.Count; i++)
        {
            var b = keys[i];
            if (time > b.Time) continue;
            var a = keys[i - 1];
            float span = b.Time - a.Time;
            return BoneKey.Lerp(a, b, span <= 0 ? 1 : (time - a.Time) / span);
        }
        return keys[^1];
    }
}
