/*
 * Checks the rows of the upgrade window and the short number forms they use. A row shows the
 * present figure in InfoFisplayA and the gain from the selected purchase in InfoFisplayB. The rows
 * outlive a closing of the window: they are hidden, then taken again in order for the next
 * facility. The remaining tests feed FigureText and AmountRate directly, without a window, to pin
 * down cutting, rounding and exact fractions.
 */
using Armworks.Core;
using Armworks.UI;

namespace Armworks.Game.Tests.UI;

public class FacilityInfoRowsTests
{
    [Fact]
    public void A_floor_shows_its_five_figures_and_what_the_selected_purchase_adds()
    {
        using var f = new UiFixture();
        f.Money = new KxCurrency(1_000_000);
        f.Open(f.Floors[1], 8, KxAppDefine.UpgradeValueEnum.x10);

        var rows = f.Window.DyspInfoList;
        // Level 8 to 18; the test floor's figures grow with the level.
        Assert.Equal(["Arms production", "Workers", "Conveyor speed", "Production speed", "Output per worker"], rows.Select(r => r.ItemNametext!.Text));
        Assert.Equal(["24/s", "1", "3", "16/s", "64"], rows.Select(r => r.InfoFisplayA!.Text));
        // The gain is the figure at level 18 minus the one at level 8. Output per worker is 8 per
        // level here, so 144 − 64 = 80.
        Assert.Equal(["+30/s", "+1", "+2.5", "+20/s", "+80"], rows.Select(r => r.InfoFisplayB!.Text));
        // Every second row has its background on, starting with the first.
        Assert.Equal([true, false, true, false, true], rows.Select(r => r.Background!.ActiveSelf));
        Assert.All(rows, r => Assert.NotNull(r.IocnObject!.Sprite));
        Assert.Equal("Floor 2  Lv 8", f.Window.DefaultParam!.WindowName!.Text);
        // The figures were evaluated at other levels; the stored level did not move.
        Assert.Equal(8, f.Floors[1].Record.Level);
    }

    [Fact]
    public void Closing_puts_the_rows_away_and_forgets_the_facility_and_the_next_opening_sets_them_up_again()
    {
        using var f = new UiFixture();
        f.Money = new KxCurrency(1_000_000);
        f.Open(f.Sell, 1);
        // ToList takes a copy, because closing empties DyspInfoList and the kept rows could not be
        // compared afterwards.
        var rows = f.Window.DyspInfoList.ToList();
        Assert.Equal(5, rows.Count);

        f.Harness.Tap(f.Window.DefaultParam!.CloseButton!.Object);
        Assert.False(f.Window.IsActive());
        Assert.Null(f.Window.Facility);
        Assert.Empty(f.Window.DyspInfoList);
        Assert.All(rows, r => Assert.False(r.Object.ActiveSelf));

        // Another kind takes the first rows again in their order; the fifth stays hidden.
        f.Open(f.Transport, 1);
        var content = f.Window.ViewContent!;
        Assert.Equal(rows.Take(4), f.Window.DyspInfoList);
        Assert.False(rows[4].Object.ActiveSelf);
        // Still five children: the transport reused four rows and no copy was added, so repeated
        // openings do not pile up objects.
        Assert.Equal(5, content.Children.Count);
        Assert.Equal(["Total transport", "Car capacity", "Car speed", "Loading speed"], f.Window.DyspInfoList.Select(r => r.ItemNametext!.Text));
        Assert.Equal([true, false, true, false], f.Window.DyspInfoList.Select(r => r.Background!.ActiveSelf));
        Assert.All(f.Window.DyspInfoList, r => Assert.True(r.Object.ActiveInHierarchy));

        // A floor shows the same texts on kept rows as on new copies.
        f.Open(f.Floors[1], 8, KxAppDefine.UpgradeValueEnum.x10);
        Assert.Equal(rows, f.Window.DyspInfoList);
        Assert.Equal(["24/s", "1", "3", "16/s", "64"], f.Window.DyspInfoList.Select(r => r.InfoFisplayA!.Text));
        Assert.Equal(["+30/s", "+1", "+2.5", "+20/s", "+80"], f.Window.DyspInfoList.Select(r => r.InfoFisplayB!.Text));
    }

    /// <summary>
    /// Cutting goes towards zero: 3 / 8 = 0.375 reads 0.37 and the negative reads -0.37. From 1000
    /// on the money form takes over, so 7999 / 8 = 999.875 stays 999 while 8000 / 8 becomes 1.00K.
    /// </summary>
    [Theory]
    // Amounts in the money form.
    [InlineData("amount", 999, 1, "999")]
    [InlineData("amount", 87_300, 1, "87.3K")]
    [InlineData("amount", 10_700_000, 1, "10.7M")]
    // Rates keep their fraction below 1000, cut (never rounded up) to three digits and two decimals at most.
    [InlineData("rate", 3, 8, "0.37")]
    [InlineData("rate", 1, 4, "0.25")]
    [InlineData("rate", 2, 4, "0.5")]
    [InlineData("rate", 30, 8, "3.75")]
    [InlineData("rate", 300, 8, "37.5")]
    [InlineData("rate", 3001, 8, "375")]
    [InlineData("rate", 0, 8, "0")]
    [InlineData("rate", 1, 1000, "0")]
    [InlineData("rate", -3, 8, "-0.37")]
    [InlineData("rate", 87_300 * 18, 18, "87.3K")]
    [InlineData("rate", 7_999, 8, "999")]
    [InlineData("rate", 8_000, 8, "1.00K")]
    public void Figures_of_the_upgrade_window_read_short(string kind, long amount, long seconds, string shown)
    {
        var text = kind == "amount" ? FigureText.Amount(new KxCurrency(amount)) : FigureText.Rate(new AmountRate(new KxCurrency(amount), seconds));
        Assert.Equal(shown, text);
    }

    /// <summary>
    /// The noise must go before the rounding. As a float, 1.005 is slightly less than 1.005, so
    /// rounding the raw value would give 1 instead of the expected 1.01.
    /// </summary>
    [Theory]
    // Single-precision differences carry noise that must not show.
    [InlineData(1.2f, 1.1f, "0.1")]
    [InlineData(2.1f, 2.0f, "0.1")]
    [InlineData(0.125f, 0f, "0.13")]
    [InlineData(-0.125f, 0f, "-0.13")]
    [InlineData(1.005f, 0f, "1.01")]
    [InlineData(0.5f, 0f, "0.5")]
    [InlineData(3f, 0f, "3")]
    [InlineData(0f, 0f, "0")]
    public void Speeds_show_at_most_two_decimals_halves_away_from_zero(float a, float b, string shown) =>
        Assert.Equal(shown, FigureText.Speed(a - b));

    [Fact]
    public void A_rate_is_the_exact_fraction_the_truncated_figure_comes_from()
    {
        // Subtraction works on a common denominator: (3 × 4 − 1 × 8) / (8 × 4) = 4 / 32. Cutting
        // the two rates first would give 0.37 − 0.25, losing the exact 0.125.
        var rate = new AmountRate(new KxCurrency(3), 8) - new AmountRate(new KxCurrency(1), 4);
        Assert.Equal(new AmountRate(new KxCurrency(4), 32), rate);
        Assert.Equal(KxCurrency.Zero, rate.Whole);
        Assert.Equal("0.12", FigureText.Rate(rate));
        // Zero seconds would mean dividing by zero later, so the constructor refuses it.
        Assert.Throws<ArgumentOutOfRangeException>(() => new AmountRate(KxCurrency.One, 0));
    }
}
