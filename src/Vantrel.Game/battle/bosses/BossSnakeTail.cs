using System.Numerics;

namespace Vantrel.Game;

/// <summary>A segment of the snake: pulled along by the link before it; the last one carries the label.</summary>
public sealed class BossSnakeTail : SnakePart
{
    /// <summary>The picture of the chain's end, worn by whichever segment is last.</summary>
    public Vantrel.Engine.Sprite? LastSprite;

    private bool _wearsEnd;

    protected override int HPDivisor => 8;

    public BossSnakeTail() => EnableTimeLeft = 5f;

    protected override void Update()
    {
        base.Update();
        // Segments stay solid once awake whatever else touched their collider.
        if (IsBossEnabled && Collider != null) Collider.IsTrigger = false;
        if (_wearsEnd || !IsLast || LastSprite == null) return;
        _wearsEnd = true;
        // The end's picture points the way the segments face, into the body ahead of it: flipped, its point
        // trails away from the body.
        if (GameObject.FindChild("img")?.GetComponent<Vantrel.Engine.SpriteRenderer>() is { } r)
        {
            r.Sprite = LastSprite;
            r.FlipY = true;
        }
    }

    protected override void Act(float dt)
    {
        ShowLabel(IsLast);
        PullChain(dt);
    }

    public void MoveToNextPosition(Vector3 pos)
    {
        var before = Transform.Position;
        TargetPos = pos;
        NextPart?.MoveToNextPosition(before);
    }

    /// <summary>A segment's death only shortens the chain.</summary>
    public override void OnDead() { }
}
