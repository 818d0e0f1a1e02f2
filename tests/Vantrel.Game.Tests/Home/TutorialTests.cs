/*
 * Plays the tutorial step by step, with TutorialIndex as the measure of progress: text steps
 * advance by a tap on the panel, the others by the real action, such as a summon, a merge or a
 * page change. PlayTo brings a new record to a chosen step for the tests on layout and restart,
 * while the long test walks the same path and checks arrows, gold and blocked controls on the way.
 * An index of -1 means that no tutorial is running.
 */
using Vantrel.Game.Tests.Support;

namespace Vantrel.Game.Tests.Home;

/// <summary>The first-start tutorial played by taps and drags, its blocked controls, and restarts mid-way.</summary>
[Collection("Host")]
public sealed class TutorialTests
{
    private const string Panel = "Canvas/Popups/pnlTutorial";

    /// <summary>
    /// The number is a place in the arrow list, not a tutorial step: arrow 3, for example, belongs
    /// to step 6.
    /// </summary>
    private static bool ArrowOn(HomeFixture home, int i) => home.Title.Tutorial.TutorialArrowList[i].GameObject.ActiveSelf;

    private static void TapPanel(HomeFixture home, int times = 1)
    {
        for (int i = 0; i < times; i++)
        {
            // One tap moves at most one text step; the short run after it lets the screen settle
            // before the next tap.
            home.Tap(Panel);
            home.T.Run(0.2f);
        }
    }

    /// <summary>Plays from a new record up to (not through) <paramref name="stop"/>: 3 summon, 4 merge, 6 inventory, 7 equip, 17 shop, 21 the end.</summary>
    private static void PlayTo(HomeFixture home, int stop)
    {
        // Steps 0, 1 and 2 are texts. The calls below must keep this order, because each stop
        // continues from the one before it.
        TapPanel(home, 3);
        if (stop == 3) return;
        home.Tap("Canvas/Bottom/btnSummon");
        home.Tap("Canvas/Bottom/btnSummon");
        home.T.Run(0.5f);
        if (stop == 4) return;
        // At step 4 the panel has to be tapped away before the cards can be dragged; the merge
        // then leads to step 5 and the next tap to 6.
        TapPanel(home);
        home.Drag(home.Cards[0].GameObject.Find("icon")!, home.Cards[1].GameObject.Find("icon")!);
        home.T.Run(0.5f);
        TapPanel(home);
        if (stop == 6) return;
        // Step 6 works alike: a tap on the panel first, then the inventory button, which leads to
        // 7.
        TapPanel(home);
        home.Tap("Canvas/Bottom/btnInventory");
        home.T.Run(0.5f);
        if (stop == 7) return;
        TapPanel(home);
        home.Tap("Canvas/" + Tutorial.InventoryContent + "/0");
        home.Tap("Canvas/Popups/pnlInfo/btnEquip");
        home.T.Run(0.3f);
        TapPanel(home, 9); // 8 to 16
        if (stop == 17) return;
        home.Tap("Canvas/Bottom/btnShop");
        home.T.Run(0.5f);
        TapPanel(home, 3);
    }

