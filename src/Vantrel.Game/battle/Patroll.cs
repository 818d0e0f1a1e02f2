using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Moves its object along path points at a walking speed, back and forth unless it stops at the end, where it
/// raises <see cref="OnPatrollEnded"/> once. An empty path ends at start. The battle's stage movement is one;
/// scheduled enemies walk their group's path with one each.
/// </summary>
public sealed class Patroll : Component
{
    public const float ArriveDistance = 0.2f;

    public List<GameObject> PatrolPoints = new();
    public int PatrolIndex;
    public float WalkSpeed = 4f;
    public float RunSpeed = 9f;
    public float RangeDist = 5f;
    public float StayAtPointTime;
    public bool Is2D = true;
    public bool FreezeRotation = true;
    public bool StopAtTheEnd;
    public bool IsPaused;
    public bool IsTargetFound;
    public GameObject? Target;
    public GameObject? Company;
    public bool RemoveIfPointHasSprite = true;

    public event Action? OnPatrollEnded;

    private bool _isRisingPatrolIndex = true;
    private float _stayTimer;
    private bool _ended;

    public bool HasEnded => _ended;

    protected override void Start()
    {
        if (RemoveIfPointHasSprite)
        {
            StripMarkers(PatrolPoints);
            StripMarker(GameObject);
        }
        if (PatrolPoints.Count == 0) End();
    }

    /// <summary>Replaces the path; the index starts over at the first point.</summary>
    public void SetPatrollPoints(IEnumerable<GameObject> points)
    {
        PatrolPoints = points.ToList();
        PatrolIndex = 0;
        _isRisingPatrolIndex = true;
        if (RemoveIfPointHasSprite) StripMarkers(PatrolPoints);
    }

    /// <summary>Seconds to walk from here through every point (0 for an empty path).</summary>
    public float GetExpectedTime() => PatrolPoints.Count == 0 ? 0 : GetExpectedTime(PatrolPoints.Count - 1);

    /// <summary>Seconds to walk from here to point <paramref name="index"/> along the path; -1 past its end.</summary>
    public float GetExpectedTime(int index)
    {
        if (index >= PatrolPoints.Count) return -1;
        var here = Planar(Transform.Position);
        float d = Vector2.Distance(here, Planar(PatrolPoints[0].Transform.Position));
        for (int i = 1; i <= index; i++)
            d += Vector2.Distance(Planar(PatrolPoints[i - 1].Transform.Position), Planar(PatrolPoints[i].Transform.Position));
        return d / WalkSpeed;
    }

    /// <summary>Moves the index one step, turning back at either end.</summary>
    public void SetNextPatrolIndex()
    {
        int n = PatrolPoints.Count;
        if (_isRisingPatrolIndex)
        {
            PatrolIndex++;
            if (PatrolIndex >= n) { _isRisingPatrolIndex = false; PatrolIndex = Math.Max(n - 2, 0); }
        }
        else
        {
            PatrolIndex--;
            if (PatrolIndex < 0) { _isRisingPatrolIndex = true; PatrolIndex = Math.Min(1, n - 1); }
        }
    }

    protected override void Update() => Step(Time.DeltaTime);

    /// <summary>One step of <paramref name="dt"/> seconds.</summary>
    public void Step(float dt)
    {
        if (IsPaused || _ended) return;
        if (_stayTimer > 0)
        {
            _stayTimer -= dt;
            return;
        }
        bool chasing = IsTargetFound && Target != null;
        GameObject? target = chasing ? Target : PatrolPoints.Count >= 2 ? PatrolPoints[PatrolIndex] : null;
        if (target == null) return;
        var pos = Transform.Position;
        var goal = target.Transform.Position;
        float d = Vector2.Distance(Planar(pos), Planar(goal));
        if (!(chasing && d < RangeDist))
        {
            float step = (chasing ? RunSpeed : WalkSpeed) * dt;
            var next = MoveTowards(Planar(pos), Planar(goal), step);
            var delta = next - Planar(pos);
            Transform.Position = new Vector3(next, pos.Z);
            if (Company != null)
            {
                var c = Company.Transform.Position;
                Company.Transform.Position = new Vector3(Planar(c) + delta, c.Z);
            }
        }
        if (chasing || PatrolPoints.Count < 2 || d >= ArriveDistance) return;
        if (StopAtTheEnd && PatrolIndex == PatrolPoints.Count - 1)
        {
            End();
            return;
        }
        SetNextPatrolIndex();
        _stayTimer = StayAtPointTime;
    }

    private void End()
    {
        if (_ended) return;
        _ended = true;
        OnPatrollEnded?.Invoke();
    }

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxStep)
    {
        var gap = to - from;
        float len = gap.Length();
        return len <= maxStep || len < 1e-6f ? to : from + gap / len * maxStep;
    }

    private static Vector2 Planar(Vector3 v) => new(v.X, v.Y);

    private static void StripMarkers(List<GameObject> points)
    {
        foreach (var p in points) StripMarker(p);
    }

    private static void StripMarker(GameObject obj)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } r) GameObject.Destroy(r);
    }
}
