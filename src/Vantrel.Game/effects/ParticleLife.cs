/*
 * Drives one particle from a single unscaled timer, so it keeps running when game time is slowed.
 * Update picks the opacity from the timer, moves the particle by its drift plus any burst or suck,
 * and destroys the object once the three phases are over.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>One UI particle: fades in, stays, fades out and removes itself, drifting (and bursting or sucked) as it goes.</summary>
public sealed class ParticleLife : Component
{
    public float AppearDur = 0.3f;
    public float StayDur = 2f;
    public float DisappearDur = 0.8f;
    public float Angle = 90f;
    public float Speed = 4f;
    public Color Color = new(1f, 0.92f, 0.016f);
    public float BurstAngle, BurstPower, SuckAngle, SuckPower;

    private float _timer;
    private Graphic? _graphic;

    public float Opacity { get; private set; }

    protected override void Awake()
    {
        _graphic = GetComponent<Graphic>();
        // Starts invisible, so the graphic doesn't show at full colour before the first Update.
        Opacity = 0;
        Apply();
    }

    protected override void Update()
    {
        float dt = Time.UnscaledDeltaTime;
        _timer += dt;
        // With the defaults, 0.15 s gives 0.5 on the way in, and 2.7 s gives 0.5 on the way out.
        if (_timer < AppearDur) Opacity = AppearDur <= 0 ? 1 : _timer / AppearDur;
        else if (_timer < AppearDur + StayDur) Opacity = 1;
        else if (_timer < AppearDur + StayDur + DisappearDur) Opacity = 1 - (_timer - AppearDur - StayDur) / DisappearDur;
        else
        {
            GameObject.Destroy(GameObject);
            return;
        }
        var step = Dir(Angle) * Speed;
        // Burst goes first and weakens by 1 per second; suck acts only once burst is used up, and
        // grows at the same rate.
        if (BurstPower > 0)
        {
            step += Dir(BurstAngle) * BurstPower;
            BurstPower -= dt;
        }
        else if (SuckPower > 0)
        {
            step += Dir(SuckAngle) * SuckPower;
            SuckPower += dt;
        }
        Transform.AnchoredPosition += step;
        Apply();
    }

    private static Vector2 Dir(float degrees)
    {
        float a = degrees * 3.14f / 180f;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    private void Apply()
    {
        // Opacity replaces the alpha set in Color.
        if (_graphic != null) _graphic.Color = Color with { A = Opacity };
    }
}
