namespace Vantrel.Autoplay;

/// <summary>The player's skills in the order a turn tries them: close what is open, collect, equip, grow and upgrade the collection, then play the board.</summary>
public static class Skills
{
    public static IReadOnlyList<ISkill> All() =>
    [
        new BattleSkill(),
        new RevealSkill(),
        new TutorialSkill(),
        new DismissSkill(),
        new OfflineRewardSkill(),
        new DeckSkill(),
        new GrowthSkill(),
        new ReinforceSkill(),
        new RoyalMergeSkill(),
        new DisassembleSkill(),
        new ShopSkill(),
        new AutoMergeSkill(),
        new VideoSkill(),
        new BoardSkill(),
        new InfinitySkill(),
        new StageEntrySkill(),
    ];
}
