namespace Vantrel.Engine;

/// <summary>A named animation: one track per bone, a length, and whether it loops or holds its last pose.</summary>
public sealed class BoneClip
{
    public BoneClip(string name, float length, bool loop, params BoneTrack[] tracks)
    {
        Name = name;
        Length = MathF.Max(length, 1e-3f);
        Loop = loop;
        Tracks = tracks;
    }

    public string Name { get; }
    public float Length { get; }
    public bool Loop { get; }
    public IReadOnlyList<BoneTrack> Tracks { get; }

    /// <summary>Clip time for a play time: wrapped when looping, clamped to the end otherwise.</summary>
    public float LocalTime(float playTime) => Loop ? playTime % Length : MathF.Min(playTime, Length);
}
