/*
 * Builds the node trees of full-screen reveals, here the one that shows an enforce result.
 * RevealStage lays the shared layers and leaves them switched off; BuildEnforceEffect then adds
 * the blade and the result rows. The row helpers append what they create to one list, so the order
 * of the calls is the order of the list. The screen component comes last: it receives the list,
 * looks up its parts in the finished tree and is stored on Title.
 */
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

public static partial class TitleScene
{
    /// <summary>The shared stage of a reveal: the background that closes it, glows, the flash circle and the emitters.</summary>
    private static GameObject RevealStage(GameObject popups, string name, Func<RevealEffect> effect)
    {
        var root = Ui.Fill(name, popups);
        Ui.Image(root, null, new Color(0.02f, 0.01f, 0.06f, 0.96f), raycast: true);
        // The effect is fetched at the moment of the tap, because the stage is built before its
        // screen component exists; passing the component itself would hand over null.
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
        // Starts fully transparent and ignores raycasts, so a tap on it still reaches the
        // background button.
        var circle = Ui.Image("imgWhiteCircle", root, "ui/glow_soft", new Vector2(620, 620), new Vector2(0, 160), Color.White with { A = 0 });
        circle.RaycastTarget = false;
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Creates an emitter on an inactive node, so nothing plays until the node is switched on.
    /// Callers tune the returned component afterwards: Rate for Suck and Rain, BurstCount and Speed
    /// for Burst. Without a size the node is 10 by 10, a near point; Rain passes 720 by 1280 to
    /// cover an area.
    /// </summary>
    private static UIParticle Particles(GameObject root, string name, UIParticleMode mode, Vector2 at, Vector2? size = null)
    {
        var node = Ui.Node(name, root, size ?? new Vector2(10, 10), at);
        var p = node.AddComponent<UIParticle>();
        p.Mode = mode;
        // Needs a root that already belongs to a host, since sprites are loaded through it.
        p.Sprite = root.Host!.Resources.TryLoadSprite(mode == UIParticleMode.Rain ? "ui/star" : "ui/glow_soft");
        p.StartSize = mode == UIParticleMode.Rain ? 30 : 34;
        p.Radius = 340;
        node.SetActive(false);
        return p;
    }

    /// <summary>
    /// Makes one line of text as its own list entry. The box is 1.5 times the font size high (44
    /// gives 66) and best fit keeps longer text within it.
    /// </summary>
    private static Label Detail(GameObject root, List<GameObject> list, string name, string text, float size, Vector2 at, Color? color = null)
    {
        var l = Ui.OutlinedLabel(name, root, text, size, new Vector2(560, size * 1.5f), at, color ?? Color.White);
        l.BestFit = true;
        list.Add(l.GameObject);
        return l;
    }

    /// <summary>
    /// Adds one stat as a single row, so caption and values enter the list as one entry. Without a
    /// post name the row holds one right-aligned value; with it, the value before sits at x -20,
    /// the arrow at 70 and the value after at 170. PowerDetail repeats these columns, so move them
    /// together.
    /// </summary>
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

    // "Tap to continue", last of the details: its holder scales in with them while the label inside breathes,
    // so the hint stays hidden until the reveal can be closed.
    private static void TapHint(GameObject root, List<GameObject> list, float y)
    {
        var holder = Ui.Node("tapHint", root, new Vector2(560, 40), new Vector2(0, y));
        var hint = Ui.Localized(Ui.OutlinedLabel("lblTap", holder, "", 26, new Vector2(560, 39), Vector2.Zero, Ui.Gold), "tap to continue");
        hint.BestFit = true;
        hint.GameObject.AddComponent<Pulse>();
        list.Add(holder);
    }

    /// <summary>
    /// An opaque card behind the result's rows, from <paramref name="top"/> down to <paramref name="bottom"/>:
    /// the popup under the reveal (its buttons and lists) never shows through the values.
    /// </summary>
    private static void DetailCard(GameObject root, List<GameObject> list, float top, float bottom)
    {
        // Both arguments are y positions with top the larger: -100 and -470 give a height of 370
        // centred on -285.
        var card = Ui.Image("imgDetailCard", root, "ui/panel", new Vector2(620, top - bottom), new Vector2(0, (top + bottom) / 2), new Color(0.07f, 0.05f, 0.16f, 0.96f));
        // Slicing needs a sprite with a border; a missing or borderless one keeps the default
        // image type.
        if (card.Sprite is { HasBorder: true }) card.Type = ImageType.Sliced;
        list.Add(card.GameObject);
    }

    // The element power under the stat rows: the element icon where the captions start with the caption beside
    // it, the number in the column of the values above it; with a name for the value before, that value and the
    // arrow take the columns of the before values above.
    private static void PowerDetail(GameObject root, List<GameObject> list, float y, Vector2 valueAt, float width, TextAlign align, Color color,
        string? preName = null)
    {
        // Unlike a stat row, these nodes hang directly on the root, so each is a list entry of its
        // own: three without preName, five with it. The icon has no sprite yet.
        var icon = Ui.Image("imgAttribute", root, null, new Vector2(30, 30), new Vector2(-262, y));
        list.Add(icon.GameObject);
        var caption = Ui.Localized(Ui.OutlinedLabel("lblPowerCaption", root, "", 28, new Vector2(120, 44), new Vector2(-172, y), Ui.Cream), "power");
        caption.Alignment = TextAlign.MiddleLeft;
        list.Add(caption.GameObject);
        if (preName != null)
        {
            list.Add(Ui.OutlinedLabel(preName, root, "", 30, new Vector2(150, 44), new Vector2(-20, y), Color.White).GameObject);
            list.Add(Ui.OutlinedLabel("lblPowerArrow", root, "→", 30, new Vector2(40, 44), new Vector2(70, y), Ui.Gold).GameObject);
        }
        var value = Ui.OutlinedLabel("lblAttribute", root, "", 32, new Vector2(width, 48), valueAt, color);
        value.Alignment = align;
        value.BestFit = true;
        list.Add(value.GameObject);
    }

    /// <summary>
    /// Assembles the enforce reveal from back to front: stage, blade, flash circle, card, rows. The
    /// value labels stay empty here; only the fixed signs and localized captions carry text.
    /// </summary>
    private static void BuildEnforceEffect(Title title, GameObject popups)
    {
        EnforceEffect? effect = null;
        var root = RevealStage(popups, "pnlEnforceEffect", () => effect!);
        var blade = Ui.Image("imgBlade", root, null, new Vector2(300, 300), new Vector2(0, 160));
        blade.PreserveAspect = true;
        // The stage made the circle before the blade, so it is moved behind the blade in sibling
        // order, which draws it on top. The details below are added later and therefore lie above
        // the circle.
        root.Find("imgWhiteCircle")!.SetAsLastSibling();
        var list = new List<GameObject>();
        Detail(root, list, "lblName", "", 44, new Vector2(0, -60));
        // Must come before the rows it backs, otherwise it would cover them.
        DetailCard(root, list, -100, -470);
        var level = Ui.Node("rowLevel", root, new Vector2(400, 60), new Vector2(0, -140));
        Ui.OutlinedLabel("lblPreCaption", level, "+", 40, new Vector2(40, 56), new Vector2(-110, 0), Ui.Gold);
        Ui.OutlinedLabel("lblPre", level, "", 40, new Vector2(80, 56), new Vector2(-70, 0), Ui.Gold);
        Ui.OutlinedLabel("arrow", level, "→", 40, new Vector2(60, 56), new Vector2(0, 0), Color.White);
        Ui.OutlinedLabel("lblPostCaption", level, "+", 40, new Vector2(40, 56), new Vector2(70, 0), new Color(0.55f, 1f, 0.55f));
        Ui.OutlinedLabel("lblPost", level, "", 40, new Vector2(80, 56), new Vector2(110, 0), new Color(0.55f, 1f, 0.55f));
        list.Add(level);
        // Stat rows step down by 50, from -205 to -305, and the power row continues at -355, all
        // inside the card's range.
        StatDetail(root, list, "hp", "lblHPPre", -205, "lblHPPost");
        StatDetail(root, list, "att", "lblATTPre", -255, "lblATTPost");
        StatDetail(root, list, "spin", "lblSpinPre", -305, "lblSpinPost");
        PowerDetail(root, list, -355, new Vector2(170, -355), 150, TextAlign.MiddleCenter, new Color(0.55f, 1f, 0.55f), "lblAttributePre");
        Detail(root, list, "lblDesc", "", 24, new Vector2(0, -420), Ui.Cream);
        TapHint(root, list, -530);
        // From here the background button has a component to call; the root has been inactive
        // until now, so no tap could come earlier.
        effect = Screen<EnforceEffect>(root, title);
        effect.VisibleAfterList = list;
        // Runs after every node above has been created, since it can only find what already
        // exists.
        effect.FindParts();
        title.TheEnforceEffect = effect;
    }
}
