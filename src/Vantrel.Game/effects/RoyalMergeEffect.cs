using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The fusion reveal ("pnlRoyalMergeEffect"): two blades fly together, shake against each other and fuse
/// into the new one in its rank's colour. Used by the royal merge and by the board's top merge.
/// </summary>
public sealed class RoyalMergeEffect : RevealEffect
{
    private Image? _blade0, _blade1, _blade2;
    private Color _rankColor = Color.White;

    public override void FindParts()
    {
        base.FindParts();
        _blade0 = Part("imgBlade0")?.GetComponent<Image>();
        _blade1 = Part("imgBlade1")?.GetComponent<Image>();
        _blade2 = Part("imgBlade2")?.GetComponent<Image>();
    }

    public Color RankColor => _rankColor;

    /// <summary>The popup's close button works from the flash on.</summary>
    public bool CanClose => Rain is { GameObject.ActiveSelf: true };

    /// <summary>Opens the reveal for two blades fused into <paramref name="created"/>.</summary>
    public void Show(BladeInfo a, BladeInfo b, BladeInfo created)
    {
        TitleScript.ShowObject(GameObject);
        ShowEffect(a, b, created);
    }

    /// <summary>The top merge's reveal: two level-10 blades became <paramref name="bladeIndex"/>.</summary>
    public void ShowGachaResult(int bladeIndex) =>
        Show(new BladeInfo(MergeBoard.TopCommonIndex), new BladeInfo(MergeBoard.TopCommonIndex), new BladeInfo(bladeIndex));

    /// <summary>The reveal's own close button: it works from the flash on.</summary>
    public void OnBackClick()
    {
        if (CanClose) TitleScript.HideObject(GameObject);
    }

    public void ShowEffect(BladeInfo info0, BladeInfo info1, BladeInfo newInfo)
    {
        var dm = DataManager.Instance;
        BeginCharge();
        if (_blade0 != null && _blade1 != null && _blade2 != null)
        {
            _blade0.Transform.DoKill();
            _blade1.Transform.DoKill();
            _blade0.Transform.LocalScale = _blade1.Transform.LocalScale = Vector3.One;
            _blade2.Transform.LocalScale = new Vector3(0, 0, 1);
            _blade0.Transform.LocalPosition = _blade0.Transform.LocalPosition with { X = 195 };
            _blade1.Transform.LocalPosition = _blade1.Transform.LocalPosition with { X = -235 };
            float c = _blade2.Transform.LocalPosition.X;
            Approach(_blade0.GameObject, c, 1);
            Approach(_blade1.GameObject, c, -1);
            var gm = GameManager.Instance;
            _blade0.Sprite = gm.GetBladeSprite(info0.Index);
            _blade1.Sprite = gm.GetBladeSprite(info1.Index);
            _blade2.Sprite = gm.GetBladeSprite(newInfo.Index);
        }
        int i = newInfo.Index, level = newInfo.EnforcedLevel;
        var rank = dm.GetRank(i);
        _rankColor = dm.GetRankColor(rank);
        ResetCircle(_rankColor with { A = 1 });
        HideEmitters();
        if (Rain != null) Rain.ParticleColor = _rankColor;
        if (Burst != null) Burst.ParticleColor = _rankColor;
        if (LabelAt("lblRank") is { } rankLabel) rankLabel.Color = _rankColor;
        foreach (var glow in new[] { "imgBackGlow0", "imgBackGlow1" })
            if (Part(glow)?.GetComponent<Image>() is { } g) g.Color = _rankColor with { A = g.Color.A };

        var attribute = dm.GetAttribute(i);
        Set("lblName", BladeTexts.Name(TitleScript, i));
        Set("lblDesc", BladeTexts.Description(TitleScript, i));
        Set("lblRank", BladeTexts.RankName(TitleScript, rank));
        Set("lblHP", Num(dm.GetHP(i, level)));
        Set("lblATT", Num(dm.GetATT(i, level)));
        Set("lblSpin", Num(dm.GetSpin(i, level)) + "%");
        if (Part("imgAttribute")?.GetComponent<Image>() is { } icon)
        {
            icon.GameObject.SetActive(attribute != Attributes.Common);
            if (attribute != Attributes.Common) icon.Sprite = Host.Resources.LoadSprite(BladeCard.AttributeIcon(attribute));
        }
        Set("lblAttribute", BladeTexts.Power(attribute, dm.GetAttributePower(i, level)));
        HideDetails();
    }

    // 0.5 s to the centre, then eleven 0.1 s steps of c ± (10 − 0.6 k); the two blades shake in opposite directions.
    private void Approach(GameObject blade, float c, int side)
    {
        var seq = Sequence();
        seq.Append(blade.Transform.DoLocalMoveX(c, 0.5f).SetEase(Ease.InSine));
        for (int k = 0; k <= 10; k++)
            seq.Append(blade.Transform.DoLocalMoveX(c + side * (10 - 0.6f * k) * (k % 2 == 0 ? 1 : -1), 0.1f).SetEase(Ease.Linear));
    }

    protected override void AfterPhase()
    {
        Flash(_rankColor);
        ScaleInDetails(0.2f);
        if (_blade0 != null) _blade0.Transform.LocalScale = new Vector3(0, 0, 1);
        if (_blade1 != null) _blade1.Transform.LocalScale = new Vector3(0, 0, 1);
    }

    private void Set(string path, string text)
    {
        if (LabelAt(path) is { } l) l.Text = text;
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
