using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One falling meteor: its marker shows where it lands, the rock drops onto it over two seconds, and on
/// landing it bursts and its collider is live for a tenth of a second, hurting the avatar when it is there.
/// </summary>
public sealed class MeteorSingle : Component, ITriggerEnter2D, ITriggerStay2D
{
    public const float FallSeconds = 2f;
    public const float FallHeight = 15f;
    public const float ColliderSeconds = 0.1f;

    public GameObject? Explosion;
    public GameObject? Meteor;
    public GameObject? Aim;
    public float ATT = 1f;

    private float _colliderTimer;
    private Collider2D? _collider;
    private bool _played;

    public bool IsFalling { get; private set; }
    public bool IsColliderOn => _collider is { Enabled: true };

    protected override void Awake() => _collider = GetComponent<Collider2D>();

    protected override void Start()
    {
        if (!_played) Play();
    }

    public void Play()
    {
        _played = true;
        if (Meteor == null) return;
        Meteor.Transform.DoKill();
        Aim?.SetActive(true);
        Meteor.Transform.LocalPosition = Meteor.Transform.LocalPosition with { Y = FallHeight };
        Meteor.SetActive(true);
        if (_collider != null) _collider.Enabled = false;
        _colliderTimer = 0;
        IsFalling = true;
        Meteor.Transform.DoLocalMoveY(0, FallSeconds).SetEase(Ease.InSine).OnComplete(Land);
    }

    private void Land()
    {
        IsFalling = false;
        Explosion?.GetComponent<SpriteExplosion>()?.Play();
        Meteor?.SetActive(false);
        Aim?.SetActive(false);
        if (_collider != null) _collider.Enabled = true;
        _colliderTimer = ColliderSeconds;
        if (GameManager.Instance.GameScript is InGameUI game) game.PlayAudioByPool(GameObject, game.SoundBomb, 0);
    }

    protected override void Update()
    {
        Aim?.Transform.Rotate(1f);
        if (_colliderTimer <= 0) return;
        _colliderTimer -= Time.DeltaTime;
        if (_colliderTimer <= 0 && _collider != null) _collider.Enabled = false;
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!other.CompareTag("Player")) return;
        other.GameObject.GetComponentInParent<Player>()?.BeAttacked(ATT);
    }

    /// <summary>The rock's height above its marker.</summary>
    public float Height => Meteor?.Transform.LocalPosition.Y ?? 0;

    public Vector3 LandingPoint => Transform.Position;
}
