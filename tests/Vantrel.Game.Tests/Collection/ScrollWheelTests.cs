/*
 * Scrolls four lists of the home screen with simulated wheel turns and checks how far their
 * content moves. Open brings a view on screen, Wheel puts the pointer over it and turns, and
 * Offset, Travel and Step give the position, the scrollable length and the distance per turn. The
 * later tests scroll the inventory grid, make it rebuild by equipping, sorting, disassembling or
 * removing blades, and compare the offset before and after.
 */
using Vantrel.Engine;
using Vantrel.Game.Tests.Home;
using static Vantrel.Game.Tests.Collection.CollectionFixture;

namespace Vantrel.Game.Tests.Collection;

/// <summary>The game's lists scrolled with the mouse wheel through the real input path, and kept in place across rebuilds.</summary>
[Collection("Host")]
public sealed class ScrollWheelTests
{
    private const string InventoryView = "Canvas/Inventory/Scroll View";
    private const string BookView = "Canvas/Popups/pnlCollection/Scroll View";
    private const string ShopView = "Canvas/Shop/Scroll View";
    private const string DisassembleView = "Canvas/Popups/pnlDisassemble/Scroll View";

    /// <summary>
    /// The index wraps at 90, the number of different blades, so any count can be asked for.
    /// </summary>
    private static HomeFixture Owning(int blades) =>
        new(d => { for (int i = 0; i < blades; i++) Add(d, i % 90); });

    /// <summary>
    /// Views inside the inventory need that screen opened first, because their buttons are on it.
    /// The final 0.6 s lets the opening finish before positions are measured.
    /// </summary>
    private static void Open(HomeFixture f, string view)
    {
        switch (view)
        {
            case InventoryView:
                f.OpenInventory();
                break;
            case BookView:
                f.OpenInventory();
                f.Tap("Canvas/Inventory/btnCollection");
                break;
            case ShopView:
                f.Tap("Canvas/Bottom/btnShop");
                break;
            default:
                f.OpenInventory();
                f.Tap("Canvas/Inventory/btnDisassemble");
                break;
        }
        f.T.Run(0.6f);
    }

    /// <summary>Turns the wheel over the middle of a view, one frame per turn.</summary>
    private static void Wheel(HomeFixture f, string view, params float[] turns)
    {
        // The wheel acts on what lies under the pointer, so the pointer is moved to the view
        // before the first turn.
        f.T.Platform.HeadlessInput.PointerPosition = f.Host.Events.ScreenPointOf(f.Find(view))!.Value;
        foreach (var notches in turns)
        {
            f.T.Platform.HeadlessInput.Wheel(notches);
            f.T.Frame();
        }
        // One more frame lets the effect of the last turn reach the content before it is measured.
        f.T.Frame();
    }

    /// <summary>
    /// Zero at the top and growing as the list is scrolled down.
    /// </summary>
    private static float Offset(HomeFixture f, string view) => f.Find(view + "/Viewport/Content").Transform.LocalPosition.Y;

    /// <summary>
    /// Content of 1000 units in a viewport of 400 leaves 600 to scroll; content that fits gives 0,
    /// not a negative length.
    /// </summary>
    private static float Travel(HomeFixture f, string view)
    {
        var content = f.Find(view + "/Viewport/Content").Transform.SizeDelta.Y;
        var viewport = UiRect.Of(f.Find(view + "/Viewport"))!.Value.Size.Y;
        return MathF.Max(0, content - viewport);
    }

    private static float Step(HomeFixture f, string view) => f.Find(view).GetComponent<ScrollView>()!.ScrollSensitivity;

    [Theory]
    [InlineData(InventoryView, 60)]
    [InlineData(BookView, 0)]
    [InlineData(ShopView, 0)]
    [InlineData(DisassembleView, 60)]
    public void The_wheel_scrolls_each_list_down_and_up_and_stops_at_both_ends(string view, int blades)
    {
        using var f = Owning(blades);
        Open(f, view);
        float travel = Travel(f, view), step = Step(f, view);
        // Makes sure that two turns stay clear of the end, or the step checks below would measure
        // the clamp instead.
        Assert.True(travel > 3 * step, $"{view} has only {travel} units to scroll");
        Assert.Equal(0f, Offset(f, view));

        // Negative turns scroll down. Two of them give two steps, one turn back leaves one step,
        // and the turns of 1000 overshoot so that both ends must clamp.
        Wheel(f, view, -1, -1);
        Assert.Equal(2 * step, Offset(f, view), 3);
        Wheel(f, view, 1);
        Assert.Equal(step, Offset(f, view), 3);
        Wheel(f, view, -1000);
        Assert.Equal(travel, Offset(f, view), 3);
        Wheel(f, view, 1000);
        Assert.Equal(0f, Offset(f, view));
    }

