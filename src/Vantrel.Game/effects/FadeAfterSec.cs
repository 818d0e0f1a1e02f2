using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Shows its object at full opacity, holds it for <see cref="Delay"/> seconds, then fades it out over
/// <see cref="FadeDuration"/> and hides it. <see cref="Restart"/> starts over from full opacity.
/// </summary>
public sealed class FadeAfterSec : Component
{
    public float Delay = 2f;
    public float FadeDuration = 0.4f;
    private float _elapsed = float.MaxValue;
    private CanvasGroup? _group;

    public bool IsShowing => GameObject.ActiveSelf && _elapsed < Delay + FadeDuration;

    public void Restart()
    {
        _group ??= GameObject.GetOrAddComponent<CanvasGroup>();
        _elapsed = 0;
        _group.Alpha = 1;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    protected override void Update()
    {
        if (_group == null || _elapsed == float.MaxValue) return;
        _elapsed += Time.UnscaledDeltaTime;
        if (_elapsed < Delay) return;
        float t = (_elapsed - Delay) / MathF.Max(1e-3f, FadeDuration);
        _group.Alpha = Math.Clamp(1 - t, 0, 1);
        if (t < 1) return;
        _elapsed = float.MaxValue;
        GameObject.SetActive(false);
    }
}
