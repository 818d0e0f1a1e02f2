using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>The shared stage of a reveal: the background that closes it, glows, the flash circle and the emitters.</summary>
    private static GameObject RevealStage(GameObject popups, string name, Func<RevealEffect> effect)
    {
        var root = Ui.Fill(name, popups);
        Ui.Image(root, null, new Color(0.02f, 0.01f, 0.06f, 0.9f), raycast: true);
        Ui.Button(root, () => effect().OnTouchedBackground());
        root.AddComponent<CanvasGroup>();
        var glow0 = Ui.Image("imgBackGlow0", root, "ui/shine_radial", new Vector2(760, 760), new Vector2(0, 160), new Color(1, 1, 1, 0.45f));
        glow0.GameObject.AddComponent<Spinner>().DegreesPerSecond = 14f;
        Ui.Image("imgBackGlow1", root, "ui/glow_soft", new Vector2(560, 560), new Vector2(0, 160), new Color(1, 1, 1, 0.6f));
        var suck = Particles(root, "Suck", UIParticleMode.Suck, new Vector2(0, 160));
        suck.Rate = 40;
        Particles(root, "Rain", UIParticleMode.Rain, Vector2.Zero, new Vector2(720, 1280)).Rate = 24;
        var burst = Particles(root, "Burst", UIParticleMode.Burst, new Vector2(0, 160));
        burst.BurstCount = 60;
        burst.Speed = 520;
        var circle = Ui.Image("imgWhiteCircle", root, "ui/glow_soft", new Vector2(620, 620), new Vector2(0, 160), Color.White with { A = 0 });
        circle.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }

    private static UIParticle Particles(GameObject root, string name, UIParticleMode mode, Vector2 at, Vector2? size = null)
    {
        var node = Ui.Node(name, root, size ?? new Vector2(10, 10), at);
        var p = node.AddComponent<UIParticle>();
        p.Mode = mode;
        p.Sprite = root.Host!.Resources.TryLoadSprite(mode == UIParticleMode.Rain ? "ui/star" : "ui/glow_soft");
        p.StartSize = mode == UIParticleMode.Rain ? 30 : 34;
        p.Radius = 340;
        node.SetActive(false);
        return p;
    }

    private static Label Detail(GameObject root, List<GameObject> list, string name, string text, float size, Vector2 at, Color? color = null)
    {
        var l = Ui.OutlinedLabel(name, root, text, size, new Vector2(560, size * 1.5f), at, color ?? Color.White);
        l.BestFit = true;
        list.Add(l.GameObject);
        return l;
    }

    private static void StatDetail(GameObject root, List<GameObject> list, string key, string name, float y, string? post = null)
    {
        var row = Ui.Node("row" + name, root, new Vector2(560, 50), new Vector2(0, y));
        Ui.Localized(Ui.OutlinedLabel("caption", row, "", 28, new Vector2(160, 44), new Vector2(-200, 0), Ui.Cream), key).Alignment = TextAlign.MiddleLeft;
        if (post == null)
        {
            Ui.OutlinedLabel(name, row, "", 32, new Vector2(300, 44), new Vector2(100, 0), Color.White).Alignment = TextAlign.MiddleRight;
        }
        else
        {
            Ui.OutlinedLabel(name, row, "", 30, new Vector2(150, 44), new Vector2(-20, 0), Color.White);
            Ui.OutlinedLabel("arrow", row, "→", 30, new Vector2(40, 44), new Vector2(70, 0), Ui.Gold);
            Ui.OutlinedLabel(post, row, "", 32, new Vector2(150, 44), new Vector2(170, 0), new Color(0.55f, 1f, 0.55f));
        }
        list.Add(row);
    }

    private static void BuildEnforceEffect(Title title, GameObject popups)
    {
        EnforceEffect? effect = null;
        var root = RevealStage(popups, "pnlEnforceEffect", () => effect!);
        var blade = Ui.Image("imgBlade", root, null, new Vector2(300, 300), new Vector2(0, 160));
        blade.PreserveAspect = true;
        root.Find("imgWhiteCircle")!.SetAsLastSibling();
        var list = new List<GameObject>();
        Detail(root, list, "lblName", "", 44, new Vector2(0, -60));
        var level = Ui.Node("rowLevel", root, new Vector2(400, 60), new Vector2(0, -130));
        Ui.OutlinedLabel("lblPreCaption", level, "+", 40, new Vector2(40, 56), new Vector2(-110, 0), Ui.Gold);
        Ui.OutlinedLabel("lblPre", level, "", 40, new Vector2(80, 56), new Vector2(-70, 0), Ui.Gold);
        Ui.OutlinedLabel("arrow", level, "→", 40, new Vector2(60, 56), new Vector2(0, 0), Color.White);
        Ui.OutlinedLabel("lblPostCaption", level, "+", 40, new Vector2(40, 56), new Vector2(70, 0), new Color(0.55f, 1f, 0.55f));
        Ui.OutlinedLabel("lblPost", level, "", 40, new Vector2(80, 56), new Vector2(110, 0), new Color(0.55f, 1f, 0.55f));
        list.Add(level);
        StatDetail(root, list, "hp", "lblHPPre", -200, "lblHPPost");
        StatDetail(root, list, "att", "lblATTPre", -255, "lblATTPost");
        StatDetail(root, list, "spin", "lblSpinPre", -310, "lblSpinPost");
        var icon = Ui.Image("imgAttribute", root, null, new Vector2(30, 30), new Vector2(-140, -370));
        list.Add(icon.GameObject);
        Detail(root, list, "lblAttribute", "", 32, new Vector2(40, -370));
        Detail(root, list, "lblDesc", "", 24, new Vector2(0, -430), Ui.Cream);
        Ui.Localized(Detail(root, list, "lblTap", "", 26, new Vector2(0, -520), Ui.Gold), "tap to continue").GameObject.AddComponent<Pulse>();
        effect = Screen<EnforceEffect>(root, title);
        effect.VisibleAfterList = list;
        effect.FindParts();
        title.TheEnforceEffect = effect;
    }
}
