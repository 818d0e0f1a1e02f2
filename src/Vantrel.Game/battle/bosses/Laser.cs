using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One beam emitter of the laser boss: a thin warning beam first, then for <see cref="OnTime"/> seconds the
/// real beam, which hurts the avatar while it stands in it (its hit guard keeps that to once a second).
/// </summary>
public sealed class Laser : Component, ITriggerEnter2D, ITriggerStay2D
{
    public const string ClipOn = "LaserAnimation";
    public const string ClipOff = "LaserOff";

    public GameObject? Beam;
    public float OnTime = 3f;
    public float ReadyBeamTime = 2f;
    public float ATT = 2f;
    public bool IsOn;

    private float _onTimer;
    private SpriteRenderer? _sprite;
    private Collider2D? _collider;

    /// <summary>The clip the beam's animation last played.</summary>
    public string Clip { get; private set; } = ClipOff;

    public bool IsWarning => Beam is { ActiveSelf: true };

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _collider = GetComponent<Collider2D>();
        if (_collider != null) _collider.IsTrigger = true;
        TurnOff();
    }

    public void Fire()
    {
        Beam?.SetActive(true);
        After(ReadyBeamTime, () =>
        {
            Beam?.SetActive(false);
            if (_sprite != null) _sprite.Enabled = true;
            if (_collider != null) _collider.Enabled = true;
            Clip = ClipOn;
            IsOn = true;
            _onTimer = 0;
        });
    }

    private void TurnOff()
    {
        if (_collider != null) _collider.Enabled = false;
        if (_sprite != null) _sprite.Enabled = false;
        Clip = ClipOff;
        IsOn = false;
    }

    protected override void Update()
    {
        if (!IsOn) return;
        _onTimer += Time.DeltaTime;
        // The live beam flickers a little, brighter at its start.
        if (_sprite != null) _sprite.Color = new Color(1, 1, 1, 0.75f + 0.25f * MathF.Sin(_onTimer * 40f));
        if (_onTimer >= OnTime) TurnOff();
    }

    public void OnTriggerEnter2D(Collider2D other) => Touch(other);

    public void OnTriggerStay2D(Collider2D other) => Touch(other);

    private void Touch(Collider2D other)
    {
        if (!IsOn || other.GameObject.Name != "player") return;
        other.GameObject.GetComponentInParent<Player>()?.BeAttacked(ATT);
    }
}
