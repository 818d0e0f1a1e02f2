/*
 * Simulates particles around the centre of a UI rect and draws them as quads. Update turns elapsed
 * unscaled time into Emit calls, except in Burst mode, where only the Burst method makes them, and
 * then ages and moves the live slots. Draw reads the same array and derives fade and size from age
 * over life. A slot whose Life is zero or less counts as free in Update, Draw and LiveCount alike.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public enum UIParticleMode { Suck, Rain, Burst }

/// <summary>
/// A UI particle emitter drawn in one pass: particles are structs in a fixed ring buffer. "Suck" draws them in
/// from a ring towards the centre, "Rain" lets them fall from the top of the rect, "Burst" throws them outward
/// when <see cref="Burst"/> is called. It emits continuously (Suck, Rain) while shown; particles take
/// <see cref="ParticleColor"/> as they are born. Cosmetic: it never draws from the game's random source.
/// </summary>
public sealed class UIParticle : Graphic
{
    private struct Particle
    {
        /// <summary>
        /// Position is an offset from the rect's centre, with positive Y towards the top; Draw adds
        /// the centre.
        /// </summary>
        public Vector2 Position, Velocity;
        public float Age, Life, Size;
        public Color Color;
    }

    public UIParticleMode Mode = UIParticleMode.Rain;
    public Sprite? Sprite;
    public Color ParticleColor = Color.White;
    public float Rate = 30f;
    public float Lifetime = 1.2f;
    public float Speed = 300f;
    public float StartSize = 26f;
    public float Radius = 320f;
    public int BurstCount = 40;

    private Particle[] _particles = new Particle[256];
    /// <summary>
    /// The slot the next Emit overwrites, even if its particle is still alive, so 256 is the
    /// ceiling on live particles.
    /// </summary>
    private int _next;
    /// <summary>
    /// Fraction of a particle still owed. At a Rate of 30 and 60 frames per second each frame adds
    /// 0.5, so one is born every second frame.
    /// </summary>
    private float _carry;
    private Random _random = new(17);

    public UIParticle() { RaycastTarget = false; }

    /// <summary>The number of live particles.</summary>
    public int LiveCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var p in _particles.AsSpan()) if (p.Life > 0) n++;
            return n;
        }
    }

    protected override void OnCloned(Component original)
    {
        // The clone gets its own buffer and generator, so it shares neither with the original and
        // starts with no live particles.
        _particles = new Particle[_particles.Length];
        _random = new Random(17);
    }

    public void Burst()
    {
        for (int i = 0; i < BurstCount; i++) Emit();
    }

    public void Clear()
    {
        Array.Clear(_particles);
        _carry = 0;
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        if (Mode != UIParticleMode.Burst)
        {
            _carry += Rate * dt;
            while (_carry >= 1)
            {
                _carry -= 1;
                Emit();
            }
        }
        for (int i = 0; i < _particles.Length; i++)
        {
            ref var p = ref _particles[i];
            if (p.Life <= 0) continue;
            p.Age += dt;
            // Zeroing Life is what frees the slot; the rest of its data stays until Emit
            // overwrites it.
            if (p.Age >= p.Life) { p.Life = 0; continue; }
            // Drag that does not depend on the frame rate: 20% of the speed is left after one
            // second, whether taken in one step or as two half-second steps of about 0.447 each.
            if (Mode == UIParticleMode.Burst) p.Velocity *= MathF.Pow(0.2f, dt);
            p.Position += p.Velocity * dt;
        }
    }

    private float R(float min, float max) => min + (float)_random.NextDouble() * (max - min);

    private void Emit()
    {
        ref var p = ref _particles[_next];
        _next = (_next + 1) % _particles.Length;
        float angle = R(0, MathF.Tau);
        var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
        var half = Transform.SizeDelta / 2;
        switch (Mode)
        {
            case UIParticleMode.Suck:
                p.Position = dir * Radius * R(0.8f, 1.1f);
                p.Life = Lifetime * R(0.7f, 1f);
                // Needs Life and Position set first. The speed is chosen so that the particle
                // reaches the centre just as it dies: 300 units out with a life of 1 s gives 300
                // units per second.
                p.Velocity = -p.Position / p.Life;
                break;
            case UIParticleMode.Rain:
                p.Position = new Vector2(R(-half.X, half.X), half.Y + 20);
                p.Velocity = new Vector2(R(-30, 30), -Speed * R(0.6f, 1.2f));
                p.Life = Lifetime * R(0.8f, 1.4f);
                break;
            default:
                p.Position = Vector2.Zero;
                p.Velocity = dir * Speed * R(0.5f, 1.5f);
                p.Life = Lifetime * R(0.6f, 1f);
                break;
        }
        p.Age = 0;
        p.Size = StartSize * R(0.6f, 1.2f);
        p.Color = ParticleColor;
    }

    public override void Draw(in UiRect rect, UiDrawContext ctx)
    {
        var tex = Sprite?.Texture;
        var centre = (rect.Min + rect.Max) / 2;
        foreach (ref readonly var p in _particles.AsSpan())
        {
            if (p.Life <= 0) continue;
            float t = p.Age / p.Life;
            // Suck fades in over the first quarter of life (t = 0.1 gives 0.4) and then stays
            // opaque; the other modes fade out linearly from birth.
            float fade = Mode == UIParticleMode.Suck ? MathF.Min(1, t * 4) : 1 - t;
            float s = p.Size * (Mode == UIParticleMode.Suck ? 1 - 0.6f * t : 1);
            var c = centre + p.Position;
            var color = new Color(p.Color.R * Color.R, p.Color.G * Color.G, p.Color.B * Color.B, p.Color.A * Color.A * fade);
            ctx.Quad(rect, tex, c - new Vector2(s / 2), c + new Vector2(s / 2), new RectF(0, 0, 1, 1), color, false);
        }
    }
}
