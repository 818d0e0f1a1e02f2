using Vantrel.Game;

namespace Vantrel.Autoplay.Tests;

/// <summary>
/// The collection skills through the real home screen: a record past the tutorial is handed a deck of five rare
/// blades and a legend, two weaker spare rares of one element and stone to spare; in a short session the player
/// must reinforce the legend and fuse the two spares (a unique would beat every rare in the deck).
/// </summary>
[Collection("Autoplay")]
public sealed class CollectionSkillTests
{
    [Fact]
    public void A_deck_of_rares_with_a_legend_gets_the_legend_reinforced_and_two_spare_rares_fused()
    {
        var setup = new GrantCollection();
        var report = AutoplayRun.Play(new AutoplayOptions
        {
            Days = 1,
            SessionStartHours = [8],
            SessionMinutes = 4,
            WatchVideos = false,
        }, [new TutorialSkill(), new RevealSkill(), new DismissSkill(), setup, new ReinforceSkill(), new RoyalMergeSkill()]);

        Assert.Null(report.Verdict);
        Assert.True(setup.Granted, "the tutorial never finished, so the collection was never handed over");
        Assert.True(setup.Legend!.EnforcedLevel > 0, "the legend was not reinforced");
        Assert.True(report.SkillActions.GetValueOrDefault("royal merge") > 0, "the spare rares were not fused");
        Assert.DoesNotContain(setup.SparesLeft, b => setup.Spares.Contains(b));
    }

    /// <summary>Hands the collection over once, the moment the tutorial and its reward box are behind the player.</summary>
    private sealed class GrantCollection : ISkill
    {
        public bool Granted { get; private set; }
        public BladeInfo? Legend { get; private set; }
        public List<BladeInfo> Spares { get; } = new();
        public List<BladeInfo> SparesLeft { get; } = new();

        public string Name => "grant";

        public bool IsLive(Bot bot) => true;

        public bool TryAct(Bot bot)
        {
            var data = bot.Data;
            if (Granted)
            {
                SparesLeft.Clear();
                for (int i = 0; i < data.GetInventoryCount(); i++) SparesLeft.Add(data.GetInventoryItem(i)!);
                return false;
            }
            if (bot.Title == null || !data.IsTutorialDone || !data.IsTutorialBoxOpened) return false;
            var dm = DataManager.Instance;
            var rares = Enumerable.Range(0, dm.BladeRankList.Count).Where(i => dm.GetRank(i) == Ranks.rare).OrderBy(i => dm.GetATT(i, 0)).ToList();
            // The two weakest rares of one element are the spares; the five strongest rares fill the deck with the legend.
            var pair = rares.GroupBy(dm.GetAttribute).Select(g => g.Take(2).ToList()).First(g => g.Count == 2);
            while (data.GetDeckCount() > 0) data.RemoveDeckItem(data.GetDeckItem(0)!);
            foreach (int i in rares.AsEnumerable().Reverse().Take(InventoryScreen.EquipMaxCount - 1)) data.AddDeckItem(New(data, i));
            Legend = New(data, Enumerable.Range(0, dm.BladeRankList.Count).First(i => dm.GetRank(i) == Ranks.legend));
            data.AddDeckItem(Legend);
            foreach (int i in pair)
            {
                var spare = New(data, i);
                Spares.Add(spare);
                data.AddInventoryItem(spare);
            }
            dm.Stone = 200_000;
            bot.Title.UpdateDeck();
            bot.Title.UpdateInventory();
            Granted = true;
            return true;
        }

        private static BladeInfo New(PlayerData data, int index) => new(index) { id = data.GetNextIDAndPlus() };
    }
}
