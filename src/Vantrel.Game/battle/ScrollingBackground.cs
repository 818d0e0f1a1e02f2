using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>A backdrop that drifts along y while the battle runs, wrapping every tile height.</summary>
public sealed class ScrollingBackground : Component
{
    public SpriteRenderer? TheRenderer;
    public float Speed = 1f;
    /// <summary>The height after which the drift starts over (one tile of the backdrop).</summary>
    public float WrapHeight = 10f;

    private float _offset;
    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        if (GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        _offset = (_offset + Speed * Time.DeltaTime) % WrapHeight;
        Transform.LocalPosition = _home - new Vector3(0, _offset, 0);
    }
}
