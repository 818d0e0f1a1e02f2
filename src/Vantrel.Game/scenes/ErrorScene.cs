using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Shown instead of the game when it cannot go on: its data cannot be read, or an unexpected error stopped it.
/// It says what is wrong in words, and where to look.
/// </summary>
public static class ErrorScene
{
    public const string DataTitle = "The game data could not be read";
    public const string DataHint = "Reinstall the game, or restore the table files named above.";
    public const string FailureTitle = "Something went wrong";

    /// <summary>The screen for a game table that cannot be read.</summary>
    public static void Build(string message) => Build(DataTitle, message, DataHint);

    /// <summary>The screen for an exception that stopped the game (a table error gets the table screen).</summary>
    public static void BuildFor(Exception? failure, string? dataDirectory)
    {
        if (failure is TableLoadException table)
        {
            Build(table.Message);
            return;
        }
        var where = dataDirectory == null
            ? "The details are in the game's log."
            : "The details are in the log file " + Path.Combine(dataDirectory, "logs", "vantrel.log") + ".";
        Build(FailureTitle,
            "The game ran into a problem it cannot recover from and has stopped. Your progress up to the last save is kept.\n\n" + where,
            "Close the game and start it again.");
    }

    public static void Build(string title, string message, string hint)
    {
        var canvas = Ui.Canvas();
        Ui.Image(Ui.Fill("bg", canvas), null, new Color(0.12f, 0.08f, 0.16f));
        var panel = Ui.Node("panel", canvas, new Vector2(640, 760));
        Ui.Image(panel, "ui/popup_frame", sliced: true);
        Ui.OutlinedLabel("lblTitle", canvas, title, 40, new Vector2(600, 120), new Vector2(0, 290), Ui.Gold).Wrap = true;
        var text = Ui.Label("lblMessage", canvas, message, 28, new Vector2(560, 420), new Vector2(0, -20), Ui.Ink);
        text.Alignment = TextAlign.UpperLeft;
        text.BestFit = true;
        text.RichText = false;
        Ui.Label("lblHint", canvas, hint, 24, new Vector2(560, 80), new Vector2(0, -300), Ui.Ink);
    }
}