    [Fact]
    public void The_wheel_over_the_deck_above_the_grid_leaves_the_grid_alone()
    {
        using var f = Owning(60);
        Open(f, InventoryView);
        // The slot belongs to the same screen but lies outside the scroll view, so even three
        // turns down must not reach the grid.
        Wheel(f, "Canvas/Inventory/Deck/Slots/slot (1)", -3);
        Assert.Equal(0f, Offset(f, InventoryView));
    }

    [Fact]
    public void The_grid_keeps_its_position_when_equipping_sorting_and_reopening_rebuild_it()
    {
        using var f = Owning(60);
        Open(f, InventoryView);
        Wheel(f, InventoryView, -3);
        float at = Offset(f, InventoryView);
        Assert.True(at > 0);

        // The card in the middle of the scrolled view.
        var card = f.Host.Events.Raycast(UiRect.Of(f.Find(InventoryView))!.Value.CenterCanvas);
        while (card != null && card.GetComponent<SlotInfo>() == null) card = card.Parent;
        // The climb from the object hit to its card ends in null when there is no card in the
        // middle, which would make the taps below meaningless.
        Assert.NotNull(card);
        f.Tap(card);
        f.Tap("Canvas/Popups/pnlInfo/btnEquip");
        f.T.Run(0.2f);
        Assert.Equal(4, f.Data.GetDeckCount());
        // The offsets must match exactly: the grid may not jump to the top and scroll back, nor
        // settle a little off.
        Assert.Equal(at, Offset(f, InventoryView));

        f.Tap("Canvas/Inventory/btnArrange");
        f.Tap("Canvas/Inventory/btnArrangeOpen/lblGrade");
        f.T.Run(0.2f);
        Assert.Equal(at, Offset(f, InventoryView));

        // Leaves for the shop and comes back, so the position must also survive the screen being
        // closed and opened.
        f.Tap("Canvas/Bottom/btnShop");
        f.T.Run(0.6f);
        f.OpenInventory();
        Assert.Equal(at, Offset(f, InventoryView));
    }

    [Fact]
    public void A_grid_rebuilt_shorter_pulls_the_view_back_to_its_new_end()
    {
        using var f = Owning(60);
        Open(f, InventoryView);
        Wheel(f, InventoryView, -1000);
        Assert.True(Offset(f, InventoryView) > 0);

        while (f.Data.GetInventoryCount() > 15) f.Data.RemoveInventoryItem(f.Data.GetInventoryItem(0)!);
        // The blades were removed from the data alone, so the grid has to be told to rebuild.
        f.Title.UpdateInventory();
        f.T.Run(0.1f);
        // The old offset lies beyond the shorter list, so the view must end exactly at the new
        // limit.
        Assert.Equal(Travel(f, InventoryView), Offset(f, InventoryView), 3);
        Assert.Equal(15, f.Cards().Count);
    }

    [Fact]
    public void The_grid_keeps_its_position_when_a_disassembly_rebuilds_it()
    {
        using var f = Owning(60);
        Open(f, InventoryView);
        Wheel(f, InventoryView, -3);
        float at = Offset(f, InventoryView);
        Assert.True(at > 0);

        f.Tap("Canvas/Inventory/btnDisassemble");
        f.T.Run(0.3f);
        // ToList fixes the two cards before the first tap, so the selection cannot change what the
        // loop goes through.
        var cards = SelectionList.Cards(f.Find(DisassembleView + "/Viewport/Content")).Take(2).ToList();
        foreach (var card in cards) f.Tap(card.GameObject);
        f.Tap("Canvas/Popups/pnlDisassemble/btn");
        f.Tap("Canvas/Popups/pnlDisassembleConfirm/btnYes");
        f.T.Run(0.3f);
        // Two of the 60 blades are gone, which proves that the grid was rebuilt before its
        // position is compared.
        Assert.Equal(58, f.Cards().Count);
        Assert.Equal(at, Offset(f, InventoryView));
    }
}
