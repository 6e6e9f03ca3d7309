/*
 * Checks that the upper bar mirrors the wallets and the ad boost, and that its settings button
 * reaches the game mode. Each test boots its own UiFixture, changes a wallet or the mode's boost
 * data, and reads the texts or the active flag of the bar built there. The boost texts follow the
 * harness clock, so frames have to run before they are read.
 */
using Armworks.Core;
using Armworks.SaveData;

namespace Armworks.Game.Tests.UI;

public class UpperBarTests
{
    [Fact]
    public void The_wallet_texts_show_what_the_wallets_display()
    {
        using var f = new UiFixture();
        Assert.Same(f.Upper, f.Mode.UpperUI);

        f.Money = new KxCurrency(1_234_567);
        // The expected text comes from ToCurrencyStr itself, so this checks the wiring and not the
        // number format.
        Assert.Equal(new KxCurrency(1_234_567).ToCurrencyStr(), f.Upper.NormalCashUI!.CashText!.Text);
        // A count-up shows the amount it passes, not the wallet.
        f.Common.NormalCash.UpdateDisplay(new KxCurrency(42));
        Assert.Equal("42", f.Upper.NormalCashUI.CashText.Text);

        // The fixture's Money setter refreshes the display itself; here the value and the refresh
        // are separate steps.
        f.Common.SuperCash.Value = 12345;
        f.Common.SuperCash.UpdateDisplay();
        Assert.Equal("12345", f.Upper.SuperCashUI!.CashText!.Text);
    }

    [Fact]
    public void The_idle_income_shows_per_second_once_all_three_kinds_exist()
    {
        using var f = new UiFixture();
        var idle = f.Common.IdleCash;
        var display = f.Upper.IdleCashUI!.Object;
        // Setting the value is enough here: the idle text follows without an UpdateDisplay call.
        idle.Value = new KxCurrency(32);
        Assert.Equal("32/s", f.Upper.IdleCashUI.CashText!.Text);

        idle.UpdateActivatKey(KxAppDefine.FacilityType.Mine, true);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Sell, true);
        Assert.False(display.ActiveSelf);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Transport, true);
        Assert.True(display.ActiveSelf);

        // Gone with its bar, the display is no longer shown or hidden by the wallet.
        f.Upper.Object.Destroy();
        f.Harness.Frames(1);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Transport, false);
        Assert.True(display.IsDestroyed);
    }

    [Fact]
    public void A_running_ad_boost_shows_its_time_and_factor_and_nothing_otherwise()
    {
        using var f = new UiFixture();
        f.Harness.Frames(1);
        Assert.Equal("", f.Upper.NormalBoostMagText!.Text);
        Assert.Equal("", f.Upper.NormalBoostTimeText!.Text);

        f.Mode.AdBoostData.SetData(new KxStageData());
        // 125 s is 2 × 60 + 5, hence "2m5s" below.
        f.Mode.AdBoostData.SetTime(125, 0);
        f.Harness.Frames(1);
        Assert.Equal("x2", f.Upper.NormalBoostMagText.Text);
        Assert.Equal("2m5s", f.Upper.NormalBoostTimeText.Text);
        f.Harness.Seconds(1.5);
        Assert.Equal("2m3s", f.Upper.NormalBoostTimeText.Text);

        // With the 1.5 s above, more than 127 s have passed, beyond the 125 s set.
        f.Harness.Seconds(126);
        Assert.Equal("", f.Upper.NormalBoostMagText.Text);
        Assert.Equal("", f.Upper.NormalBoostTimeText.Text);
    }

    [Fact]
    public void The_settings_button_raises_the_settings_event()
    {
        using var f = new UiFixture();
        var requests = new List<bool>();
        f.Mode.OnSettingWindowEvent += requests.Add;

        f.Harness.Tap(f.Upper.SettingButton!.Object);
        // Comparing the whole list also catches an event raised twice by one tap.
        Assert.Equal([true], requests);
    }
}
