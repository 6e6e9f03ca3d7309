/*
 * Checks that a save with a gap in its open floors is repaired on loading. The test marks only
 * floor 5 as open, restarts, and expects floors 1 to 5 open and working, with floor 6 next in
 * line.
 */
using Armworks.Game.Tests.Support;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class RepairedSaveTests
{
    [Fact]
    public void A_save_with_an_open_floor_below_closed_ones_plays_on_from_the_repaired_floors()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        // Set on the record directly, without a purchase, which leaves floors 1 to 4 closed above
        // it. The second that follows lets the record be stored.
        Floor(5).Record!.IsActive = true;
        h.Seconds(1);

        h.Restart();
        h.BootToMainGame();

        Assert.All(Enumerable.Range(1, 5), id => Assert.True(Floor(id).IsOpen, $"floor {id}"));
        Assert.All(Enumerable.Range(1, 5), id => Assert.True(Floor(id).AfterReleaseRoot!.ActiveSelf));
        var next = Floor(6);
        Assert.False(next.IsOpen);
        Assert.Same(next, Mode.FacilityBottomFloor);
        // The repair stops at floor 5: floor 6 is the new bottom floor and still has its barrier
        // to be lifted.
        Assert.True(next.BarriaRoot!.ActiveSelf);

        // The repaired floors work: a tap starts the workers of floor 3.
        Floor(3).OnTap();
        h.Seconds(0.5);
        Assert.Contains(Floor(3).Workers, w => w.AnimationController!.IsPlay);
    }
}
