using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The common popup shape: a full-screen dim that catches taps, a framed panel, a title ribbon and a close
/// button. Content goes directly under the popup object, so a screen finds it as "pnlX/lblAmount".
/// </summary>
public static class PopupBuilder
{
    public static GameObject Build(GameObject popups, string name, Vector2 size, string titleKey, Action? onClose)
    {
        var root = Ui.Fill(name, popups);
        Ui.Image(root, null, new Color(0.03f, 0.02f, 0.08f, 0.72f), raycast: true);
        root.AddComponent<CanvasGroup>();
        var frame = Ui.Node("frame", root, size);
        Ui.Image(frame, "ui/popup_frame", raycast: true, sliced: true);
        var ribbon = Ui.Node("ribbon", root, new Vector2(MathF.Min(size.X - 40, 420), 84), new Vector2(0, size.Y / 2 - 6));
        Ui.Image(ribbon, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", ribbon, "", 38, new Vector2(380, 70), new Vector2(0, 4), Color.White), titleKey);
        if (onClose != null)
        {
            var close = Ui.Node("btnClose", root, new Vector2(72, 72), new Vector2(size.X / 2 - 20, size.Y / 2 - 20));
            Ui.Image(close, "ui/close", raycast: true);
            Ui.Button(close, onClose);
        }
        root.SetActive(false);
        return root;
    }

    /// <summary>A skinned button with a label.</summary>
    public static GameObject Button(string name, GameObject parent, string skin, string text, Vector2 size, Vector2 position, Action onClick)
    {
        var btn = Ui.Node(name, parent, size, position);
        Ui.Image(btn, "ui/" + skin, raycast: true, sliced: true);
        Ui.OutlinedLabel("lbl", btn, text, 36, size - new Vector2(24, 16), new Vector2(0, 3), Color.White);
        Ui.Button(btn, onClick);
        return btn;
    }

    /// <summary>A short scale-up and fade-in of a popup that has just been shown.</summary>
    public static void PopIn(GameObject obj)
    {
        var panel = obj.Find("panel") ?? obj;
        panel.Transform.LocalScale = new Vector3(0.85f, 0.85f, 1);
        panel.Transform.DoScale(1f, 0.22f).SetEase(Ease.OutBack).SetUpdate(true);
        var group = obj.GetComponent<CanvasGroup>();
        if (group != null)
        {
            group.Alpha = 0f;
            group.DoFade(1f, 0.15f).SetUpdate(true);
        }
    }

    /// <summary>The hidden strip that shows a short message over the popups; it becomes the game's message UI.</summary>
    public static void MessageStrip(GameObject popups)
    {
        var strip = Ui.Node("instantMessage", popups, new Vector2(640, 86), new Vector2(0, 300));
        Ui.Image(strip, "ui/panel", new Color(0.1f, 0.08f, 0.22f, 0.92f), sliced: true);
        var text = Ui.OutlinedLabel("lblText", strip, "", 30, new Vector2(600, 70), Vector2.Zero, Color.White);
        text.BestFit = true;
        var ui = strip.AddComponent<InstantMessageUI>();
        ui.Text = text;
        GameManager.Instance.MessageUI = ui;
        strip.SetActive(false);
    }
}
