/*
 * Drives the map window of a game running inside the test process, by tapping its buttons and
 * advancing frames. Tests boot past the tutorial, write the offices' records directly and open the
 * map from the lower bar, then check icons, payments and timers. Floor, Cash and Mode follow the
 * office being played, so after a change of office they are meaningful only once WaitForStage
 * returns. Records of an office that is not being played are read through Stage and Data instead.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Map;
using KxUL.Manager;
using static Armworks.Game.Tests.Boost.BoostRig;
using static Armworks.Game.Tests.Map.MapRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Map;

public class MapWindowTests
{
    [Fact]
    public void An_office_is_offered_at_exactly_its_profit_and_its_lock_turns_to_unlock_when_cash_reaches_the_price()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var price = Stage(2).Master.ReleaseCost;
        // One short of the required profit: if 500 is needed, 499 must not show the icon and 500
        // must.
        Stage(1).TotalProfit = (Stage(2).Master.ReleasableProfit - 1).ToString();
        var map = OpenMap(h);
        var icon = map.IconOf(2)!;
        Assert.False(icon.IsShown);
        Assert.False(map.IconOf(3)!.IsShown);

        // Closed and opened again: the check is inclusive.
        OfferSecondOffice();
        h.TapButton(map.DefaultParam!.CloseButton!);
        h.TapButton(Hud(h).MapButton!.Button!);
        Assert.True(icon.IsShown);
        Assert.False(map.IconOf(3)!.IsShown);

        // One short again, so that the single unit earned below lands exactly on the price.
        Cash = price - 1;
        // The icon follows the cash only when a frame runs.
        h.Frames(1);
        Assert.True(icon.LockObject!.ActiveSelf);
        Assert.False(icon.UnLockObject!.ActiveSelf);
        Assert.All(icon.ReleaseCostTexts, t => Assert.Equal(KxAppDefine.Colors.RED_TEXT, t.Color));

        // Income of any kind reaches the price while the map stays open.
        Common.NormalCash.Earn(1);
        h.Frames(1);
        Assert.False(icon.LockObject.ActiveSelf);
        Assert.True(icon.UnLockObject.ActiveSelf);
        Assert.All(icon.ReleaseCostTexts, t => Assert.Equal(Engine.Rendering.Color.White, t.Color));
    }

    [Fact]
    public void Unlocking_pays_once_the_map_takes_no_taps_during_the_change_and_both_offices_survive_a_restart()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        Cash = new KxCurrency(1_000_000);
        OpenFloorsTo(h, 3);
        // Kept as a number, because Floor will point at the other office's floors after the move.
        var stage1Floors = Enumerable.Range(1, 30).Count(i => Floor(i).IsOpen);
        OfferSecondOffice();
        var price = Stage(2).Master.ReleaseCost;
        // The master list counts from 0, so [0] is the first floor, while the facility records
        // further down are looked up by floor number, [1] being the first.
        var firstFloorThere = Data.GetStageMineMaster(2)![0].ReleaseNormalMoney;
        // Exactly enough for both purchases, so a double payment would show. With a price of 100
        // and a floor at 20, cash goes from 120 to 20 on unlocking and to 0 on opening the floor.
        Cash = price + firstFloorThere;
        var map = OpenMap(h);
        var icon = map.IconOf(2)!;

        h.TapButton(icon.UnLockButton!);
        Assert.True(icon.IsUnlocked);
        Assert.Equal(firstFloorThere, Cash);
        // The unlock button is gone; pressing it anyway pays nothing.
        Assert.False(icon.ReleaseRoot!.ActiveSelf);
        // Calls the handler directly, since a hidden button cannot be tapped.
        icon.OnReleaseStage();
        Assert.Equal(firstFloorThere, Cash);
        Assert.True(Stage(2).IsReleased);
        Assert.Contains(2, map.StageDataDict.Keys);

        // Go there; every tap while the cover is up does nothing.
        h.Seconds(KxMapStageIcon.UNLOCK_EFFECT_SECONDS);
        h.TapButton(icon.MapButton!);
        Assert.True(map.IsChangingStage);
        var back = map.IconOf(1)!;
        // Four ways to interfere with the change under way: two back to office 1, a repeated
        // unlock and the map button. Arriving in office 2 with unchanged cash proves that none
        // took effect.
        back.OnStageChange();
        map.ChangeStage(1);
        icon.OnReleaseStage();
        Hud(h).OnMapButton();
        h.Frames(1);
        Assert.True(LoadingManager.Inst.IsLoading);
        WaitForStage(h, 2);
        // The office entered is recorded at once; after the return to office 1, the restart below
        // therefore boots there.
        Assert.Equal(2, Common.AppData.LastPlayStageID);
        Assert.Equal(firstFloorThere, Cash);
        Assert.False(Floor(1).IsOpen);

        h.TapButton(Floor(1).ReleaseButton!.Button!);
        Assert.True(Floor(1).IsOpen);
        Assert.Equal(KxCurrency.Zero, Cash);

        // And back to the head office, with its floors as they were.
        map = OpenMap(h);
        Assert.True(map.IconOf(1)!.IsShown);
        h.TapButton(map.IconOf(1)!.MapButton!);
        WaitForStage(h, 1);
        Assert.Equal(stage1Floors, Enumerable.Range(1, 30).Count(i => Floor(i).IsOpen));

        h.Restart();
        h.BootToMainGame();
        Assert.Equal(1, Mode.StageID);
        Assert.Equal(stage1Floors, Enumerable.Range(1, 30).Count(i => Floor(i).IsOpen));
        Assert.True(Stage(2).IsReleased);
        // Office 1 is being played here, so office 2's floors are checked in its saved records
        // rather than through Floor.
        Assert.True(Data.GetFacilityData(2)![KxAppDefine.FacilityType.Mine][1].IsActive);
        Assert.False(Data.GetFacilityData(2)![KxAppDefine.FacilityType.Mine][2].IsActive);
        // The restart built the window anew, so the map and its icons have to be fetched again.
        map = OpenMap(h);
        h.TapButton(map.IconOf(2)!.MapButton!);
        WaitForStage(h, 2);
        Assert.True(Floor(1).IsOpen);
        Assert.False(Floor(2).IsOpen);
    }

    [Fact]
    public void The_current_office_closes_the_map_and_a_tap_on_it_changes_no_scene()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var map = OpenMap(h);
        var here = map.IconOf(1)!;
        Assert.True(here.Here!.ActiveSelf);
        Assert.True(here.MapEffCorona!.IsSelected);
        // Tapping the office being played only closes the map: no change is marked as pending and
        // no loading starts.
        h.TapButton(here.MapButton!);
        Assert.False(map.IsActive());
        Assert.False(map.IsChangingStage);
        Assert.False(LoadingManager.Inst.IsLoading);
    }

    [Fact]
    public void Collect_all_pays_twice_the_other_offices_idle_money_once_per_video_and_boost_all_stops_at_a_day()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        var net = ScriptedAdNetwork.Install(h);
        var now = Now;
        // Rates of 2 and 3 a second over 10 seconds give 20 + 30 = 50, which collect-all doubles
        // to 100.
        foreach (var (id, rate) in new[] { (2, 2), (3, 3) })
        {
            var stage = Stage(id);
            stage.IsReleased = true;
            stage.IsIdleCashActive = true;
            stage.IdleCash = rate.ToString(System.Globalization.CultureInfo.InvariantCulture);
            stage.LastPlayRef.Value = now - 10;
        }
        // The office being played has idle money of its own, which collect-all leaves alone.
        Stage(1).IsIdleCashActive = true;
        // Large enough that including this office by mistake would push the total far beyond 100.
        Stage(1).IdleCash = "1000";
        var ownStamp = Stage(1).LastPlayRef.Value;
        Cash = 0;
        var map = OpenMap(h);
        Assert.True(map.StageDataDict.ContainsKey(3));
        h.Frames(3);
        Assert.True(map.IsIdleCashAvailable);
        Assert.True(map.CollectAllButton!.Interactable);

        // Two taps in a row, before the video has finished, must lead to one video and one
        // payment.
        h.TapButton(map.CollectAllButton);
        h.TapButton(map.CollectAllButton);
        h.Frames(8);
        // With an expected value, Single demands that this placement occurs exactly once in the
        // list.
        Assert.Single(net.Shown, "AllOfficeCollect-Area01");
        Assert.Equal(new KxCurrency(100), Cash);
        // Collecting moves both stamps to the present, so the second video multiplies the rates by
        // zero seconds.
        Assert.Equal(Now, Stage(2).LastPlayRef.Value);
        Assert.Equal(Now, Stage(3).LastPlayRef.Value);
        Assert.True(map.IsActive());

        // A second video in the same second finds nothing more to pay.
        h.Frames(3);
        h.TapButton(map.CollectAllButton);
        h.Frames(8);
        Assert.Equal(new KxCurrency(100), Cash);
        Assert.NotEqual(ownStamp - 1, Stage(1).LastPlayRef.Value);

        // The video adds four hours, as office 2 shows by going from 0 to 14400. Here 82800 +
        // 14400 = 97200 would pass a day, so the time stops at 86400. The bounds allow one second
        // to elapse.
        AdBoost.SetTime(23 * 3600, Now);
        Stage(2).AdBoostRef.SetTime(0, Now);
        h.Frames(3);
        h.TapButton(map.BoostAllButton!);
        h.Frames(8);
        Assert.InRange(AdBoost.BoostTime, 86400 - 1, 86400);
        Assert.InRange(Stage(2).AdBoostRef.BoostTime, 14400 - 1, 14400);
        Assert.InRange(Stage(3).AdBoostRef.BoostTime, 14400 - 1, 14400);
    }

    [Fact]
    public void A_barrier_that_ran_out_while_away_shows_no_row_and_one_still_running_shows_its_time()
    {
        using var h = new GameHarness();
        BootPastTutorial(h);
        foreach (var id in new[] { 2, 3 }) Stage(id).IsReleased = true;
        var now = Now;
        var floors2 = Data.GetFacilityData(2)![KxAppDefine.FacilityType.Mine];
        // Both offices get the same flags, so only the remaining time can decide whether a row
        // appears.
        floors2[6].IsBarria = true;
        floors2[6].IsBarriaTime = true;
        // 300 seconds started 400 seconds ago: it ran out 100 seconds before the map opens.
        floors2[6].BarrierTimer.SetTime(300, now - 400);
        var floors3 = Data.GetFacilityData(3)![KxAppDefine.FacilityType.Mine];
        floors3[6].IsBarria = true;
        floors3[6].IsBarriaTime = true;
        floors3[6].BarrierTimer.SetTime(3 * 3600, now - 61);
        var map = OpenMap(h);
        Assert.False(map.IconOf(2)!.HasBarrierRow);
        Assert.False(map.IconOf(2)!.BarrierTimerRoot!.ActiveSelf);
        var icon = map.IconOf(3)!;
        Assert.True(icon.HasBarrierRow);
        h.Frames(2);
        // 3 h less 61 s, less the frames since.
        Assert.Contains(icon.BarrierTimerText!.Text, new[] { "Barrier:2:58:59", "Barrier:2:58:58" });
    }
}
