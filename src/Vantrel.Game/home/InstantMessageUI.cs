using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The floating message strip: parked below its shown place, it slides in when a message comes, stays
/// <see cref="FloatingTime"/> seconds once it has arrived, then slides back and hides.
/// </summary>
public sealed class InstantMessageUI : Component, IMessagePanel
{
    public Label? Text;
    public float HideMoveY = -200f;
    public float FloatingTime = 3f;
    /// <summary>Canvas units per frame at 60 frames per second.</summary>
    public float MoveSpeed = 3f;

    private Vector3 _shown;
    private Vector3 _parked;
    private float _timer;
    private bool _placed;

    public bool IsShowing => GameObject.ActiveSelf && _timer > 0;

    protected override void Awake() => Place();

    private void Place()
    {
        if (_placed) return;
        _placed = true;
        _shown = Transform.LocalPosition;
        _parked = _shown + new Vector3(0, HideMoveY, 0);
        Transform.LocalPosition = _parked;
    }

    public void Show(string message)
    {
        Place();
        if (Text != null)
        {
            Text.Text = message;
            Text.Font = LanguageManager.Instance.GetFont() ?? Text.Font;
        }
        _timer = FloatingTime;
        GameObject.SetActive(true);
        GameObject.SetAsLastSibling();
    }

    protected override void Update()
    {
        // Frame-rate independent: MoveSpeed is per 1/60 s.
        float step = MoveSpeed * Time.UnscaledDeltaTime * 60f;
        var p = Transform.LocalPosition;
        if (_timer > 0)
        {
            Transform.LocalPosition = MoveToward(p, _shown, step);
            if (Vector3.Distance(Transform.LocalPosition, _shown) < 1f) _timer -= Time.UnscaledDeltaTime;
        }
        else
        {
            Transform.LocalPosition = MoveToward(p, _parked, step);
            if (Vector3.Distance(Transform.LocalPosition, _parked) < 1f) GameObject.SetActive(false);
        }
    }

    private static Vector3 MoveToward(Vector3 from, Vector3 to, float maxStep)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxStep || len < 1e-4f ? to : from + d / len * maxStep;
    }
}
