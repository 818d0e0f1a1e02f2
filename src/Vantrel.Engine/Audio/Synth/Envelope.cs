namespace Vantrel.Engine.Audio.Synth;

/// <summary>
/// Attack, decay, sustain level and release, in seconds. The gate is how long the note is held; the release
/// starts from whatever level the note reached, so short notes never jump.
/// </summary>
public readonly record struct Envelope(float Attack, float Decay, float Sustain, float Release)
{
    /// <summary>A percussive note: instant start, falls away during its gate.</summary>
    public static Envelope Pluck => new(0.002f, 0.15f, 0.0f, 0.05f);

    /// <summary>A held note with a short soft edge at both ends.</summary>
    public static Envelope Organ => new(0.005f, 0.05f, 0.8f, 0.05f);

    /// <summary>A slow swell for pads.</summary>
    public static Envelope Pad => new(0.08f, 0.3f, 0.7f, 0.3f);

    private const float MinEdge = 0.001f;

    public float Level(float t, float gate)
    {
        if (t < 0) return 0;
        if (t < gate) return Held(t);
        float release = Math.Max(Release, MinEdge);
        float r = (t - gate) / release;
        return r >= 1 ? 0 : Held(gate) * (1 - r);
    }

    private float Held(float t)
    {
        float attack = Math.Max(Attack, MinEdge);
        if (t < attack) return t / attack;
        t -= attack;
        if (Decay <= 0 || t >= Decay) return Sustain;
        return 1 - (1 - Sustain) * (t / Decay);
    }
}
