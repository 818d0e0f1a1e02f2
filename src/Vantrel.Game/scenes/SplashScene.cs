/*
 * Builds the start screen once, back to front: backdrop, slowly turning glow, title labels, avatar
 * with its deck ring, pulsing prompt, then the tap layer. The deck ring goes to a SplashTitle
 * controller on an object outside the canvas, and that controller also answers the tap.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>The splash scene: title art, the avatar with the deck ring, and a full-screen tap to start.</summary>
public static class SplashScene
{
    public static void Build(Scene scene)
    {
        var canvas = Ui.Canvas();
        var bg = Ui.Fill("bg", canvas);
        Ui.Image(bg, "ui/home_bg", new Color(0.16f, 0.13f, 0.32f));
        var glow = Ui.Image("glow", canvas, "ui/shine_radial", new Vector2(760, 760), new Vector2(0, 40), new Color(1, 0.9f, 0.6f, 0.35f));
        glow.GameObject.AddComponent<Spinner>().DegreesPerSecond = 12f;

        var title = Ui.OutlinedLabel("lblTitle", canvas, "VANTREL", 118, new Vector2(700, 160), new Vector2(0, 420), Ui.Gold);
        title.ShadowColor = new Color(0, 0, 0, 0.45f);
        title.ShadowOffset = new Vector2(0, -8);
        title.OutlineWidth = 7;
        Ui.OutlinedLabel("lblSub", canvas, "BLADE  MERGE  ARENA", 34, new Vector2(700, 50), new Vector2(0, 330), Ui.Cream);

        var avatar = AvatarView.Build(canvas, "avatar", new Vector2(0, 20), 1.5f);
        var blades = DeckRing.Build(avatar);

        var tap = Ui.OutlinedLabel("lblTap", canvas, "TAP TO START", 44, new Vector2(600, 70), new Vector2(0, -400), Color.White);
        tap.GameObject.AddComponent<Pulse>();

        var controller = new GameObject("SplashTitle").AddComponent<SplashTitle>();
        controller.Blades = blades;
        // Added last so it lies over everything else on the canvas. The clear image draws nothing
        // but still takes raycasts, so a tap anywhere reaches the controller.
        var tapArea = Ui.Fill("btnTap", canvas);
        Ui.Image(tapArea, null, Color.Clear, raycast: true);
        Ui.Button(tapArea, controller.OnTapClick);
    }
}
