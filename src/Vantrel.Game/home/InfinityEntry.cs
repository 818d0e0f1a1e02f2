/*
 * Fills the infinity popup from the reward tables and starts an endless run. The start button
 * checks and spends the fee, marks the run as endless, saves, and leaves the delayed scene change
 * to StageEntry.StartGameLater. The start is refused while this screen or the stage screen has a
 * hand-over pending, because the two share that delay.
 */
using System.Globalization;
using Vantrel.Engine;

namespace Vantrel.Game;

/// <summary>
/// The infinity popup of the home page: the best level reached, the rewards of that level, and the entry
/// (a fixed five energy) into the endless run; or back to the campaign's stage popup.
/// </summary>
public sealed class InfinityEntry : HomeScreen
{
    public const int InfinityFee = 5;

    public StageEntry Stage = null!;
    public GameObject PnlInfinity = null!;

    /// <summary>
    /// Set once the fee is paid and not cleared in this class, so a second click during the delay
    /// cannot charge again.
    /// </summary>
    private bool _handingOver;

    public void OnInifinityClick()
    {
        TitleScript.BackButtonPressed();
        TitleScript.ShowObject(PnlInfinity);
        var data = Data;
        SetLabel(PnlInfinity, "lblMax", string.Format(CultureInfo.InvariantCulture, "{0} : {1}", TitleScript.GetText("highest level"), data.MaxInfinityLevel + 1));
        var dm = DataManager.Instance;
        // The label above shows the zero-based level plus one, so -1 reads as 0; a table row
        // cannot be negative, so here -1 becomes row 0.
        int best = Math.Max(data.MaxInfinityLevel, 0);
        Raise(PnlInfinity.FindChild("reward"), StageTables.At(dm.GoldRewardList, best), StageTables.At(dm.StoneRewardList, best),
            StageTables.At(dm.GemRewardList, best), StageTables.At(dm.EnergyRewardList, best));
        Raise(PnlInfinity.FindChild("vip"), StageTables.At(dm.VIPGoldRewardList, best), StageTables.At(dm.VIPStoneRewardList, best),
            StageTables.At(dm.VIPGemRewardList, best), StageTables.At(dm.VIPEnergyRewardList, best));
    }

    public void OnStartClickInInfinityPopup()
    {
        if (_handingOver || Stage.IsHandingOver) return;
        var tickets = TicketManager.Instance;
        if (tickets.GetTicket(TicketTypes.Energy) < InfinityFee)
        {
            Stage.OpenEnergyShop();
            return;
        }
        // Reached only after the balance check, so being sent to the energy shop costs nothing.
        tickets.UseTicket(TicketTypes.Energy, InfinityFee);
        var button = PnlInfinity.FindChild("btnStart");
        if (PnlInfinity.FindChild("imgEnergy") is { } icon && button != null)
        {
            icon.SetActive(true);
            icon.Transform.AnchoredPosition = button.Transform.AnchoredPosition;
            // Rises 50 * 12.8 = 640 units in one second, the same time as
            // StageEntry.HandOverSeconds, so the move fills the wait before the scene loads.
            icon.Transform.DoLocalMoveY(button.Transform.AnchoredPosition.Y + 50 * 12.8f, 1f).SetEase(Ease.OutSine);
        }
        if (button?.GetComponent<Button>() is { } b) b.Interactable = false;
        _handingOver = true;
        GameManager.Instance.IsInifinity = true;
        SaveData.Instance.Save();
        Log.Info("infinity mode entered");
        // StartGameLater writes this stage into GameManager.Stage when its delay ends, just before
        // loading the scene.
        Stage.StartGameLater(Data.CurrentStage);
    }

    public void OnNormalModeClick()
    {
        TitleScript.BackButtonPressed();
        TitleScript.ShowObject(Stage.PnlStart);
    }

    /// <summary>
    /// Values and names are paired by index, so both arrays must keep the same order; a missing
    /// group or label is skipped.
    /// </summary>
    private static void Raise(GameObject? group, int gold, int stone, int gem, int energy)
    {
        if (group == null) return;
        int[] values = { gold, stone, gem, energy };
        string[] names = { "lblGold", "lblStone", "lblGem", "lblEnergy" };
        for (int i = 0; i < 4; i++)
            if (group.FindChild(names[i])?.GetComponent<UINumberRaiser>() is { } raiser) raiser.Number = values[i];
    }

    private static void SetLabel(GameObject? parent, string name, string text)
    {
        if (parent?.FindChild(name)?.GetComponent<Label>() is { } l) l.Text = text;
    }
}