    [Fact]
    public void A_new_player_is_walked_through_every_step_with_its_arrows_and_blocked_controls()
    {
        using var home = new HomeFixture(tutorial: true);
        Assert.Equal(0, home.Title.TutorialIndex);
        Assert.Equal("Welcome to Vantrel! Let's forge your first blades.", home.Find(Panel + "/lbl").GetComponent<Engine.Label>()!.Text);
        Assert.True(ArrowOn(home, 0));

        PlayTo(home, 3);
        Assert.Equal(3, home.Title.TutorialIndex);
        Assert.False(home.Find(Panel).ActiveSelf);
        Assert.True(ArrowOn(home, 1) && !ArrowOn(home, 0));
        // Enough for exactly two summons at 100 each, the number this step asks for.
        Assert.Equal(200, home.Data.Gold);

        // Blocked while it runs: auto-merge, the growth and ranking pages, free gold.
        home.Title.OnAutoClick();
        // These handlers are called directly, so the refusal is tested in the code behind the
        // buttons.
        home.Title.OnPageClick(3);
        home.Title.OpenGoldVideo();
        Assert.False(home.Title.IsAutoMergeOn);
        Assert.Equal(Title.ProductPage, home.Title.CurrentPage);
        Assert.False(home.Find("Canvas/Popups/pnlFreeGold").ActiveSelf);

        home.Tap("Canvas/Bottom/btnSummon");
        Assert.Equal(3, home.Title.TutorialIndex); // one blade of level 1 is not yet two
        home.Tap("Canvas/Bottom/btnSummon");
        Assert.Equal(4, home.Title.TutorialIndex);
        // The merge arrow shows only after the step's text has been tapped away.
        TapPanel(home);
        Assert.True(ArrowOn(home, 2));
        home.Drag(home.Cards[0].GameObject.Find("icon")!, home.Cards[1].GameObject.Find("icon")!);
        // The merge itself moves the step on and hides its arrow, checked without running any
        // further frames.
        Assert.Equal(5, home.Title.TutorialIndex);
        Assert.False(ArrowOn(home, 2));

        // The first tap leaves step 5, the second dismisses the text of step 6 and brings up its
        // arrow.
        TapPanel(home, 2);
        Assert.True(ArrowOn(home, 3));
        home.Tap("Canvas/Bottom/btnInventory");
        Assert.Equal(7, home.Title.TutorialIndex);
        TapPanel(home);
        Assert.True(ArrowOn(home, 4));
        // The list's mask is off while arrow 4 points at the first blade and comes back once that
        // blade is tapped; left off, items would draw outside the list.
        Assert.False(home.Find("Canvas/Inventory/Scroll View").GetComponent<Engine.ScrollView>()!.MaskEnabled);
        home.Tap("Canvas/" + Tutorial.InventoryContent + "/0");
        Assert.True(ArrowOn(home, 5) && !ArrowOn(home, 4));
        Assert.True(home.Find("Canvas/Inventory/Scroll View").GetComponent<Engine.ScrollView>()!.MaskEnabled);
        home.Tap("Canvas/Popups/pnlInfo/btnEquip");
        Assert.Equal(8, home.Title.TutorialIndex);
        Assert.Equal(4, home.Data.GetDeckCount());
        // Eight taps lead from step 8 to 16. By then the tutorial counts as done and the gold
        // stands at 10000, before the shop steps have been played.
        TapPanel(home, 8);
        Assert.Equal(16, home.Title.TutorialIndex);
        Assert.True(home.Data.IsTutorialDone);
        Assert.Equal(10000, home.Data.Gold);
        TapPanel(home);
        Assert.True(ArrowOn(home, 9));
        home.Tap("Canvas/Bottom/btnShop");
        Assert.Equal(18, home.Title.TutorialIndex);
        Assert.True(ArrowOn(home, 10));
        // Steps 18, 19 and 20 are texts; the tap on the last one ends the tutorial.
        TapPanel(home, 3);
        Assert.Equal(-1, home.Title.TutorialIndex);
        Assert.False(home.Find(Panel).ActiveSelf);

        // The reward box outlasts the tutorial: opening it is a separate act with its own flag,
        // and it takes away both the box and its arrow.
        home.Tap("Canvas/" + Tutorial.BoxPath);
        Assert.True(home.Data.IsTutorialBoxOpened);
        Assert.False(home.Find("Canvas/" + Tutorial.BoxPath).ActiveSelf);
        Assert.False(ArrowOn(home, 10));
        var reveal = home.Find("Canvas/Popups/pnlChestEffect");
        Assert.True(reveal.ActiveSelf); // the shop opened the box in its chest reveal
        Assert.Equal(Tutorial.TutorialBox, reveal.GetComponent<ChestEffect>()!.PickedList);
        Assert.Equal(Tutorial.TutorialBox, home.InventoryIndexes.Order().ToArray()); // the merged blade went to the deck
        // The same call was refused at step 3, so this shows that the block is lifted at the end.
        home.Title.OnAutoClick();
        Assert.True(home.Title.IsAutoMergeOn);
    }

