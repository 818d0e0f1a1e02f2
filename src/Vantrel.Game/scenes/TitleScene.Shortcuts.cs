/*
 * Adds two shortcuts to the home screen: a pulsing free-gold button on the board page and a plus
 * sign on the energy counter. It needs the canvas to hold a "Product" node and Title.Currency to
 * be set beforehand.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    // The free-gold button on the board page, and the "+" on the energy counter that opens the energy popup.
    private static void BuildHomeShortcuts(Title title, GameObject canvas)
    {
        var product = canvas.Find("Product")!;
        var btn = Ui.Node("btnFreeGold", product, new Vector2(104, 104), new Vector2(-262, 470));
        Ui.Image(Ui.Fill("back", btn), "autoOffBack", raycast: true);
        var glow = Ui.Image("imgGlow", btn, "ui/shine_radial", new Vector2(140, 140), Vector2.Zero, new Color(1f, 0.85f, 0.4f, 0.5f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 20f;
        Ui.Image("imgIcon", btn, "a_UIResources/common/icon_Gold", new Vector2(66, 66), new Vector2(0, 6)).PreserveAspect = true;
        var lbl = Ui.Localized(Ui.OutlinedLabel("lbl", btn, "", 24, new Vector2(120, 30), new Vector2(0, -44), Ui.Gold), "free");
        lbl.Wrap = false;
        lbl.BestFit = true;
        btn.AddComponent<Pulse>().ScaleAmount = 0.05f;
        Ui.Button(btn, title.OpenGoldVideo);

        // Without an energy label, or if the label has no parent, the plus is left out; the gold
        // button above is already complete by then.
        if (title.Currency.LblEnergy?.Parent is not { } pill) return;
        var plus = Ui.Node("btnAddEnergy", pill, new Vector2(40, 40), new Vector2(80, -20));
        Ui.Image(plus, "ui/plus", raycast: true);
        Ui.Button(plus, title.OpenEnergyShop);
    }
}
