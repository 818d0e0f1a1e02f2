using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The pattern the three reveals share: a 1.6 s charge while "Suck" draws particles in and the middle object
/// shakes, then a flash ("imgWhiteCircle" grows while it fades, "Burst" fires, "Rain" starts), then the
/// result's details scale in one after another; once all are in, a tap on the background closes the popup.
/// </summary>
public abstract class RevealEffect : HomeScreen
{
    public const float ChargeSeconds = 1.6f;

    public Image? WhiteCircle;
    public UIParticle? Suck, Rain, Burst;
    /// <summary>The details that scale in after the flash, in order.</summary>
    public List<GameObject> VisibleAfterList = new();

    private readonly Dictionary<string, GameObject> _parts = new();
    protected float _interval;
    protected bool _isAllShown;

    public bool IsAllShown => _isAllShown;
    public bool IsCharging => _interval > 0;

    /// <summary>Finds the shared parts among the popup's children.</summary>
    public virtual void FindParts()
    {
        _parts.Clear();
        Collect(GameObject);
        WhiteCircle = Part("imgWhiteCircle")?.GetComponent<Image>();
        Suck = Part("Suck")?.GetComponent<UIParticle>();
        Rain = Part("Rain")?.GetComponent<UIParticle>();
        Burst = Part("Burst")?.GetComponent<UIParticle>();
    }

    // Every part of the popup by its name (the first of a name wins), gathered once.
    private void Collect(GameObject obj)
    {
        foreach (var child in obj.Children)
        {
            _parts.TryAdd(child.Name, child);
            Collect(child);
        }
    }

    protected GameObject? Part(string name) => _parts.TryGetValue(name, out var o) && o.IsAlive ? o : null;

    protected Label? LabelAt(string name) => Part(name)?.GetComponent<Label>();

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (WhiteCircle != null && WhiteCircle.Color.A > 0) WhiteCircle.Alpha = MathF.Max(0, WhiteCircle.Color.A - dt);
        if (_interval <= 0) return;
        _interval -= dt;
        if (_interval <= 0) AfterPhase();
    }

    /// <summary>The flash and the details; runs once when the charge ends.</summary>
    protected abstract void AfterPhase();

    public void OnDone() => _isAllShown = true;

    /// <summary>Closes the popup once every detail is in; earlier taps do nothing.</summary>
    public virtual void OnTouchedBackground()
    {
        if (_isAllShown) TitleScript.HideObject(GameObject);
    }

    /// <summary>Starts the charge: "Suck" shown, the flash reset, the emitters cleared.</summary>
    protected void BeginCharge()
    {
        _isAllShown = false;
        _interval = ChargeSeconds;
        Suck?.GameObject.SetActive(true);
        Suck?.Clear();
    }

    protected void ResetCircle(Color color)
    {
        if (WhiteCircle == null) return;
        WhiteCircle.Transform.DoKill();
        WhiteCircle.Transform.LocalScale = new System.Numerics.Vector3(0.1f, 0.1f, 1);
        WhiteCircle.Color = color;
    }

    /// <summary>The flash: the circle in <paramref name="color"/> grows to 2 over 1 s; the burst fires and the rain starts.</summary>
    protected void Flash(Color color)
    {
        if (WhiteCircle != null)
        {
            WhiteCircle.Color = color with { A = 1 };
            WhiteCircle.Transform.DoScale(2f, 1f);
        }
        if (Burst != null)
        {
            Burst.GameObject.SetActive(true);
            Burst.ParticleColor = color;
            Burst.Burst();
        }
        Rain?.GameObject.SetActive(true);
        Suck?.GameObject.SetActive(false);
    }

    protected void HideEmitters()
    {
        foreach (var e in new[] { Burst, Rain })
        {
            if (e == null) continue;
            e.GameObject.SetActive(false);
            e.Clear();
        }
    }

    /// <summary>Sixteen 0.1 s moves of local x to base ± (10 − 0.3 k), alternating sides, 1.6 s in all.</summary>
    protected Sequence Shake(GameObject target, float baseX)
    {
        var seq = Sequence();
        for (int k = 0; k < 16; k++)
            seq.Append(target.Transform.DoLocalMoveX(baseX + (10 - 0.3f * k) * (k % 2 == 0 ? 1 : -1), 0.1f).SetEase(Ease.Linear));
        return seq;
    }

    protected void HideDetails()
    {
        foreach (var d in VisibleAfterList) d.Transform.LocalScale = new System.Numerics.Vector3(0, 0, 1);
    }

    /// <summary>Detail i scales in over 0.3 s, <paramref name="stagger"/> × i after the flash; then all are shown.</summary>
    protected void ScaleInDetails(float stagger)
    {
        for (int i = 0; i < VisibleAfterList.Count; i++)
        {
            var d = VisibleAfterList[i];
            float to = d.Name == "imgAttribute" ? 1.6f : 1f;
            d.Transform.DoScale(to, 0.3f).SetDelay(i * stagger).SetEase(Ease.OutBack);
        }
        After(VisibleAfterList.Count * stagger, OnDone);
    }
}
