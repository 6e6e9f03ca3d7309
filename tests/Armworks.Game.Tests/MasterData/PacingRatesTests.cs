/*
 * Compares the rates and prices computed by the pacing tool's ChainRates with those of the
 * facilities in a booted game, for stage 1. The comparison runs twice, before and after the first
 * floor is bought, because the car's work rate also depends on how many floors are open.
 */
using Armworks.App;
using Armworks.Core;
using Armworks.Production;
using Armworks.Tools.MasterDataGen.Pacing;
using Armworks.Tools.MasterDataGen.Tables;

namespace Armworks.Game.Tests.MasterData;

public class PacingRatesTests
{
    // The pacing tool plans with the figures the game shows: the same tables through the same
    // formulas. A formula changed on one side only fails here.
    [Fact]
    public void The_pacing_tool_and_the_game_rate_the_first_office_alike()
    {
        var levels = new LevelTables();
        var rates = new ChainRates(levels, new StageTables(levels), stageID: 1);
        using var h = new GameHarness();
        h.BootToMainGame();
        GameHarness.Mode.TutorialManager!.SkipTutorial();
        h.WaitForAllFacilities();
        var floors = GameHarness.Facilities(KxAppDefine.FacilityType.Mine);
        var car = GameHarness.Facilities(KxAppDefine.FacilityType.Transport)[0];
        var sell = GameHarness.Facilities(KxAppDefine.FacilityType.Sell)[0];

        // The open floors are counted anew on each call, so the second run passes the tool the
        // higher number. The equality checks have no tolerance, so both sides must arrive at the
        // very same number.
        void Compare()
        {
            var open = floors.Count(f => ((KxMineFacility)f).IsOpen);
            foreach (var level in new[] { 1, 2, 10, 25, 50, 200, 1000 })
            {
                // Indexes count from 0, so these are the first, fifth and thirtieth floor in the
                // list.
                foreach (var floorIndex in new[] { 0, 4, 29 })
                {
                    var floor = floors[floorIndex];
                    Assert.Equal(rates.FloorWorkRate(floorIndex, level), floor.EvaluateAtLevel(level, floor.GetTotalWorkRate));
                    Assert.Equal(rates.FloorUpgradeCost(floorIndex, level), (double)floor.GetUpgradeCostAtLevel(level).Value);
                }
                Assert.Equal(rates.CarWorkRate(level, open), car.EvaluateAtLevel(level, car.GetTotalWorkRate));
                Assert.Equal(rates.CarUpgradeCost(level), (double)car.GetUpgradeCostAtLevel(level).Value);
                Assert.Equal(rates.ForkliftCapacity(level), (double)sell.EvaluateAtLevel(level, sell.GetMiningMax).Value);
                Assert.Equal(rates.SellUpgradeCost(level), (double)sell.GetUpgradeCostAtLevel(level).Value);
            }
        }

        Compare();
        // With the first floor open the elevator's trip reaches down to the second.
        var first = (KxMineFacility)floors[0];
        // The balance is set to the floor's own release price, just what the tap on the release
        // button needs.
        KxCommon.Inst!.NormalCash.Restore(first.GetStageDataMaster()!.ReleaseNormalMoney);
        h.TapButton(first.ReleaseButton!.Button!);
        h.Seconds(1);
        // Without this check a failed purchase would let the second comparison repeat the first
        // one unnoticed.
        Assert.True(first.IsOpen);
        Compare();
    }
}
