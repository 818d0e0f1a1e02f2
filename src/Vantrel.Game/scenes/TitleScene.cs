using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The home scene's content.</summary>
public static class TitleScene
{
    public static void Build(Scene scene)
    {
        _ = scene;
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Fill("bg", canvas), "ui/bg_home", new Color(0.2f, 0.24f, 0.42f));
        Ui.OutlinedLabel("lblName", canvas, "Title", 72, new Vector2(600, 120), new Vector2(0, 200), Ui.Gold);
        var back = Ui.Node("btnBack", canvas, new Vector2(320, 110), new Vector2(0, -200));
        Ui.Image(back, "ui/button_blue", new Color(0.25f, 0.55f, 0.95f), raycast: true, sliced: true);
        Ui.OutlinedLabel("lbl", back, "Back", 44, new Vector2(300, 100));
        Ui.Button(back, () => back.Host!.Scenes.Load(GameApp.SplashScene));
    }
}
