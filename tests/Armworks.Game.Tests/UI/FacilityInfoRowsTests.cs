using Armworks.Core;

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
        Assert.Equal(["+30/s", "+1", "+2.5", "+20/s", "+80"], rows.Select(r => r.InfoFisplayB!.Text));
        Assert.Equal([true, false, true, false, true], rows.Select(r => r.Background!.ActiveSelf));
        Assert.All(rows, r => Assert.NotNull(r.IocnObject!.Sprite));
        Assert.Equal("Floor 2  Lv 8", f.Window.DefaultParam!.WindowName!.Text);
        // The figures were evaluated at other levels; the stored level did not move.
        Assert.Equal(8, f.Floors[1].Record.Level);
    }

    [Fact]
    public void Closing_destroys_the_rows_and_forgets_the_facility()
    {
        using var f = new UiFixture();
        f.Open(f.Sell, 1);
        var rows = f.Window.DyspInfoList.ToList();
        Assert.Equal(5, rows.Count);

        f.Harness.Tap(f.Window.DefaultParam!.CloseButton!.Object);
        Assert.False(f.Window.IsActive());
        Assert.Null(f.Window.Facility);
        Assert.Empty(f.Window.DyspInfoList);
        Assert.All(rows, r => Assert.True(r.IsDestroyed));
    }

    [Theory]
    [InlineData(0.125f, "0.13")]
    [InlineData(-0.125f, "-0.13")]
    [InlineData(0.5f, "0.5")]
    [InlineData(0f, "0")]
    public void The_cars_speed_increase_is_rounded_to_two_decimals_halves_away_from_zero(float difference, string shown) =>
        Assert.Equal(shown, Armworks.UI.KxFacilityInfoRows.SpeedStep(difference));
}
