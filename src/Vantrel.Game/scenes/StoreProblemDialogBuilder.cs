using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// Builds the saved-data problem dialog: the popup "Popups/pnlStoreProblem" (what happened, the data folder,
/// the kept copies or the system's reason, an OK button) and, as a scene root of its own, the
/// <see cref="StoreProblemDialog"/> that watches the save store and opens it.
/// </summary>
public static class StoreProblemDialogBuilder
{
    public const string PopupName = "pnlStoreProblem";

    public static StoreProblemDialog Build(GameObject popups)
    {
        var dialog = new GameObject("StoreProblemDialog").AddComponent<StoreProblemDialog>();
        var popup = PopupBuilder.Build(popups, PopupName, new Vector2(620, 800), "save damaged", onClose: null);
        dialog.Popup = popup;
        dialog.Title = popup.Find("ribbon/lblTitle")!.GetComponent<Localizer>()!;

        var desc = Ui.Label("lblDesc", popup, "", 29, new Vector2(530, 230), new Vector2(0, 190), Ui.Ink);
        desc.Wrap = true;
        desc.BestFit = true;
        dialog.Description = Ui.Localized(desc, "save damaged desc").GameObject.GetComponent<Localizer>()!;

        var box = Ui.Node("folder", popup, new Vector2(540, 270), new Vector2(0, -80));
        Ui.Image(box, "ui/panel", new Color(0.16f, 0.13f, 0.3f, 0.9f), sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblCaption", box, "", 24, new Vector2(500, 40), new Vector2(0, 102), Ui.Gold), "data folder");
        var folder = Ui.Label("lblFolder", box, "", 22, new Vector2(500, 84), new Vector2(0, 40), Ui.Cream);
        folder.Wrap = true;
        folder.BestFit = true;
        folder.RichText = false;
        dialog.Folder = folder;
        var details = Ui.Label("lblDetails", box, "", 20, new Vector2(500, 110), new Vector2(0, -64), new Color(0.8f, 0.78f, 0.95f));
        details.Wrap = true;
        details.BestFit = true;
        details.RichText = false;
        dialog.Details = details;

        var ok = PopupBuilder.Button("btnOk", popup, "button_green", "", new Vector2(260, 96), new Vector2(0, -318), dialog.OnOkClick);
        Ui.Localized(ok.Find("lbl")!.GetComponent<Label>()!, "ok");
        return dialog;
    }
}
