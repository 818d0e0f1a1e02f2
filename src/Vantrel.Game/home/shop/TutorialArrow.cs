using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// One tutorial arrow: it bobs above the control it points at. An arrow whose control is built later than the
/// tutorial (an inventory item, a popup's button) names it by path under the canvas and moves onto it when
/// switched on; until the control exists it stays where the scene placed it.
/// </summary>
public sealed class TutorialArrow : Component
{
    public const float BobHeight = 12f;
    public const float BobPeriod = 0.8f;

    /// <summary>Where the arrow sits on its control (canvas units from the control's centre).</summary>
    public Vector2 Offset;

    /// <summary>The control under the canvas to point at when switched on; empty for an arrow placed once.</summary>
    public string TargetPath = "";

    public GameObject? Canvas;

    private float _t;

    /// <summary>Switches the arrow on or off; on, it first moves onto its control when that exists.</summary>
    public void Show(bool on)
    {
        if (on && TargetPath.Length > 0 && Canvas?.Find(TargetPath) is { } target && !ReferenceEquals(GameObject.Parent, target))
            GameObject.SetParent(target);
        GameObject.SetActive(on);
        if (!on) return;
        GameObject.SetAsLastSibling();
        _t = 0;
        Place();
    }

    protected override void Update()
    {
        _t += Time.UnscaledDeltaTime;
        Place();
    }

    private void Place()
    {
        float s = MathF.Sin(_t * MathF.Tau / BobPeriod);
        Transform.AnchoredPosition = Offset + Vector2.Transform(new Vector2(0, s * BobHeight), Matrix3x2.CreateRotation(Transform.LocalRotation * MathF.PI / 180f));
    }
}