    [Fact]
    public void On_the_shop_page_the_reward_box_heads_the_list_clear_of_the_panel_and_the_chests()
    {
        using var home = new HomeFixture(tutorial: true);
        PlayTo(home, 17);
        // The list was left scrolled down on an earlier visit: the step brings the box back into view.
        home.Find("Canvas/" + Tutorial.ShopContent).Transform.LocalPosition = new System.Numerics.Vector3(0, 700, 0);
        home.Tap("Canvas/Bottom/btnShop");
        home.T.Run(0.5f);
        Assert.Equal(18, home.Title.TutorialIndex);

        var box = Bounds(home, "Canvas/" + Tutorial.BoxPath);
        var view = Bounds(home, "Canvas/Shop/Scroll View/Viewport");
        Assert.True(Inside(box, view)); // wholly in view
        // A shared area of zero means that the box and the panel's background do not overlap, so
        // the text cannot cover it.
        Assert.Equal(0, Area(box.Intersect(Bounds(home, Panel + "/imgBack"))));
        for (int i = 0; i < ChestDraws.ChestCount; i++)
            Assert.Equal(0, Area(box.Intersect(Bounds(home, $"Canvas/{Tutorial.ShopContent}/chest/btn{i}"))));
        Assert.True(ArrowOn(home, 10));
        Assert.True(Inside(Bounds(home, "Canvas/" + Tutorial.BoxPath + "/imgTutorialArrow10"), box)); // never cut off by the list's mask

        TapPanel(home, 3);
        Assert.Equal(-1, home.Title.TutorialIndex);
        // For these steps the panel had made room for the box; a positive Y shows it in the upper
        // half again.
        Assert.True(home.Find(Panel + "/imgBack").Transform.AnchoredPosition.Y > 0); // the panel is back at the top
    }

    /// <summary>
    /// Canvas bounds put objects with different parents into one coordinate system, so they can be
    /// compared.
    /// </summary>
    private static Engine.RectF Bounds(HomeFixture home, string path) => Engine.UiRect.Of(home.Find(path))!.Value.CanvasBounds;

    private static float Area(Engine.RectF r) => r.Width * r.Height;

    /// <summary>
    /// Allows half a unit on every side, so rounding in the layout does not fail the test.
    /// </summary>
    private static bool Inside(Engine.RectF inner, Engine.RectF outer) =>
        inner.X >= outer.X - 0.5f && inner.Y >= outer.Y - 0.5f && inner.XMax <= outer.XMax + 0.5f && inner.YMax <= outer.YMax + 0.5f;

    /// <summary>
    /// Steps 3 to 7 resume where they were, with the gold they had. Step 17 comes after the
    /// tutorial was marked done, so a restart there gives -1 and keeps the 10000 gold.
    /// </summary>
    [Theory]
    [InlineData(3, 3, 200)]
    [InlineData(4, 4, 0)]
    [InlineData(6, 6, 0)]
    [InlineData(7, 7, 0)]
    [InlineData(17, -1, 10000)]
    public void A_tutorial_closed_at_a_waiting_step_resumes_there(int closedAt, int resumesAt, int gold)
    {
        using var dir = new TempDir();
        // The first home is disposed before the second starts, so progress can only come from the
        // directory.
        using (var home = new HomeFixture(device: dir.Path, tutorial: true))
        {
            PlayTo(home, closedAt);
            Assert.Equal(closedAt, home.Title.TutorialIndex);
        }
        using var again = new HomeFixture(device: dir.Path, tutorial: true);
        Assert.Equal(resumesAt, again.Title.TutorialIndex);
        Assert.Equal(gold, again.Data.Gold);
        // The panel is open for a resumed step and closed for -1. Step 3 is exempt, since there
        // the player is to summon and the panel may be hidden.
        Assert.Equal(resumesAt >= 0, again.Find(Panel).ActiveSelf || resumesAt == 3);
        // The box is still there in each case, even where the tutorial no longer runs, so closing
        // the game early does not cost the reward.
        Assert.True(again.Find("Canvas/" + Tutorial.BoxPath).ActiveSelf);
        // Two summons must still carry step 3 on to 4, which shows that the resumed step reacts to
        // play and not only displays its number.
        if (resumesAt == 3)
        {
            again.Tap("Canvas/Bottom/btnSummon");
            again.Tap("Canvas/Bottom/btnSummon");
            Assert.Equal(4, again.Title.TutorialIndex);
        }
    }
}
