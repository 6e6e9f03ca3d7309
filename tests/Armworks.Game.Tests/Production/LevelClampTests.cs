using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class LevelClampTests
{
    [Theory]
    [InlineData(5000)]
    [InlineData(0)]
    [InlineData(-3)]
    public void A_stored_level_outside_the_level_table_is_set_back_into_it_and_saved(int stored)
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        var rows = KxGameDataManager.Inst!.MineWorkerMasters.Count;
        var expected = Math.Clamp(stored, 1, rows);
        Cash = Floor(1).GetStageDataMaster()!.ReleaseNormalMoney;
        Floor(1).OnReleaseButton();
        Floor(1).Record!.Level = stored;
        Floor(2).Record!.Level = stored;
        h.Seconds(1);
        h.Restart();
        h.BootToMainGame();

        foreach (var id in new[] { 1, 2 })
        {
            var floor = Floor(id);
            Assert.Equal(expected, floor.Record!.Level);
            Assert.True(floor.GetMiningMax() > 0);
        }
        h.Seconds(1);
        var key = KxAppDefine.SaveDataKey.FacilityData(1, KxAppDefine.FacilityType.Mine, 2);
        Assert.Equal(expected, Prefs.Load<KxFacilityData>(key)!.Level);
    }
}
