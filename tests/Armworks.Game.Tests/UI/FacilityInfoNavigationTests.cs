/*
 * Checks how the upgrade window moves from one facility to its neighbour. The open floors come in
 * ascending order, then the transport, then the sell facility, and the ring closes back to the
 * lowest open floor. Name turns the window's current facility into a short label, so a walk can be
 * compared as a list of strings. Moving also has to refill the rows and scroll the column to the
 * new facility.
 */
using Armworks.Core;
using Armworks.Production;

namespace Armworks.Game.Tests.UI;

public class FacilityInfoNavigationTests
{
    // Floors 1 to 3 are open, 4 and 5 are not.
    private static string Name(KxFacilityBase? f) => f == null ? "none" : f.FacilityType == KxAppDefine.FacilityType.Mine ? "floor" + f.FacilityData!.FloorID : f.FacilityType.ToString();

    [Fact]
    public void The_arrows_walk_the_ring_of_open_facilities_both_ways()
    {
        using var f = new UiFixture();
        f.Open(f.Sell, 1);

        var right = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            // The right arrow is tapped on screen while the left one below is called directly, so
            // the button's wiring is covered in this direction.
            f.Harness.Tap(f.Window.MoveButtonR!.Object);
            right.Add(Name(f.Window.Facility));
        }
        // Five moves visit three floors and two other facilities, which ends the walk where it
        // began.
        Assert.Equal(["floor1", "floor2", "floor3", "Transport", "Sell"], right);

        var left = new List<string>();
        for (var i = 0; i < 5; i++)
        {
            f.Window.ChangeMoveL();
            left.Add(Name(f.Window.Facility));
        }
        Assert.Equal(["Transport", "floor3", "floor2", "floor1", "Sell"], left);
        Assert.True(f.Window.IsActive());
    }

    [Fact]
    public void A_closed_floor_in_between_is_skipped_and_the_neighbour_gets_its_own_rows()
    {
        using var f = new UiFixture();
        // Leaves floors 1, 3 and 4 open, so the walk has to go by each floor's IsActive and not by
        // its position in the list.
        f.Floors[1].Record.IsActive = false;
        f.Floors[3].Record.IsActive = true;
        f.Open(f.Floors[0], 1);

        f.Window.ChangeMoveR();
        Assert.Equal("floor3", Name(f.Window.Facility));
        f.Window.ChangeMoveR();
        Assert.Equal("floor4", Name(f.Window.Facility));
        f.Window.ChangeMoveR();
        Assert.Equal("Transport", Name(f.Window.Facility));
        // The transport has four figures where a floor has five, so a row left over from floor 4
        // would show up in this count.
        Assert.Equal(4, f.Window.DyspInfoList.Count);
        Assert.Equal("Elevator  Lv 1", f.Window.DefaultParam!.WindowName!.Text);
        Assert.True(f.Window.WorkerIcons.IconCharaTransporter!.ActiveSelf);
        Assert.False(f.Window.WorkerIcons.IconCharaMiner!.ActiveSelf);

        // Up from the transport: the lowest open floor.
        f.Window.ChangeMoveL();
        Assert.Equal("floor4", Name(f.Window.Facility));
    }

    [Fact]
    public void Moving_scrolls_the_column_until_the_neighbour_is_in_view()
    {
        using var f = new UiFixture();
        f.Open(f.Floors[2], 1);
        var view = f.Column.Object.Rect.WorldRect;
        // Guards the test itself: if the transport were in view already, the move would prove
        // nothing about scrolling.
        Assert.False(view.Contains(f.Transport.Rect.WorldRect.Center));

        f.Window.ChangeMoveR();
        var shown = f.Transport.Rect.WorldRect;
        // Top and bottom are compared because the column scrolls vertically; the whole height must
        // fit, not just the centre.
        Assert.True(shown.Top >= view.Top && shown.Bottom <= view.Bottom, $"{shown} is not inside {view}");
    }
}
