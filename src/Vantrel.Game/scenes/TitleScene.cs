using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The home scene: a background, the five pages side by side, the currency bar, the bottom page bar, the
/// dragged-card image and the popups, with the <see cref="Title"/> controller wired to them.
/// </summary>
public static partial class TitleScene
{
    public static void Build(Scene scene)
    {
        // The home screen is where the design tables are first needed; a table that does not parse shows a
        // readable error screen instead of a broken home screen.
        try
        {
            DataManager.Instance.LoadTablesOnce();
        }
        catch (TableLoadException e)
        {
            ErrorScene.Build(e.Message);
            return;
        }
        var canvas = Ui.Canvas();
        var controllerObj = new GameObject("Title");
        controllerObj.SetActive(false);
        var title = controllerObj.AddComponent<Title>();
        title.AudioPlayer = controllerObj.AddComponent<AudioSource>();
        title.TheCanvas = canvas;
        title.Videos = Screen<VideoHandOff>(controllerObj, title);
        AssignSounds(title);

        Ui.Image(Ui.Fill("bg", canvas), "ui/home_bg", new Color(0.2f, 0.24f, 0.42f));
        foreach (var page in PageStrip.PageNames)
        {
            var p = Ui.Fill(page, canvas);
            if (page is not ("Product" or "Inventory" or "Shop" or "Growth")) BuildPlaceholderPage(p, page);
        }
        BuildProduct(title, canvas.Find("Product")!);
        BuildSettingButton(title, canvas.Find("Product")!);
        BuildInventory(title, canvas.Find("Inventory")!);
        BuildShop(title, canvas.Find("Shop")!);
        BuildTop(title, canvas);
        BuildBottom(title, canvas);
        BuildGrowth(title, canvas.Find("Growth")!);
        BuildGrowthBadge(title, canvas.Find("Bottom")!);

        var drag = Ui.Image("DragRepresent", canvas, null, new Vector2(110, 110));
        drag.PreserveAspect = true;
        drag.GameObject.SetActive(false);
        title.Board.DragRepresent = drag.GameObject;

        var popups = Ui.Fill("Popups", canvas);
        title.Popups = popups;
        BuildUnlockSlotPopup(title, popups);
        BuildCollectionPopups(title, popups);
        BuildGrants(title);
        BuildFreeGoldPopup(title, popups);
        BuildEnergyPopup(title, popups);
        BuildSettingPopup(title, popups);
        BuildRatePopup(title, popups);
        BuildDialog(title, popups);
        BuildHomeShortcuts(title, canvas);
        WireChestReveal(title);
        BuildTutorial(title, canvas, popups); // after every control its arrows point at
        StoreProblemDialogBuilder.Build(popups);
        BuildStageEntry(title, canvas, popups);
        BuildInfinityEntry(title, canvas, popups);
        PopupBuilder.MessageStrip(popups); // last: the back key never closes the last popup child

        controllerObj.SetActive(true);
    }

    private static void AssignSounds(Title t)
    {
        var audio = t.GameObject.Host!.Audio;
        AudioClip? C(string name) => audio.GetClip(name);
        t.SoundMerge = C("SoundMerge");
        t.SoundMergeGood = C("SoundMergeGood");
        t.SoundProduct = C("SoundProduct");
        t.SoundEnforce = C("SoundEnforce");
        t.SoundDisassemble = C("SoundDisassemble");
        t.SoundUpgrade = C("SoundUpgrade");
        t.SoundChest = C("SoundChest");
        t.SoundChestGood = C("SoundChestGood");
        t.SoundGacha = C("SoundGacha");
        t.SoundBuy = C("SoundBuy");
        t.SoundOk = C("SoundOk");
        t.SoundCancel = C("SoundCancel");
        t.SoundClose = C("SoundClose");
        t.SoundGold = C("SoundGold");
        t.SoundGem = C("SoundGem");
        t.SoundStone = C("SoundStone");
        t.SoundGoldFly = C("SoundGoldFly");
        t.SoundNotEnoughCurrency = C("SoundNotEnoughCurrency");
        t.SoundReward = C("SoundReward");
        t.SoundEquip = C("SoundEquip");
        t.SoundUnequip = C("SoundUnequip");
        t.SoundPopup = C("SoundPopup");
        t.Music = C("BGMHome");
    }

    /// <summary>Adds a screen to the root of its subtree and points it at the controller.</summary>
    private static TScreen Screen<TScreen>(GameObject root, Title title) where TScreen : HomeScreen, new()
    {
        var screen = root.AddComponent<TScreen>();
        screen.TitleScript = title;
        return screen;
    }

    private static string PageKey(string page) => page switch
    {
        "Shop" => "shop",
        "Inventory" => "inventory",
        "Growth" => "growth",
        "Ranking" => "pvp",
        _ => "product",
    };

    // The pages whose screens come later still look like part of the game: a header and a framed panel.
    private static void BuildPlaceholderPage(GameObject page, string name)
    {
        var header = Ui.Node("header", page, new Vector2(420, 84), new Vector2(0, 470));
        Ui.Image(header, "ui/popup_title", sliced: true);
        Ui.Localized(Ui.OutlinedLabel("lblTitle", header, "", 40, new Vector2(380, 70), new Vector2(0, 4)), PageKey(name));
        var panel = Ui.Node("panel", page, new Vector2(660, 760), new Vector2(0, -60));
        Ui.Image(panel, "ui/board_bg", sliced: true);
    }
}
