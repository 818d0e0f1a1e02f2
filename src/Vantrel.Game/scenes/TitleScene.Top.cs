/*
 * Builds the currency bar along the top edge of the canvas. BuildTop attaches a CurrencyBar to the
 * bar and registers it with Title, then calls Pill once per currency and gives the component the
 * label objects it gets back.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The currency bar: gold, gems, stone and energy, each a pill with its icon and counting label.
    private static void BuildTop(Title title, GameObject canvas)
    {
        var top = Ui.Node("Top", canvas, new Vector2(720, 96));
        top.Transform.SetAnchors(0.5f, 1f);
        top.Transform.Pivot = new Vector2(0.5f, 1f);
        top.Transform.AnchoredPosition = new Vector2(0, -8);
        Ui.Image(Ui.Fill("back", top), null, new Color(0.05f, 0.04f, 0.14f, 0.45f));
        var bar = Screen<CurrencyBar>(top, title);
        title.Currency = bar;

        bar.LblGold = Pill(top, "Gold", CurrencyBar.GoldIcon, -262);
        bar.LblGem = Pill(top, "Gem", CurrencyBar.GemIcon, -87);
        bar.LblStone = Pill(top, "Stone", CurrencyBar.StoneIcon, 88);
        var energy = Pill(top, "Energy", CurrencyBar.EnergyIcon, 263, counting: false);
        bar.LblEnergy = energy;
        // Pill returns the label's object, so its Parent is the pill itself; the timer sits at
        // that pill's lower edge.
        var timeLeft = Ui.OutlinedLabel("lblTimeLeftEnergy", energy.Parent!, "", 20, new Vector2(120, 24), new Vector2(14, -30), Ui.Cream);
        bar.LblTimeLeftEnergy = timeLeft.GameObject;
    }

    private static GameObject Pill(GameObject top, string name, string icon, float x, bool counting = true)
    {
        // This name is also part of a lookup path: the tutorial finds Top/pnlEnergy to place an
        // arrow, so the bar must be built before the tutorial.
        var pill = Ui.Node("pnl" + name, top, new Vector2(162, 54), new Vector2(x, 0));
        Ui.Image(pill, "ui/currency_pill", sliced: true);
        Ui.Image("img" + name, pill, icon, new Vector2(62, 62), new Vector2(-70, 2));
        var label = Ui.OutlinedLabel("lbl" + name, pill, "0", 30, new Vector2(110, 44), new Vector2(12, 1), Color.White);
        label.BestFit = true;
        label.Wrap = false;
        if (counting) label.GameObject.AddComponent<UINumberRaiser>();
        return label.GameObject;
    }
}
