/*
 * Covers the three wallets, KxNormalCash, KxSuperCash and KxIdleCash, and the price limits in
 * KxAppDefine. A wallet has two separate sets of handlers: update handlers run on each assignment
 * to Value, display handlers only on UpdateDisplay or when TrySpend or Earn changes the amount.
 * KxIdleCash also holds an active state, built from three facility kinds, that shows or hides its
 * display objects. The tests record handler calls in counters and lists, so they check how often
 * and in what order handlers run as well as the resulting amounts.
 */
using Armworks.Core;
using Armworks.Engine.Objects;

namespace Armworks.Game.Tests.Core;

public class WalletTests
{
    [Fact]
    public void Every_assignment_calls_the_update_handlers_even_when_unchanged()
    {
        int updates = 0;
        var cash = new KxNormalCash(() => updates++);
        cash.Value = 500;
        // The same value again still counts, so handlers cannot take a call as proof of a change.
        cash.Value = 500;
        Assert.Equal(2, updates);
        Assert.Equal((KxCurrency)500, cash.Value);
    }

    [Fact]
    public void Initial_value_goes_through_the_setter()
    {
        int updates = 0;
        var normal = new KxNormalCash(1234, () => updates++);
        var super = new KxSuperCash(7, () => updates++);
        var idle = new KxIdleCash(25, () => updates++);
        // One call per wallet shows that the constructor attaches the handler before it assigns
        // the value; the other way round the count would be 0.
        Assert.Equal(3, updates);
        Assert.Equal("1234", normal.ToString());
        Assert.Equal("1.23K", normal.ToCurrencyStr());
        Assert.Equal("7", super.ToString());
        Assert.Equal((KxCurrency)25, idle.Value);
        Assert.Equal(0, new KxSuperCash().Value);
        Assert.True(new KxNormalCash().Value.IsZero);
    }

    [Fact]
    public void Display_follows_only_when_asked()
    {
        var shown = new List<KxCurrency>();
        var cash = new KxNormalCash(100);
        cash.AddDisplayEvent(shown.Add);

        cash.Value = 300;
        Assert.Empty(shown);

        // Shows 50 without storing it: the call without an argument right after shows the held
        // 300.
        cash.UpdateDisplay(50);
        cash.UpdateDisplay();
        Assert.Equal([(KxCurrency)50, (KxCurrency)300], shown);

        // This creates a new delegate, but it equals the one added because target and method are
        // the same, so the removal works.
        cash.SubDisplayEvent(shown.Add);
        cash.UpdateDisplay();
        Assert.Equal(2, shown.Count);
    }

    [Fact]
    public void Handlers_run_in_the_order_added_and_can_be_removed()
    {
        var calls = new List<string>();
        KxOnEventFunc first = () => calls.Add("first");
        var cash = new KxSuperCash();
        cash.AddFunc(first);
        cash.AddFunc(() => calls.Add("second"));
        cash.Value = 1;
        cash.SubFunc(first);
        cash.Value = 2;
        Assert.Equal(["first", "second", "second"], calls);
    }

    [Theory]
    [InlineData(25, 3600, 90000)]
    [InlineData(0, 3600, 0)]
    [InlineData(25, 0, 0)]
    public void Idle_cash_is_income_times_seconds(long perSecond, long seconds, long expected)
    {
        Assert.Equal((KxCurrency)expected, new KxIdleCash(perSecond).GetIdleCash(seconds));
    }

    [Fact]
    public void Idle_cash_counts_once_all_three_kinds_exist_and_shows_its_objects_to_match()
    {
        int updates = 0;
        var idle = new KxIdleCash(() => updates++);
        var label = new SceneObject("IdleLabel");
        idle.AddDisplayObject(label);
        // Adding an object applies the current state at once, so the label is hidden before any
        // kind is reported.
        Assert.False(label.ActiveSelf);

        idle.UpdateActivatKey(KxAppDefine.FacilityType.Mine, true);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Sell, true);
        Assert.False(idle.IsActive);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Transport, true);
        Assert.True(idle.IsActive);
        Assert.True(label.ActiveSelf);
        // Each report calls the update handlers, including the first two, which left IsActive
        // false.
        Assert.Equal(3, updates);

        // One missing kind is enough to end the active state and hide the label again.
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Sell, false);
        Assert.False(idle.IsActive);
        Assert.False(label.ActiveSelf);

        // A removed object keeps its last state, so the label stays hidden although the wallet
        // becomes active.
        idle.RemoveDisplayObject(label);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Sell, true);
        Assert.True(idle.IsActive);
        Assert.False(label.ActiveSelf);
    }

    [Fact]
    public void Any_other_kind_stands_for_the_mine()
    {
        var idle = new KxIdleCash();
        // Empty sets the mine's flag: with only Sell and Transport the wallet would stay inactive,
        // and switching Mine off below ends it.
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Empty, true);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Sell, true);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Transport, true);
        Assert.True(idle.IsActive);
        idle.UpdateActivatKey(KxAppDefine.FacilityType.Mine, false);
        Assert.False(idle.IsActive);
    }

    /// <summary>
    /// Prices are held between 10 and 10000, both included, so a negative price also comes out as
    /// 10.
    /// </summary>
    [Theory]
    [InlineData(3, 10)]
    [InlineData(-5, 10)]
    [InlineData(10, 10)]
    [InlineData(250, 250)]
    [InlineData(10000, 10000)]
    [InlineData(50000, 10000)]
    public void Super_cash_prices_are_clamped(int price, int expected)
    {
        Assert.Equal(expected, KxAppDefine.SuperCashLimit(price));
    }

    /// <summary>
    /// Spending the whole amount is allowed and leaves 0. A negative price is refused, as
    /// subtracting -5 would raise 100 to 105.
    /// </summary>
    [Theory]
    [InlineData(100, 30, true, 70)]
    [InlineData(100, 100, true, 0)]
    [InlineData(100, 101, false, 100)]
    [InlineData(100, -5, false, 100)]
    public void Spending_takes_the_amount_and_shows_it_only_when_the_wallet_holds_it(long held, long price, bool paid, long left)
    {
        var shown = new List<string>();
        var normal = new KxNormalCash(held);
        var super = new KxSuperCash((int)held);
        normal.AddDisplayEvent(v => shown.Add($"n{v}"));
        super.AddDisplayEvent(v => shown.Add($"s{v}"));

        Assert.Equal(paid, normal.TrySpend(price));
        Assert.Equal(paid, super.TrySpend((int)price));

        Assert.Equal((KxCurrency)left, normal.Value);
        Assert.Equal((int)left, super.Value);
        // A payment shows the new amount once per wallet, and a refusal shows nothing.
        Assert.Equal(paid ? [$"n{left}", $"s{left}"] : [], shown);
    }

    [Fact]
    public void Earning_adds_and_shows_and_refuses_a_negative_amount()
    {
        var shown = new List<string>();
        var normal = new KxNormalCash(10);
        var super = new KxSuperCash(1);
        normal.AddDisplayEvent(v => shown.Add($"n{v}"));
        super.AddDisplayEvent(v => shown.Add($"s{v}"));

        normal.Earn(5);
        super.Earn(2);
        Assert.Equal(["n15", "s3"], shown);

        // A negative amount throws here, where TrySpend returns false, and the checks below find
        // both wallets unchanged.
        Assert.Throws<ArgumentOutOfRangeException>(() => normal.Earn(-1));
        Assert.Throws<ArgumentOutOfRangeException>(() => super.Earn(-1));
        Assert.Equal((KxCurrency)15, normal.Value);
        Assert.Equal(3, super.Value);
    }
}
