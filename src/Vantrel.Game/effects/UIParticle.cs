using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// A fountain of UI particles inside its rectangle: copies of the template that fade in, stay, fade out and
/// drift. In burst mode it throws one ring of particles outward from its centre on start and on <see cref="Burst"/>.
/// </summary>
public sealed class UIParticle : Component
{
    public GameObject? Template;
    public float CountPerSecond = 5f;
    public float Angle = -90f;
    public float Speed = 0.4f;
    public float LifeMin = 1f, LifeMax = 3f;
    public float SizeMin = 0.1f, SizeMax = 1f;
    public bool IsBurst, IsSuck;
    public float BurstPowerMin = 2f, BurstPowerMax = 5f;
    public float SuckPowerMin = 4f, SuckPowerMax = 9f;
    public Color Color = new(1f, 0.92f, 0.016f);

    private float _w, _h;
    private float _timer;

    protected override void OnEnable()
    {
        _w = Transform.SizeDelta.X;
        _h = Transform.SizeDelta.Y;
        Template?.SetActive(false);
        if (IsBurst) Burst();
    }

    /// <summary>Emits one burst now.</summary>
    public void Burst()
    {
        int n = (int)((LifeMax - LifeMin) * CountPerSecond * 0.5f);
        for (int i = 0; i < n; i++) Create();
    }

    public void Clear()
    {
        for (int i = GameObject.ChildCount - 1; i >= 0; i--)
        {
            var c = GameObject.GetChild(i);
            if (c != Template) GameObject.Destroy(c);
        }
    }

    protected override void Update()
    {
        if (IsBurst) return;
        _w = Transform.SizeDelta.X;
        _h = Transform.SizeDelta.Y;
        _timer -= Time.UnscaledDeltaTime;
        if (_timer > 0) return;
        Create();
        _timer += Host.Random.Range(0f, 1f / MathF.Max(CountPerSecond, 1e-3f));
    }

    private void Create()
    {
        if (Template == null) return;
        var r = Host.Random;
        var obj = GameObject.Instantiate(Template, GameObject);
        float x = r.Range(-_w / 2, _w / 2), y = r.Range(-_h / 2, _h / 2);
        float s = r.Range(SizeMin, SizeMax);
        obj.Transform.LocalScale = new Vector3(s, s, 1);
        var life = obj.AddComponent<ParticleLife>();
        life.Angle = Angle;
        life.Speed = Speed;
        life.Color = Color;
        float l = r.Range(LifeMin, LifeMax);
        life.AppearDur = 0.1f * l;
        life.StayDur = l;
        life.DisappearDur = 0.2f * l;
        float norm = _w * _w / 4 + _h * _h / 4;
        float dir = MathF.Atan2(y, x) * 180f / 3.14f;
        if (IsBurst)
        {
            obj.Transform.AnchoredPosition = Vector2.Zero;
            life.BurstPower = norm <= 0 ? 0 : (x * x + y * y) * r.Range(BurstPowerMin, BurstPowerMax) / norm;
            life.BurstAngle = dir;
        }
        else
        {
            obj.Transform.AnchoredPosition = new Vector2(x, y);
            if (IsSuck)
            {
                life.SuckPower = norm <= 0 ? 0 : (x * x + y * y) * r.Range(SuckPowerMin, SuckPowerMax) / norm;
                life.SuckAngle = dir + 180;
            }
        }
        obj.SetActive(true);
    }
}
