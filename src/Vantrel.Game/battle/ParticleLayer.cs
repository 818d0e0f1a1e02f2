/*
 * Burst gives each new spark a random direction, speed and lifetime, Update moves and ages the
 * sparks, and Draw turns them into screen quads. The methods meet in the slot array, where a Life
 * above zero is the mark of a live slot, so a zeroed slot is skipped. Update stands still while
 * the battle is paused but Draw does not, so sparks freeze in view instead of vanishing.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The battle's sparks: a fixed ring of plain particles written round-robin (the oldest is overwritten when
/// the ring is full), moved each frame and drawn in one pass with one texture, so bursts cost no allocation.
/// </summary>
public sealed class ParticleLayer : Graphic
{
    public const int Capacity = 512;

    private readonly BattleParticle[] _particles = new BattleParticle[Capacity];
    private int _next;

    public Sprite? Sprite;
    public float Drag = 3f;

    public ParticleLayer() { RaycastTarget = false; }

    public int AliveCount
    {
        get
        {
            int n = 0;
            foreach (ref readonly var p in _particles.AsSpan()) if (p.Life > 0) n++;
            return n;
        }
    }

    /// <summary>Throws <paramref name="count"/> sparks out of a world point.</summary>
    public void Burst(Vector3 world, int count, Color color, float speed = 3f, float size = 0.12f)
    {
        var random = Host.Random;
        for (int i = 0; i < count; i++)
        {
            float a = random.Range(0f, MathF.PI * 2);
            float s = speed * random.Range(0.4f, 1f);
            // The slot is taken whether or not its spark still lives. A count above 512 wraps
            // round and overwrites the first sparks of the same burst.
            ref var p = ref _particles[_next];
            _next = (_next + 1) % Capacity;
            p.Position = new Vector2(world.X, world.Y);
            p.Velocity = new Vector2(MathF.Cos(a), MathF.Sin(a)) * s;
            // LifeMax keeps the starting life, so Draw can work out the share that is left; the
            // range stays above zero because Draw divides by it.
            p.LifeMax = p.Life = random.Range(0.25f, 0.55f);
            p.Size = size * random.Range(0.6f, 1.2f);
            p.Color = color;
        }
    }

    /// <summary>
    /// Zeroing the slots sets Life to 0, which ends the sparks. The write index stays where it is,
    /// since a burst may start at any slot.
    /// </summary>
    public void Clear() => Array.Clear(_particles);

    protected override void Update()
    {
        if (GameManager.Instance.GameScript is InGameUI { IsPaused: true }) return;
        float dt = Time.DeltaTime;
        // With a drag of 3 and a frame of 0.02 s the sparks keep 0.94 of their speed. The floor at
        // zero stops a frame longer than a third of a second from turning them backwards.
        float keep = MathF.Max(0, 1 - Drag * dt);
        for (int i = 0; i < Capacity; i++)
        {
            ref var p = ref _particles[i];
            if (p.Life <= 0) continue;
            p.Life -= dt;
            p.Position += p.Velocity * dt;
            p.Velocity *= keep;
        }
    }

    public override void Draw(in UiRect rect, UiDrawContext ctx)
    {
        var camera = Camera.Main;
        if (camera == null) return;
        float unitsPerWorld = Canvas.ReferenceSize.Y / camera.ViewHeight;
        var tex = Sprite?.Texture;
        var uv = new RectF(0, 0, 1, 1);
        for (int i = 0; i < Capacity; i++)
        {
            ref readonly var p = ref _particles[i];
            if (p.Life <= 0) continue;
            float t = p.Life / p.LifeMax;
            var c = ctx.ToScreen(camera.WorldToCanvas(new Vector3(p.Position, 0)));
            // Half the quad's edge, as the corners are set off from the centre. A spark of size
            // 0.12 starts 0.12 world units wide, is 0.09 wide at half its life and nears 0.06 as
            // it fades out.
            float h = p.Size * (0.5f + 0.5f * t) * unitsPerWorld * ctx.Scale / 2;
            ctx.Renderer.DrawQuad(tex, uv, c + new Vector2(-h, -h), c + new Vector2(h, -h), c + new Vector2(h, h), c + new Vector2(-h, h),
                p.Color with { A = p.Color.A * t * ctx.Alpha }, false);
        }
    }
}
