using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>Shown instead of the game when its data cannot be read: what is wrong, in words, and where.</summary>
public static class ErrorScene
{
    public static void Build(string message)
    {
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Fill("bg", canvas), null, new Color(0.12f, 0.08f, 0.16f));
        var panel = Ui.Node("panel", canvas, new Vector2(640, 760));
        Ui.Image(panel, "ui/popup_frame", sliced: true);
        Ui.OutlinedLabel("lblTitle", canvas, "The game data could not be read", 40, new Vector2(600, 120), new Vector2(0, 290), Ui.Gold).Wrap = true;
        var text = Ui.Label("lblMessage", canvas, message, 28, new Vector2(560, 420), new Vector2(0, -20), Ui.Ink);
        text.Alignment = TextAlign.UpperLeft;
        text.BestFit = true;
        text.RichText = false;
        Ui.Label("lblHint", canvas, "Reinstall the game, or restore the table files named above.", 24, new Vector2(560, 80), new Vector2(0, -300), Ui.Ink);
    }
}
