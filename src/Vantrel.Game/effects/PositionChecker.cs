using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Keeps an object out of walls: during a lasting collision it snaps back to where it last was free.</summary>
public sealed class PositionChecker : Component, ICollisionEnter2D, ICollisionStay2D, ICollisionExit2D
{
    private Vector3 _previous;
    private int _touching;

    protected override void Start() => _previous = Transform.Position;

    protected override void FixedUpdate()
    {
        if (_touching == 0) _previous = Transform.Position;
    }

    public void OnCollisionEnter2D(Collision2D collision) => _touching++;

    public void OnCollisionStay2D(Collision2D collision) => Transform.Position = _previous;

    public void OnCollisionExit2D(Collision2D collision) => _touching = Math.Max(0, _touching - 1);
}
