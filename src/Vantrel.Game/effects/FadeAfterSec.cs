using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Waits, then fades its own text and image and those of its direct children to transparent and hides itself.
/// <see cref="StartFade"/> shows it again at full opacity and starts the wait over.
/// </summary>
public sealed class FadeAfterSec : Component
{
    public bool IsStartOnAwake = true;
    public float FadeDur = 1f;
    public float Delay = 2f;

    private float _time = -1;
    private readonly List<(Graphic Graphic, float Alpha)> _graphics = new();

    protected override void Awake()
    {
        Collect();
        if (IsStartOnAwake) _time = 0;
    }

    public void StartFade()
    {
        if (_graphics.Count == 0) Collect();
        GameObject.SetActive(true);
        _time = 0;
        Apply(1);
    }

    protected override void Update()
    {
        if (_time < 0) return;
        _time += Time.UnscaledDeltaTime;
        if (_time < Delay) { Apply(1); return; }
        float f = FadeDur <= 0 ? 1 : Math.Clamp((_time - Delay) / FadeDur, 0, 1);
        Apply(1 - f);
        if (f < 1) return;
        _time = -1;
        GameObject.SetActive(false);
    }

    private void Collect()
    {
        _graphics.Clear();
        foreach (var c in GameObject.Components)
            if (c is Graphic g) _graphics.Add((g, g.Color.A));
        foreach (var child in GameObject.Children)
            foreach (var c in child.Components)
                if (c is Graphic g) _graphics.Add((g, g.Color.A));
    }

    private void Apply(float opacity)
    {
        foreach (var (g, alpha) in _graphics) g.Color = g.Color with { A = alpha * opacity };
    }
}
