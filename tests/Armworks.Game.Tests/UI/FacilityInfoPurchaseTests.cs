/*
 * Checks what a purchase in the upgrade window costs, shows and triggers for the amounts x1, x10,
 * x50 and Max. UiFixture opens the window on a facility at a given level, TapBuy presses the
 * button, and the tests then compare level, money, labels and side effects. TestFacility prices a
 * level at ten times its number and serves as the independent reckoning of the price. Money has to
 * be set before the window opens, since the labels are read straight after.
 */
using Armworks.Core;
using Armworks.UI;
using Amount = Armworks.Core.KxAppDefine.UpgradeValueEnum;

namespace Armworks.Game.Tests.UI;

public class FacilityInfoPurchaseTests
{
    [Theory]
    // One level at level 1: the price of level 1.
    [InlineData(Amount.x1, 1, 100, 1)]
    // Ten levels, all affordable.
    [InlineData(Amount.x10, 11, 2000, 10)]
    // Fifty levels, all affordable (crossing 25 and 50 on the way).
    [InlineData(Amount.x50, 26, 100000, 50)]
    // As many as the money allows: 23 levels from 26 cost 8510, the 24th would reach 9000.
    [InlineData(Amount.Max, 26, 8600, 23)]
    public void A_purchase_raises_the_level_and_takes_exactly_its_price(Amount amount, int level, int money, int levels)
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        f.Money = new KxCurrency(money);
        f.Open(floor, level, amount);

        // From level 11, ten levels cost 10 × (11 + … + 20) = 1550, which fits into 2000.
        var price = TestFacility.PriceOf(level, levels);
        Assert.Equal(price.ToCurrencyStr(), f.Window.UpgradeMoneyText!.Text);
        Assert.Equal("Lv +" + levels, f.Window.UpgradeNumText!.Text);
        Assert.True(f.Window.UpgradeButton!.Interactable);

        f.TapBuy();

