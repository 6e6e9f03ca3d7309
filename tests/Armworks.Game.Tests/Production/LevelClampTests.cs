/*
 * Checks that levels outside the worker table survive a save and a restart without breaking play.
 * The level is written straight into the records of an open and a closed floor, the game is
 * restarted, and both the record and the table row in use are examined.
 */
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
    public void A_level_beyond_the_level_table_plays_as_the_last_row_and_stays_stored(int stored)
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        // Levels count from 1 and rows from 0. With a stored 5000 the last row is used and 5000
        // stays in the record; 0 and -3 both come back as 1 and use the first row.
        var rows = KxGameDataManager.Inst!.MineWorkerMasters.Count;
        // Beyond the table only play is clamped; below 1 no rule can store, so the reader resets it.
        var expected = Math.Max(stored, 1);
        Assert.True(rows < 5000);
        Cash = Floor(1).GetStageDataMaster()!.ReleaseNormalMoney;
        Floor(1).OnReleaseButton();
        Floor(1).Record!.Level = stored;
        Floor(2).Record!.Level = stored;
        // Gives the game time to store the changed records before the restart reads them back.
        h.Seconds(1);
        h.Restart();
        h.BootToMainGame();

        foreach (var id in new[] { 1, 2 })
        {
            var floor = Floor(id);
            Assert.Equal(expected, floor.Record!.Level);
            Assert.True(floor.GetMiningMax() > 0);
            Assert.Same(KxGameDataManager.Inst.MineWorkerMasters[Math.Min(expected, rows) - 1], floor.GetMineWorkerMaster());
        }
        h.Seconds(1);
        // Reads the stored record itself, to show that a further second of play did not write the
        // clamped level over it.
        var key = KxAppDefine.SaveDataKey.FacilityData(1, KxAppDefine.FacilityType.Mine, 2);
        Assert.Equal(expected, Prefs.Load<KxFacilityData>(key)!.Level);
    }
}
