/*
 * Follows a stage from the home screen into battle and back. The play button opens pnlStart, whose
 * start button takes the energy fee and passes the stage through GameManager to the InGame scene;
 * the stage map takes a shorter way and requests that scene at once. Stages count from zero in
 * code and from one on screen. On the way back, rewards left in GameManager are added to the
 * record while the home screen starts.
 */
using Vantrel.Engine;

namespace Vantrel.Game.Tests.Home;

[Collection("Host")]
public sealed class StageEntryTests
{
    private static string Text(HomeFixture home, string path) => home.Find(path).GetComponent<Label>()!.Text;

    /// <summary>
    /// Ten stages make a chapter: stage 45 is chapter 45 / 10 + 1 = 5 and place 45 % 10 + 1 = 6.
    /// The fee is the same within chapter one and higher in later ones, though not by one per
    /// chapter.
    /// </summary>
    [Theory]
    [InlineData(0, "1. Green Meadow", "1/10", "5")]
    [InlineData(9, "1. Green Meadow", "10/10", "5")]
    [InlineData(10, "2. Sunbaked Dunes", "1/10", "6")]
    [InlineData(45, "5. Misty Forest", "6/10", "7")]
    public void ThePopupNamesTheChapterTheStageAndTheFee(int stage, string name, string place, string fee)
    {
        using var home = new HomeFixture(d => d.CurrentStage = stage);
        home.Tap("Canvas/Product/btnPlay");
        Assert.True(home.Find("Popups/pnlStart").ActiveSelf);
        Assert.Equal(name, Text(home, "Popups/pnlStart/lblStageName"));
        Assert.Equal(place, Text(home, "Popups/pnlStart/lblStage"));
        Assert.Equal(fee, Text(home, "Popups/pnlStart/btnStart/lblEnergy"));
        var banner = home.Find("Popups/pnlStart/imgBanner").GetComponent<Image>()!;
        // Four banners repeat: stage 45 gives 4 % 4 + 1 = 1, the same picture as chapter one.
        Assert.Equal("UIResources/play/play_view_map_" + (stage / 10 % 4 + 1), banner.Sprite!.Path);
        // The reward numbers count up on screen, so they are read only after they have had time to
        // arrive.
        home.T.Run(0.6f);
        var dm = DataManager.Instance;
        Assert.Equal(dm.GoldRewardList[stage], home.Find("Popups/pnlStart/reward/lblGold").GetComponent<UINumberRaiser>()!.Displayed);
        Assert.Equal(dm.VIPStoneRewardList[stage], home.Find("Popups/pnlStart/vip/lblStone").GetComponent<UINumberRaiser>()!.Displayed);
    }

    [Fact]
    public void StartTakesTheFeeOnceAndHandsStageNineOverAsABossStageOneSecondLater()
    {
        // Stage 9 is the tenth and last of its chapter, which makes it a boss stage.
        using var home = new HomeFixture(d => d.CurrentStage = 9);
        var tickets = TicketManager.Instance;
        int before = tickets.GetTicket(TicketTypes.Energy);
        home.Tap("Canvas/Product/btnPlay");
        home.Tap("Popups/pnlStart/btnStart");
        // The second tap meets a disabled button, so the fee of 5 is taken once.
        home.Tap("Popups/pnlStart/btnStart");
        Assert.Equal(before - 5, tickets.GetTicket(TicketTypes.Energy));
        Assert.False(home.Find("Popups/pnlStart/btnStart").GetComponent<Button>()!.Interactable);
        Assert.True(home.Find("Popups/pnlStart/imgEnergy").ActiveSelf);
        // The fee is gone but no scene is requested yet; that follows within the next second.
        Assert.Null(home.Host.Scenes.PendingLoad);
        home.T.Run(1.0f);
        Assert.True(GameManager.Instance.IsBoss);
        Assert.True(GameManager.Instance.IsFromTitle);
        Assert.Equal(9, GameManager.Instance.Stage);
        Assert.Equal("InGame", home.Host.ActiveScene.Name);
    }

    [Fact]
    public void EnergyBelowTheFeeOpensNoBattleAndSpendsNothing()
    {
        using var home = new HomeFixture();
        var tickets = TicketManager.Instance;
        // One below the fee of 5 for the first chapter.
        tickets.SetTicket(TicketTypes.Energy, 4);
        home.Tap("Canvas/Product/btnPlay");
        home.Tap("Popups/pnlStart/btnStart");
        // Longer than the one second a paid start needs, so a battle opened by mistake would be
        // seen.
        home.T.Run(1.5f);
        Assert.Equal(4, tickets.GetTicket(TicketTypes.Energy));
        Assert.Equal("Title", home.Host.ActiveScene.Name);
        Assert.Equal(Title.ProductPage, home.Title.CurrentPage);
    }

    [Fact]
    public void TheStageMapStartsStagesUpToTheFrontierOnly()
    {
        using var home = new HomeFixture(d => d.CurrentStage = 3);
        home.Title.OnStageClick();
        var list = home.Find("Popups/pnlStage").GetComponent<StageUI>()!;
        home.T.Frame();
        Assert.Equal("5", Text(home, "Popups/pnlStage/Scroll View/Viewport/Content/btn (4)/Text"));
        // The record stands at stage 3, so button 3 is the last one open, and button 4, labelled
        // 5, must be refused.
        list.OnStageClick(home.Find("Popups/pnlStage/Scroll View/Viewport/Content/btn (4)"));
        Assert.Equal("Clear the previous stage first.", Text(home, "Popups/instantMessage/lblText"));
        Assert.Null(home.Host.Scenes.PendingLoad);
        list.OnStageClick(home.Find("Popups/pnlStage/Scroll View/Viewport/Content/btn (3)"));
        // The map requests the scene in the same call, without the start button's one-second wait.
        Assert.Equal(GameApp.InGameScene, home.Host.Scenes.PendingLoad);
        Assert.Equal(3, GameManager.Instance.Stage);
    }

    [Fact]
    public void BackHomeTheRewardsArePaidAndTheStagePopupOpensAgain()
    {
        using var home = new HomeFixture();
        var gm = GameManager.Instance;
        // Rewards and the flag wait in GameManager, which outlives the change of scene; the totals
        // are noted before the load, so the checks measure only what the return adds.
        gm.RewardGold = 300;
        gm.RewardStone = 15;
        gm.IsFromStage = true;
        int gold = home.Data.Gold, stone = home.Data.Stone;
        home.Host.Scenes.LoadNow(GameApp.TitleScene);
        home.T.Run(2f);
        Assert.Equal(gold + 300, home.Data.Gold);
        Assert.Equal(stone + 15, home.Data.Stone);
        // IsFromStage is what brings the start popup back without a tap on play.
        Assert.True(home.Find("Popups/pnlStart").ActiveSelf);
    }
}
