using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

public class ItemManagerTests
{
    // The shipped table: items 1 to 3 give x2 (15 min, 1 h, 4 h), 4 gives x3 (30 min), 6 gives x5.

    [Fact]
    public void Different_kinds_add_up_the_ad_boost_doubles_them_and_the_same_kind_runs_longer()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        h.Frames(1);
        Assert.Equal((1, false, 0f), (Items.BoostEffect, Items.IsUsed, Items.BoostTime));

        Item(2).AddItem();
        Item(4).AddItem();
        Item(2).UseItem(Now);
        Item(4).UseItem(Now);
        h.Frames(1);
        Assert.Equal(5, Items.TotalEffect);
        Assert.Equal(5, Items.BoostEffect);

        AdBoost.AddTime(KxAppDefine.Time.AD_BOOST_TIME_SECOND, Now);
        h.Frames(1);
        Assert.Equal(2f, Items.AdEffect);
        Assert.Equal(10, Items.BoostEffect);
        // The x3 item's half hour ends first.
        Assert.InRange(Items.BoostTime, 1799, 1800);

        // The x2 kind used again: still x2, an hour longer.
        Item(2).AddItem();
        Item(2).UseItem(Now);
        h.Frames(1);
        Assert.Equal(10, Items.BoostEffect);
        Assert.InRange(Item(2).Time, 7199, 7200);
        Assert.Equal(0, Item(2).Count);
    }

    [Fact]
    public void A_boosted_sale_pays_twice_what_the_same_sale_pays_without_it()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var plain = SellOnce(h, 40);
        Assert.True(plain > 0);

        AdBoost.AddTime(KxAppDefine.Time.AD_BOOST_TIME_SECOND, Now);
        var cash = Cash;
        var boosted = SellOnce(h, 40);
        Assert.Equal(plain * 2, boosted);
        Assert.Equal(cash + boosted, Cash);
    }

    [Fact]
    public void Items_run_while_the_game_is_closed_and_a_damaged_stock_is_repaired()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Item(1).AddItem();
        Item(1).UseItem(Now);
        Item(3).AddItem();
        Item(3).UseItem(Now);
        Items.SaveData();
        h.Close();

        // Closed for 1000 s: the 15-minute item is spent, the 4-hour one has 1000 s less.
        h.Clock.Advance(TimeSpan.FromSeconds(1000));
        h.Restart();
        BootPastTutorial(h);
        Assert.False(Item(1).IsUsed);
        Assert.Equal(0, Item(1).Count);
        Assert.InRange(Item(3).Time, 14400 - 1000 - 5, 14400 - 1000);

        // A record of an unknown item, a negative count and a stamp far ahead of the clock.
        var stock = Prefs.Load(KxAppDefine.SaveDataKey.ItemData, out List<KxItemData> _);
        stock.Add(new KxItemData(999) { Num = 5 });
        stock.Find(d => d.ID == 2)!.Num = -4;
        var future = stock.Find(d => d.ID == 4)!;
        future.Timer.SetTime(600, Now + 86400 * 30);
        Prefs.SetData(KxAppDefine.SaveDataKey.ItemData, stock);
        Prefs.Save();
        h.Restart();
        BootPastTutorial(h);
        Assert.Null(Items.Find(999));
        Assert.Equal(0, Item(2).Count);
        Assert.InRange(Item(4).Time, 590, 600);
    }
}
