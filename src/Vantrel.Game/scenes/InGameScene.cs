using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The battle scene's frame: the arena backdrop and a way home, until the battle itself is built.</summary>
public static class InGameScene
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Fill("bg", canvas), "battle/st0/ground_0", new Color(0.35f, 0.55f, 0.3f));
        var header = Ui.Node("header", canvas, new Vector2(420, 84), new Vector2(0, 520));
        Ui.Image(header, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", header, "", 40, new Vector2(380, 70), new Vector2(0, 4)), "battle");
        AvatarView.Build(canvas, "Player", Vector2.Zero, 1.5f);
        var home = PopupBuilder.Button("btnHome", canvas, "button_blue", "", new Vector2(260, 96), new Vector2(0, -480),
            () => canvas.Host!.Scenes.Load(GameApp.TitleScene));
        Ui.Localized(home.Find("lbl")!.GetComponent<Label>()!, "home");
    }
}
