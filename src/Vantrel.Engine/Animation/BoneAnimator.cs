using System.Numerics;

namespace Vantrel.Engine;

/// <summary>
/// Plays keyframed bone clips on the child objects of its own object (each track names its bone by path).
/// <see cref="Play"/> cross-fades from the pose shown to the new clip over the fade time; a one-shot clip holds
/// its last pose when done. Runs on scaled time, so a paused game holds the pose.
/// </summary>
public sealed class BoneAnimator : Component
{
    private Dictionary<string, BoneClip> _clips = new();
    private Dictionary<string, Transform?> _bones = new();
    private Dictionary<string, BoneKey> _fadeFrom = new();
    private BoneClip? _current;
    private float _time;
    private float _fade;
    private float _fadeLength;

    /// <summary>Speed factor of every clip.</summary>
    public float Speed = 1f;

    public string? CurrentClip => _current?.Name;
    public float ClipTime => _time;
    public bool IsDone => _current != null && !_current.Loop && _time >= _current.Length;

    public void AddClip(BoneClip clip) => _clips[clip.Name] = clip;

    public bool HasClip(string name) => _clips.ContainsKey(name);

    /// <summary>Starts a clip; an unknown name is logged and leaves the current clip playing.</summary>
    public void Play(string name, float fade = 0.2f)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            Log.Warning($"no animation clip \"{name}\" on {GameObject.GetPath()}");
            return;
        }
        _fadeFrom.Clear();
        if (_current != null && fade > 0)
            foreach (var track in _current.Tracks)
                if (Bone(track.BonePath) is { } t) _fadeFrom[track.BonePath] = PoseOf(t);
        _current = clip;
        _time = 0;
        _fadeLength = fade;
        _fade = _fadeFrom.Count > 0 ? 0 : fade;
        Apply();
    }

    protected internal override void Update()
    {
        if (_current == null) return;
        float dt = Time.DeltaTime * Speed;
        _time += dt;
        if (_fade < _fadeLength) _fade += dt;
        Apply();
    }

    private void Apply()
    {
        var clip = _current!;
        float local = clip.LocalTime(_time);
        float blend = _fadeLength <= 0 ? 1 : Math.Clamp(_fade / _fadeLength, 0, 1);
        var tracks = clip.Tracks;
        for (int i = 0; i < tracks.Count; i++)
        {
            var track = tracks[i];
            var t = Bone(track.BonePath);
            if (t == null) continue;
            var pose = track.Sample(local);
            if (blend < 1 && _fadeFrom.TryGetValue(track.BonePath, out var from)) pose = BoneKey.Lerp(from, pose, blend);
            t.LocalPosition = new Vector3(pose.Position, t.LocalPosition.Z);
            t.LocalRotation = pose.Rotation;
            t.LocalScale = new Vector3(pose.Scale, 1);
        }
    }

    private Transform? Bone(string path)
    {
        if (!_bones.TryGetValue(path, out var t))
        {
            t = GameObject.Find(path)?.Transform;
            if (t == null) Log.Warning($"animation bone \"{path}\" not found under {GameObject.GetPath()}");
            _bones[path] = t;
        }
        return t;
    }

    private static BoneKey PoseOf(Transform t) =>
        new(0, new Vector2(t.LocalPosition.X, t.LocalPosition.Y), t.LocalRotation, new Vector2(t.LocalScale.X, t.LocalScale.Y));

    protected internal override void OnCloned(Component original)
    {
        base.OnCloned(original);
        // The copy shares the clips but finds its own bones.
        _clips = new Dictionary<string, BoneClip>(((BoneAnimator)original)._clips);
        _bones = new Dictionary<string, Transform?>();
        _fadeFrom = new Dictionary<string, BoneKey>();
    }
}
