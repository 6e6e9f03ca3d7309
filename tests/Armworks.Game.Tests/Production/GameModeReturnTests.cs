/*
 * Checks what the main game works out on returning to a save: the time away that is offered as a
 * reward, and the idle cash earned per stage. The first test boots twice on one harness with the
 * clock moved in between, using BootRecordingIdleRewards to listen before the boot completes. The
 * second changes managers and floors in a running game and compares the profit figures after each
 * step.
 */
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using Armworks.SaveData;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Production;

public class GameModeReturnTests
{
    [Fact]
    public void The_first_start_only_stores_the_time_and_the_next_one_offers_the_time_away()
    {
        // Records an earlier app run in this process left queued would be written into this
        // fresh store (the queue outlives a run); this test needs a store with no stage record.
        KxGameDataIO.ClearSaveQueue();
        using var h = new GameHarness();
        var first = BootRecordingIdleRewards(h);
        Assert.Empty(first);
        Assert.NotEqual(0, Mode.LastPlayTime.Value);

        h.Clock.Advance(TimeSpan.FromHours(1));
        h.Restart();
        var second = BootRecordingIdleRewards(h);
        var away = Assert.Single(second);
        // The lower bound is the hour the clock was moved; the ten seconds above it leave room for
        // time that passes around the restart.
        Assert.InRange(away, 3600, 3600 + 10);
    }

    [Fact]
    public void Closed_floors_count_for_nothing_even_with_a_manager_and_without_managers_the_idle_cash_is_one()
    {
        using var h = new GameHarness();
        h.BootToMainGame();
        Assert.Equal(KxCurrency.One, Common.IdleCash.Value);

        Floor(2).SpawnAdmin(new KxAdminDataReference(new KxAdminData()));
        Assert.True(Floor(2).IsAdminPlaced());
        // Floor 2 has a manager but is closed, so it adds to neither the total nor the managed
        // share.
        Mode.UpdateIdleCash();
        h.Frames(1);
        var figures = ProfitFigures.From(Mode.FacilityList);
        Assert.Equal(KxCurrency.Zero, figures.Mine);
        Assert.Equal(KxCurrency.Zero, figures.MineAdmin);
        Assert.Equal(KxCurrency.Zero, Mode.TotalProfit);

        Cash = Floor(1).GetStageDataMaster()!.ReleaseNormalMoney;
        Floor(1).OnReleaseButton();
        h.Frames(1);
        // Floor 1 is now open but unmanaged: its output counts towards the floors' profit, while
        // the idle cash stays at its minimum of 1, also in the stage's data.
        Assert.Equal(Floor(1).GetTotalWorkQuantityNoSkill(), ProfitFigures.From(Mode.FacilityList).Mine);
        Assert.Equal(Floor(1).GetTotalWorkQuantityNoSkill().ToCurrencyStr(), Mode.ProfitList.MineProfit);
        Assert.Equal(KxCurrency.One, Common.IdleCash.Value);
        Assert.Equal("1", KxGameDataManager.Inst!.NowStageData!.IdleCash);
    }
}