        Assert.Equal(level + levels, floor.Record.Level);
        Assert.Equal(new KxCurrency(money) - price, f.Money);
        // A purchase of many levels counts as one upgrade: one event and one vibration, not one
        // per level.
        Assert.Equal(1, floor.UpgradeEvents);
        Assert.Equal($"Lv {level + levels}", floor.LevelUpButton!.Label!.Text);
        Assert.Equal($"Floor 1  Lv {level + levels}", f.Window.DefaultParam!.WindowName!.Text);
        Assert.Equal([20L], f.Services.Vibrations);
    }

    [Fact]
    public void Fifty_levels_with_money_for_twelve_show_the_whole_price_in_red_and_buy_nothing()
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        // Twelve levels from 11 cost 1980, so the money is 1981 against 17750 for fifty. A fixed
        // amount is not cut down to what is affordable; only Max adapts to the money.
        var twelve = TestFacility.PriceOf(11, 12);
        f.Money = twelve + 1;
        f.Open(floor, 11, Amount.x50);

        Assert.Equal(TestFacility.PriceOf(11, 50).ToCurrencyStr(), f.Window.UpgradeMoneyText!.Text);
        Assert.Equal(KxAppDefine.Colors.RED_TEXT, f.Window.UpgradeMoneyText.Color);
        Assert.False(f.Window.UpgradeButton!.Interactable);

        // Calling OnUpgrade directly goes round the disabled button, so the purchase has to refuse
        // by itself. TapBuy then covers the button.
        f.Window.OnUpgrade();
        f.TapBuy();
        Assert.Equal(11, floor.Record.Level);
        Assert.Equal(twelve + 1, f.Money);
    }

    [Fact]
    public void Money_equal_to_the_price_buys_the_level()
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        // Level 3 costs exactly 30, which pins the comparison as "at least the price" and leaves
        // zero, not a refusal.
        f.Money = TestFacility.CostAt(3);
        f.Open(floor, 3);

        Assert.True(f.Window.UpgradeButton!.Interactable);
        Assert.Equal(KxAppDefine.Colors.WHITE_TEXT, f.Window.UpgradeMoneyText!.Color);
        f.TapBuy();
        Assert.Equal(4, floor.Record.Level);
        Assert.Equal(KxCurrency.Zero, f.Money);
    }

    [Theory]
    // 9 to 10 reaches the boost level 10: the run's reward.
    [InlineData(9, Amount.x1, 5)]
    // 20 to 30 crosses 25.
    [InlineData(20, Amount.x10, 8)]
    // 11 to 12 stays below the next boost level: nothing (the label still shows the run's reward).
    [InlineData(11, Amount.x1, 0)]
    // Starting on a boost level does not pay it again.
    [InlineData(10, Amount.x1, 0)]
    // 49 to 59 reaches 50 and pays that run's reward only.
    [InlineData(49, Amount.x10, 12)]
    public void A_purchase_that_reaches_a_boost_level_pays_super_cash(int level, Amount amount, int superCash)
    {
        using var f = new UiFixture();
        var floor = f.Floors[0];
        f.Common.SuperCash.Value = 100;
        // Brings the label to 100 before the purchase, so the last check compares it with a known
        // starting value.
        f.Common.SuperCash.UpdateDisplay();
        f.Money = new KxCurrency(1_000_000);
        f.Open(floor, level, amount);
        // Drops sounds played up to here, so that the reward sound can only come from the
        // purchase.
        f.Services.Sounds.Clear();

        f.TapBuy();

        // A boost level pays when the purchase starts below it and ends on or above it. From 9 to
        // 10 gives 100 + 5 = 105, while from 10 to 11 starts on the boost level and leaves 100.
        Assert.Equal(100 + superCash, f.Common.SuperCash.Value);
        var paid = superCash > 0;
        Assert.Equal(paid, f.Services.Sounds.Contains(KxAppDefine.SE.LV_UP_SPECIAL));
        // The sound and the flying cash go with an actual payment, so both must be absent when
        // nothing was paid.
        Assert.Equal(paid, f.Upper.CashFlight!.ParticleCount > 0);
        Assert.Equal((100 + superCash).ToString(), f.Upper.SuperCashUI!.CashText!.Text);
    }

    [Fact]
    public void The_boost_gauge_shows_the_progress_now_and_after_the_purchase()
    {
        using var f = new UiFixture();
        f.Money = new KxCurrency(1_000_000);
        f.Open(f.Floors[0], 15, Amount.x10);

        // From boost level 10 to 25: 5 of 15 now, 15 of 15 after ten levels.
        Assert.Equal(5f / 15f, f.Window.LevelGauge!.Value, 3);
        Assert.Equal(1f, f.Window.NextLevelGauge!.Value, 3);
        Assert.Equal("Next boost at Lv 25", f.Window.NextBoostLevelText!.Text);

        // Level 100 is the top: the gauge is full and the money of a million still buys nothing,
        // even when OnUpgrade is called directly.
        f.Open(f.Floors[0], 100);
        Assert.Equal(KxFacilityInfoWindow.LEVEL_MAX_TEXT, f.Window.NextBoostLevelText.Text);
        Assert.Equal(1f, f.Window.LevelGauge.Value);
        f.Harness.Frames(1);
        Assert.False(f.Window.UpgradeButton!.Interactable);
        f.Window.OnUpgrade();
        Assert.Equal(100, f.Floors[0].Record.Level);
    }

    [Fact]
    public void Upgrading_the_sell_facility_reports_its_level()
    {
        using var f = new UiFixture();
        f.Money = new KxCurrency(1000);
        f.Open(f.Sell, 1);
        f.TapBuy();

        // The order of the events is checked too, and the level they report is the one reached, 2,
        // not the one paid for.
        Assert.Equal(
        [
            "EvRetentionDay0:FIRST_LEVEL_UP_SELL",
            "EvRetentionDay0:SELL_LEVEL(level=2)",
            "EvRetention:SELL_LEVEL_ST01(level=2)",
            "EvAnalytics:SELL_LEVEL_ST01(level=2)",
        ], f.Services.Events);
    }
}
