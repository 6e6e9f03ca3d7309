/*
 * Boots a new save and checks the starting layout: thirty mine floors, all closed, with the
 * release panel shown on the first one only.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public class MainGameBootTests
{
    [Fact]
    public void A_new_player_gets_thirty_floors_with_the_first_open_for_release()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var mode = KxMainGameMode.Inst!;
        Assert.True(mode.IsInit);
        var floors = mode.FacilityList[KxAppDefine.FacilityType.Mine];
        Assert.Equal(30, floors.Count);
        // The list must run in floor order from 1, since the tests' Floor shortcut finds a floor
        // by its number minus one.
        Assert.Equal(Enumerable.Range(1, 30), floors.Select(f => f.FacilityData!.FloorID));
        var first = (KxMineFacility)floors[0];
        Assert.False(first.IsOpen);
        Assert.True(first.IsReleasePanelShown);
        Assert.All(floors.Skip(1).Cast<KxMineFacility>(), f => Assert.False(f.IsReleasePanelShown));
    }
}
