/*
 * Shows a blade's values at its current level beside those one level up. ShowEffect starts the
 * charge, sets the blade shaking and writes the labels while the details are hidden; the inherited
 * Update then calls AfterPhase, which flashes and scales the details in.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The reinforcement reveal ("pnlEnforceEffect"): the blade shakes, flashes, and its values before and after appear.</summary>
public sealed class EnforceEffect : RevealEffect
{
    private Image? _blade;
    /// <summary>
    /// Null until the first reveal, then the blade's rest position for good.
    /// </summary>
    private Vector3? _bladeRest;

    public override void FindParts()
    {
        base.FindParts();
        _blade = Part("imgBlade")?.GetComponent<Image>();
    }

    /// <summary>Opens the reveal for a blade just raised.</summary>
    public void Show(BladeInfo info)
    {
        TitleScript.ShowObject(GameObject);
        ShowEffect(info);
    }

    /// <summary>Starts the reveal for <paramref name="info"/> before its level is raised.</summary>
    public void ShowEffect(BladeInfo info)
    {
        var dm = DataManager.Instance;
        int i = info.Index, level = info.EnforcedLevel;
        BeginCharge();
        if (_blade != null)
        {
            var t = _blade.Transform;
            // Captured only once: a reveal restarted in mid-shake would otherwise take a shifted
            // position as the rest.
            _bladeRest ??= t.LocalPosition;
            t.DoKill();
            t.LocalPosition = _bladeRest.Value;
            t.LocalScale = Vector3.One;
            t.DoScale(0.5f, ChargeSeconds);
            // The blade shrinks to half size during the 1.6 s shake; the appended tween then
            // brings it back to full size in 0.3 s, about when the flash fires.
            Shake(_blade.GameObject, _bladeRest.Value.X).Append(t.DoScale(1f, 0.3f));
            _blade.Sprite = GameManager.Instance.GetBladeSprite(i);
        }
        ResetCircle(Color.White with { A = 0 });
        Burst?.GameObject.SetActive(false);
        Burst?.Burst();
        HideEmitters();

        var attribute = dm.GetAttribute(i);
        Set("lblName", BladeTexts.Name(TitleScript, i));
        Set("lblDesc", BladeTexts.Description(TitleScript, i));
        // The "Pre" labels use the level in info and the "Post" labels the next one, so level 4
        // shows 4 and 5. The caller must therefore pass the level from before the raise.
        Set("lblPre", Num(level));
        Set("lblPost", Num(level + 1));
        Set("lblHPPre", Num(dm.GetHP(i, level)));
        Set("lblHPPost", Num(dm.GetHP(i, level + 1)));
        Set("lblATTPre", Num(dm.GetATT(i, level)));
        Set("lblATTPost", Num(dm.GetATT(i, level + 1)));
        Set("lblSpinPre", Num(dm.GetSpin(i, level)) + "%");
        Set("lblSpinPost", Num(dm.GetSpin(i, level + 1)) + "%");
        if (Part("imgAttribute")?.GetComponent<Image>() is { } icon)
        {
            // Common has its icon hidden, and no icon path is asked for it.
            icon.GameObject.SetActive(attribute != Attributes.Common);
            if (attribute != Attributes.Common) icon.Sprite = Host.Resources.LoadSprite(BladeCard.AttributeIcon(attribute));
        }
        Set("lblAttributePre", BladeTexts.Power(attribute, dm.GetAttributePower(i, level)));
        // Despite its plain name, this label holds the value after the raise.
        Set("lblAttribute", BladeTexts.Power(attribute, dm.GetAttributePower(i, level + 1)));
        HideDetails();
    }

    protected override void AfterPhase()
    {
        Flash(Color.White);
        // Details start 0.1 s apart, and closing unlocks after 0.1 s times their count.
        ScaleInDetails(0.1f);
    }

    private void Set(string path, string text)
    {
        if (LabelAt(path) is { } l) l.Text = text;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
