/*
 * Glows by adding a share of the difference between the two colours to a running colour each
 * frame, reversing direction when the timer fills a glowing duration. The result goes to the
 * sprite renderer and the graphic, whichever the object has.
 */
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Glows: its colour moves between the base colour and the target colour, turning every glowing duration.</summary>
public sealed class BlinkingSprite : Component
{
    public Color TargetColor = new(1f, 0.4f, 0.4f);
    public Color BaseColor = Color.White;
    public float GlowingDuration = 0.3f;

    private bool _glowing = true;
    private float _timer;
    private Color _color;
    private SpriteRenderer? _sprite;
    private Graphic? _graphic;

    protected override void Awake()
    {
        _sprite = GetComponent<SpriteRenderer>();
        _graphic = GetComponent<Graphic>();
        _color = BaseColor;
    }

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        var (from, to) = _glowing ? (BaseColor, TargetColor) : (TargetColor, BaseColor);
        // The share of one leg covered this frame: 0.03 s of 0.3 s gives 0.1. A duration of zero
        // or less takes the whole difference at once.
        float k = GlowingDuration <= 0 ? 1 : dt / GlowingDuration;
        _color = new Color(
            MathF.Min(1, _color.R + k * (to.R - from.R)),
            MathF.Min(1, _color.G + k * (to.G - from.G)),
            MathF.Min(1, _color.B + k * (to.B - from.B)),
            MathF.Min(1, _color.A + k * (to.A - from.A)));
        _timer += dt;
        if (_timer >= GlowingDuration)
        {
            // Subtracting keeps the overshoot for the next leg: 0.31 leaves 0.01.
            _timer -= GlowingDuration;
            _glowing = !_glowing;
        }
        if (_sprite != null) _sprite.Color = _color;
        if (_graphic != null) _graphic.Color = _color;
    }
}
