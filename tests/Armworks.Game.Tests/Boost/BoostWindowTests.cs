/*
 * Drives the boost item windows by taps: the stock list with its use pop-up, the shop, the list of
 * active boosts and the overview. The tests put items into the stock or money into the wallet
 * through the shared rigs, open the window from the upper bar, and compare its texts and buttons
 * with the item data. What the windows show follows the data on a later frame, so frames are run
 * between a change and the check of the screen.
 */
using Armworks.Boost;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.UI;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class BoostWindowTests
{
    private static KxBoostItemWindow ItemWindow(GameHarness h) => h.FindComponent<KxBoostItemWindow>()!;

    private static void OpenItemWindow(GameHarness h)
    {
        var upper = h.FindComponent<KxUpperUI>()!;
        h.TapButton(upper.BoostButton!);
        h.Frames(2);
        Assert.True(ItemWindow(h).IsActive(), "the boost item window did not open");
    }

    [Fact]
    public void The_upper_bar_opens_the_boost_item_window_and_the_use_pop_up_keeps_to_the_stock()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        for (var i = 0; i < 3; i++) Item(2).AddItem();
        OpenItemWindow(h);
        var window = ItemWindow(h);
        var stock = window.Inventorys.Single(e => e.Item == Item(2));
        Assert.True(stock.Object.ActiveSelf);
        // An item without stock keeps its entry in the list, but the entry is hidden.
        Assert.False(window.Inventorys.Single(e => e.Item == Item(1)).Object.ActiveSelf);

        h.TapButton(stock.UseButton!);
        var popUp = h.FindComponent<KxBoostItemPopUpWindow>()!;
        Assert.True(popUp.IsActive());
        // Four taps are more than a stock of three allows; the count must stop at 3 and the button
        // switch itself off.
        for (var i = 0; i < 4; i++) h.TapButton(popUp.PlusButton!);
        Assert.Equal(3, popUp.UsingCount);
        Assert.Equal("3 / 3", popUp.UseNumberText!.Text);
        Assert.False(popUp.PlusButton!.Interactable);

        h.TapButton(popUp.UsingButton!);
        Assert.Equal(0, Item(2).Count);
        // Three uses of item 2 add 3600 seconds each; the two seconds of slack cover what has
        // already run down.
        Assert.InRange(Item(2).Time, 3 * 3600 - 2, 3 * 3600);
        Assert.False(popUp.IsActive());
        h.Frames(2);
        Assert.Equal(2, Items.BoostEffect);
    }

    [Fact]
    public void The_shop_sells_buyable_items_for_super_cash_and_refuses_when_short()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        OpenItemWindow(h);
        h.TapButton(ItemWindow(h).ShopButton!);
        var shop = h.FindComponent<KxItemShopWindow>()!;
        Assert.True(shop.IsActive());
        // Items 5, 7 and 9 are not for sale.
        Assert.Equal([1, 2, 3, 4, 6, 8], shop.BoostItems.Select(e => e.Item!.Master.Id));

        var entry = shop.BoostItems.Single(e => e.Item == Item(2));
        // One short of the price of 50.
        SuperCash = 49;
        h.Frames(1);
        Assert.False(entry.BuyButton!.Interactable);
        h.TapButton(entry.BuyButton);
        // Calls the handler directly, past the disabled button, so the purchase itself has to
        // refuse and not only the screen.
        entry.OnAddItemButton();
        Assert.Equal((0, 49), (Item(2).Count, SuperCash));

        SuperCash = 50;
        // The button takes up the new wallet on this frame; a tap before it could still meet a
        // disabled button.
        h.Frames(1);
        h.TapButton(entry.BuyButton);
        Assert.Equal((1, 0), (Item(2).Count, SuperCash));
        // The boost item window under the shop lists it at once.
        h.Frames(1);
        Assert.True(ItemWindow(h).Inventorys.Single(e => e.Item == Item(2)).Object.ActiveSelf);

        // Both the stock and the wallet are stored.
        h.Restart();
        // The test makes no save call of its own after the purchase, so the item and the spent
        // money must have been stored without one.
        BootPastTutorial(h);
        Assert.Equal((1, 0), (Item(2).Count, SuperCash));
    }

    [Fact]
    public void Active_boosts_group_kinds_of_one_factor_and_sort_the_running_first()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        OpenItemWindow(h);
        var window = ItemWindow(h);
        // There is one entry for each factor, not for each item: items 1, 2 and 3 share the entry
        // of factor 2.
        Assert.Equal([2f, 3f, 5f, 10f], window.ItemInfos.Select(e => e.Factor));
        var two = window.ItemInfos.Single(e => e.Factor == 2);
        Assert.Equal([1, 2, 3], two.Items.Select(i => i.Master.Id));

        // The 15-minute and the 4-hour kinds of factor 2 add their times; a running x3 goes first.
        foreach (var id in new[] { 1, 3, 4 }) { Item(id).AddItem(); Item(id).UseItem(Now); }
        // The items were used directly and not through the window, so the test asks for the new
        // order itself.
        window.SortBoostItem();
        h.Frames(1);
        // 15 minutes and 4 hours make 4h15m0s; the other two texts allow for up to two seconds
        // having run down.
        Assert.Contains(two.TimeText!.Text, new[] { "4h15m0s", "4h14m59s", "4h14m58s" });
        var order = window.AvailableItemList!.Children.Select(c => c.GetComponent<KxActiveBoostItem>()!.Factor);
        // Running factors come first and the rest after them, each group from high to low: 3 and 2
        // run, 10 and 5 do not.
        Assert.Equal([3f, 2f, 10f, 5f], order);
    }

    [Fact]
    public void The_overview_lists_the_running_items_and_the_multiplier_they_make()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        foreach (var id in new[] { 2, 4 }) { Item(id).AddItem(); Item(id).UseItem(Now); }
        OpenItemWindow(h);
        h.TapButton(ItemWindow(h).OverviewButton!);
        var overview = h.FindComponent<KxBoostInfoWindow>()!;
        Assert.True(overview.IsActive());
        h.Frames(2);
        var shown = overview.ItemInfoDisplays.Where(d => d.Object.ActiveSelf).Select(d => d.ItemDataReference!.Master.Id);
        Assert.Equal([2, 4], shown);
        // Factors of different items are added, not multiplied: item 2 gives 2 and item 4 gives 3,
        // which makes 5 and not 6.
        Assert.Equal("x5", overview.DisplaySum!.RTimeText!.Text);
        Assert.Equal("Income x3", overview.ItemInfoDisplays.Single(d => d.ItemDataReference == Item(4)).ItemInfoText!.Text);
    }
}
