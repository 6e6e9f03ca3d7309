/*
 * Checks that a save with offices out of order is repaired on the next start. The test plants the
 * bad records in a running game, saves, restarts and boots again, then compares what was reset
 * with what survived.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using KxUL.Utils;
using static Armworks.Game.Tests.Map.MapRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Map;

public class StageRepairTests
{
    [Theory]
    [InlineData(9)] // a stage the table does not have
    [InlineData(3)] // a stage that is locked
    public void A_save_with_offices_out_of_order_plays_the_head_office_and_keeps_the_rest(int lastPlayed)
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new KxCurrency(1_000_000);
        OpenFloorsTo(h, 2);
        // Office 4 unlocked behind a locked office 3; records of an office 7 the table lacks.
        Stage(2).IsReleased = true;
        Stage(4).IsReleased = true;
        // Written straight to the preferences under its own key, since the table has no office 7
        // to reach through Stage.
        Prefs.SetData(KxAppDefine.SaveDataKey.StageData(7), new KxStageData(7) { IsReleased = true });
        Common.AppData.LastPlayStageID = lastPlayed;
        h.Frames(2);
        Common.SaveAppData();

        h.Restart();
        h.BootToMainGame();
        Assert.Equal(1, Mode.StageID);
        Assert.Equal(1, Common.AppData.LastPlayStageID);
        Assert.True(Stage(2).IsReleased);
        Assert.False(Stage(4).IsReleased);
        Assert.DoesNotContain(Data.StageDatas, s => s.StageID == 7);
        Assert.True(Floor(2).IsOpen);
        // The cash is the starting million less the release prices of floors 1 and 2, so the
        // repair neither refunds nor charges anything.
        Assert.Equal(new KxCurrency(1_000_000) - Floor(1).GetStageDataMaster()!.ReleaseNormalMoney - Floor(2).GetStageDataMaster()!.ReleaseNormalMoney, Cash);
    }
}
