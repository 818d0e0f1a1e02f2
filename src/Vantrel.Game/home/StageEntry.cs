/*
 * Fills the stage popup and carries a start through to the battle scene. StartGame checks the
 * energy, spends the fee and calls StartGameLater, which raises the hand-over flag and loads the
 * scene after a delay. InfinityEntry ends its own start in the same method and reads the same
 * flag, so one pending start blocks the other. With too little energy, both go to OpenEnergyShop
 * instead.
 */
using System.Globalization;
using System.Numerics;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The stage-entry screen of the home page: the stage popup (chapter, stage, reward and bonus rows counting
/// up, banner, fee), the energy check, the fee and the hand-over into battle, and the stage map list.
/// </summary>
public sealed class StageEntry : HomeScreen
{
    public const float HandOverSeconds = 1f;

    public GameObject PnlStart = null!;
    public GameObject? PnlStage;

    /// <summary>
    /// Raised in StartGameLater and not lowered in this class; once it is set, this screen accepts
    /// no further start.
    /// </summary>
    private bool _handingOver;

    public bool IsHandingOver => _handingOver;

    /// <summary>Opens the stage popup.</summary>
    public void OnStartClick()
    {
        TitleScript.ShowObject(PnlStart);
        UpdateStartPopup();
    }

    public void UpdateStartPopup()
    {
        var data = Data;
        var dm = DataManager.Instance;
        // Two stage numbers are in play: i, from the player record, gives the chapter and stage
        // labels, while s, from the game manager, picks the rewards, banner and fee.
        int i = data.CurrentStage;
        int s = GameManager.Instance.Stage;
        // Stages count from zero, ten to a chapter: i = 23 shows chapter 3 with the text key
        // "stage name 2", and the label below reads 4/10.
        SetLabel(PnlStart, "lblStageName", string.Format(CultureInfo.InvariantCulture, "{0}. {1}", i / 10 + 1,
            TitleScript.GetText(string.Format(CultureInfo.InvariantCulture, "stage name {0}", i / 10))));
        SetLabel(PnlStart, "lblStage", string.Format(CultureInfo.InvariantCulture, "{0}/10", i % 10 + 1));
        int row = StageTables.ClampStage(s);
        Raise(PnlStart.FindChild("reward"), StageTables.At(dm.GoldRewardList, row), StageTables.At(dm.StoneRewardList, row),
            StageTables.At(dm.GemRewardList, row), StageTables.At(dm.EnergyRewardList, row));
        Raise(PnlStart.FindChild("vip"), StageTables.At(dm.VIPGoldRewardList, row), StageTables.At(dm.VIPStoneRewardList, row),
            StageTables.At(dm.VIPGemRewardList, row), StageTables.At(dm.VIPEnergyRewardList, row));
        // Four banners take turns, one per ten stages: s = 25 gives 3, and s = 47 gives 4 % 4 + 1
        // = 1. If the sprite fails to load, the present one stays.
        if (PnlStart.FindChild("imgBanner")?.GetComponent<Image>() is { } banner)
            banner.Sprite = Host.Resources.TryLoadSprite(string.Format(CultureInfo.InvariantCulture, "UIResources/play/play_view_map_{0}", s / 10 % 4 + 1)) ?? banner.Sprite;
        SetLabel(PnlStart.FindChild("btnStart"), "lblEnergy", dm.GetEnergyPrice(s).ToString(CultureInfo.InvariantCulture));
    }

    public void OnStartClickInPopup() => StartGame();

    public void StartGame()
    {
        if (_handingOver) return;
        var tickets = TicketManager.Instance;
        int stage = GameManager.Instance.Stage;
        // Priced from the same game manager stage as the popup's fee label, so the charge matches
        // what was shown as long as that stage has not changed since.
        int fee = DataManager.Instance.GetEnergyPrice(stage);
        if (tickets.GetTicket(TicketTypes.Energy) < fee)
        {
            OpenEnergyShop();
            return;
        }
        tickets.UseTicket(TicketTypes.Energy, fee);
        var button = PnlStart.FindChild("btnStart");
        if (PnlStart.FindChild("imgEnergy") is { } icon && button != null)
        {
            icon.SetActive(true);
            icon.Transform.AnchoredPosition = button.Transform.AnchoredPosition;
            icon.Transform.DoLocalMoveY(button.Transform.AnchoredPosition.Y + 50 * 12.8f, 1f).SetEase(Ease.OutSine);
        }
        if (button?.GetComponent<Button>() is { } b) b.Interactable = false;
        // Clears the mark InfinityEntry sets, so a campaign run is not taken for an endless one.
        GameManager.Instance.IsInifinity = false;
        SaveData.Instance.Save();
        StartGameLater(stage);
    }

    public void StartGameLater(int stage)
    {
        // Raised before the wait begins, so clicks during the delay find it set.
        _handingOver = true;
        After(HandOverSeconds, () =>
        {
            var gm = GameManager.Instance;
            // The game manager's fields are written before the load call, so the battle scene can
            // rely on them from its start.
            gm.Stage = stage;
            gm.IsFromTitle = true;
            // The last stage of each ten is the boss stage: 9, 19, 29 and so on, shown to the
            // player as 10/10.
            gm.IsBoss = stage % 10 == 9;
            Host.Scenes.Load(GameApp.InGameScene);
        });
    }

    /// <summary>Not enough energy: the board page with the energy popup (when the shop has built it).</summary>
    public void OpenEnergyShop()
    {
        // The page changes first, so the popup or the fallback message appears over the product
        // page.
        TitleScript.GoToPage(Title.ProductPage);
        var popup = TitleScript.Popups.FindChild("pnlEnergy");
        if (popup != null) TitleScript.ShowObject(popup);
        else TitleScript.ShowMessage(TitleScript.GetText("energy desc"));
    }

    public void OnStageClick()
    {
        if (PnlStage != null) TitleScript.ShowObject(PnlStage);
    }

    private static void Raise(GameObject? group, int gold, int stone, int gem, int energy)
    {
        if (group == null) return;
        SetNumber(group, "lblGold", gold);
        SetNumber(group, "lblStone", stone);
        SetNumber(group, "lblGem", gem);
        SetNumber(group, "lblEnergy", energy);
    }

    private static void SetNumber(GameObject group, string name, int value)
    {
        // Assigning Number lets the label count towards the value, where SetNumberAndText would
        // show it at once.
        if (group.FindChild(name)?.GetComponent<UINumberRaiser>() is { } raiser) raiser.Number = value;
    }

    private static void SetLabel(GameObject? parent, string name, string text)
    {
        // A null parent is accepted, so a popup without its start button just leaves the fee
        // unset.
        if (parent?.FindChild(name)?.GetComponent<Label>() is { } l) l.Text = text;
    }

    public Vector2 EnergyIconPosition => PnlStart.FindChild("imgEnergy")?.Transform.AnchoredPosition ?? Vector2.Zero;
}
