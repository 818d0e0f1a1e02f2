using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The localised names and value texts of blades that several collection screens show.</summary>
public static class BladeTexts
{
    public static string Name(Title home, int index) =>
        home.GetText("blade name " + index.ToString(CultureInfo.InvariantCulture));

    public static string Description(Title home, int index) =>
        home.GetText("blade desc " + index.ToString(CultureInfo.InvariantCulture));

    public static string RankName(Title home, Ranks rank) => rank switch
    {
        Ranks.common => home.GetText("common"),
        Ranks.rare => home.GetText("rare"),
        Ranks.unique => home.GetText("unique"),
        Ranks.hero => home.GetText("hero"),
        Ranks.legend => home.GetText("legend"),
        _ => "UNKNOWN",
    };

    public static string AttributeName(Title home, Attributes attribute) => attribute switch
    {
        Attributes.Common => home.GetText("common"),
        Attributes.Water => home.GetText("water"),
        Attributes.Grass => home.GetText("grass"),
        Attributes.Fire => home.GetText("fire"),
        Attributes.Dark => home.GetText("dark"),
        Attributes.Iron => home.GetText("iron"),
        _ => "UNKNOWN",
    };

    /// <summary>Element power: a percentage for Iron (its bonus), a plain number otherwise.</summary>
    public static string Power(Attributes attribute, int power) =>
        power.ToString(CultureInfo.InvariantCulture) + (attribute == Attributes.Iron ? "%" : "");

    /// <summary>
    /// A blade's attack, HP, spin and element power at <paramref name="level"/> on a detail's stat lines; the power
    /// icon shows the blade's element and hides for a common blade.
    /// </summary>
    public static void ShowStats(DataManager dm, Resources resources, int index, int level,
        Label? att, Label? hp, Label? spin, Label? power, Image? powerIcon)
    {
        var attribute = dm.GetAttribute(index);
        Set(att, dm.GetATT(index, level).ToString(CultureInfo.InvariantCulture));
        Set(hp, dm.GetHP(index, level).ToString(CultureInfo.InvariantCulture));
        Set(spin, dm.GetSpin(index, level).ToString(CultureInfo.InvariantCulture) + "%");
        Set(power, Power(attribute, dm.GetAttributePower(index, level)));
        if (powerIcon == null) return;
        powerIcon.GameObject.SetActive(attribute != Attributes.Common);
        if (attribute != Attributes.Common) powerIcon.Sprite = resources.LoadSprite(BladeCard.AttributeIcon(attribute));
    }

    /// <summary>Sets the text of a label the screen may not have.</summary>
    public static void Set(Label? label, string text)
    {
        if (label != null) label.Text = text;
    }
}
