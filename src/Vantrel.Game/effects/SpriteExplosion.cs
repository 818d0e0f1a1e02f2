using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A burst picture: it grows from a small scale and fades out after a short delay, with sparks. Between plays it
/// switches itself off, so the frame passes skip it: a crowd being cut keeps thousands of pooled hit effects out
/// at once, each done in a third of the second it stays out, and every one of them still in the passes cost a
/// call each frame (and a place in each pass list gathered again) for nothing.
/// </summary>
public sealed class SpriteExplosion : Component, IRestartable
{
    public SpriteRenderer? Sprite;
    public float InitSpriteScale = 0.7f;
    public float SpriteScale = 2f;
    public float FadeDelay = 0.1f;
    public float FadeDuration = 0.3f;
    /// <summary>Sparks thrown on play: count and colour (none when 0).</summary>
    public int ParticleCount = 8;
    public Color ParticleColor = new(1f, 0.8f, 0.3f);

    private float _time = -1;
    /// <summary>Fully grown and faded out: every later frame would write the same scale and colour again.</summary>
    private bool _finished;

    public float Opacity => Sprite?.Color.A ?? 0;

    public void Restart() => _time = -1;

    public void Play()
    {
        _time = 0;
        _finished = false;
        Enabled = true;
        if (Sprite == null) return;
        var t = Sprite.Transform;
        t.LocalScale = new Vector3(InitSpriteScale, InitSpriteScale, 1);
        Sprite.Color = Color.White;
        if (ParticleCount > 0 && GameManager.Instance.GameScript is InGameUI game)
            game.Particles?.Burst(Transform.Position, ParticleCount, ParticleColor);
        Apply();
    }

    protected override void Update()
    {
        if (_time < 0 || _finished)
        {
            Enabled = false;
            return;
        }
        _time += Time.DeltaTime;
        Apply();
        if (_finished) Enabled = false;
    }

    private void Apply()
    {
        if (Sprite == null) return;
        float total = FadeDelay + FadeDuration;
        float grow = total <= 0 ? 1 : Math.Clamp(_time / total, 0, 1);
        float s = InitSpriteScale + (SpriteScale - InitSpriteScale) * Easing.Evaluate(Ease.OutSine, grow);
        Sprite.Transform.LocalScale = new Vector3(s, s, 1);
        float fade = FadeDuration <= 0 ? (_time >= FadeDelay ? 1 : 0) : Math.Clamp((_time - FadeDelay) / FadeDuration, 0, 1);
        Sprite.Color = Color.White with { A = 1 - fade };
        _finished = grow >= 1 && fade >= 1;
    }
}
