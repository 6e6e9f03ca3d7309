/*
 * Runs the whole game in a harness and checks the manager roster: what a hire costs, which slot it
 * takes, where the manager works, and what survives a restart. Each test boots past the tutorial
 * with a number of open floors and ample cash, then acts through Admins and reads the result from
 * the slots, the facilities and the saved records. Slots hold the managers of one kind, while
 * counters keep how many were hired. The last two tests restart the game and must wait until the
 * roster is ready and managers are placed before looking at it.
 */
using Armworks.Admin;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.SaveData;
using static Armworks.Game.Tests.Admin.AdminRig;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Admin;

/// <summary>Hiring, its prices, assignment and sales on the roster of the first stage.</summary>
public class AdminRosterTests
{
    /// <summary>
    /// The price row is the number of managers of that kind hired so far, sold ones included.
    /// Selling therefore doesn't make the next hire cheaper.
    /// </summary>
    [Fact]
    public void Prices_follow_the_ever_hired_count_sold_slots_are_refilled_and_a_sale_refunds_the_stored_price()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        Assert.Equal(Price(Mine, 0), Admins.GetEmploymentCost(1, Mine));

        var hired = new[] { HireListed(Mine), HireListed(Mine), HireListed(Mine) };
        Assert.Equal([0, 1, 2], hired.Select(a => a.AccessID));
        Assert.Equal(Price(Mine, 2).ToString(), hired[2].Data!.EmploymentCost);

        var before = Cash;
        // The refund is what was paid for this manager. A second sale of the same slot returns
        // null and leaves the cash alone, so a refund can't be collected twice.
        Assert.Equal(Price(Mine, 2), Admins.Sell(hired[2]));
        Assert.Equal(before + Price(Mine, 2), Cash);
        Assert.Null(Admins.Sell(hired[2]));
        Assert.Equal(before + Price(Mine, 2), Cash);
        Assert.NotNull(Admins.Sell(hired[1]));

        // Three hired, two sold: the next costs row 3, and goes into the first free slot.
        Assert.Equal((1, 3), (Admins.GetNumAdmin(Mine), Admins.Counters!.MineTotalCount));
        Assert.Equal(Price(Mine, 3), Admins.GetEmploymentCost(1, Mine));
        // Slots 1 and 2 are both free after the two sales, and the lower one is reused.
        Assert.Equal(1, HireListed(Mine).AccessID);
        Assert.Equal(Price(Mine, 4), Admins.GetEmploymentCost(1, Mine));
        // Each kind has its own count, so mine hires leave the elevator at row 0. A kind without
        // managers costs zero.
        Assert.Equal(Price(Transport, 0), Admins.GetEmploymentCost(1, Transport));
        Assert.Equal(KxCurrency.Zero, Admins.GetEmploymentCost(1, KxAppDefine.FacilityType.Empty));
    }

    [Fact]
    public void Past_the_price_table_every_hire_costs_the_last_row()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var rows = Admins.AdminCostMasters[1].Count;
        // Sets the count directly to five past the table instead of making that many hires; the
        // lookup must stop at the last row and not run off the end.
        Admins.Counters!.SellTotalCount = rows + 5;
        Assert.Equal(Price(Sell, rows - 1), Admins.GetEmploymentCost(1, Sell));
    }

    [Fact]
    public void A_new_manager_goes_to_the_open_facility_when_it_has_none_and_is_only_listed_otherwise()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 2);
        var first = Admins.Hire(Mine, Floor(2))!;
        Assert.Same(first, Floor(2).GetAdminDataReference());
        Assert.Equal((true, 2), (first.Data!.IsSet, first.Data.FloorID));

        // Floor 2 is already taken, so this hire succeeds but the manager is left unassigned.
        var second = Admins.Hire(Mine, Floor(2))!;
        Assert.False(second.Data!.IsSet);
        Assert.Same(first, Floor(2).GetAdminDataReference());

        // Assigning the second replaces the first, which is listed again with floor 0.
        Assert.True(Admins.Assign(second, Floor(2)));
        Assert.Equal((false, 0), (first.Data.IsSet, first.Data.FloorID));
        // Assigning it elsewhere moves it: one manager never works at two floors.
        Assert.True(Admins.Assign(second, Floor(1)));
        Assert.False(Floor(2).IsAdminPlaced());
        Assert.Same(second, Floor(1).GetAdminDataReference());
        Assert.Equal(1, second.Data.FloorID);
        // A mine manager is refused by the warehouse, and one who is assigned can't be sold until
        // taken off the floor.
        Assert.False(Admins.Assign(second, Facility(Sell)));
        Assert.Null(Admins.Sell(second));
    }

    [Fact]
    public void One_payment_buys_one_hire_however_often_the_hire_is_asked_for()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        // Leaves cash for exactly one hire. The repeated calls, with and without a facility, must
        // return null and add nobody.
        Cash = Price(Transport, 0);
        Assert.NotNull(Admins.Hire(Transport, Facility(Transport)));
        Assert.Equal(KxCurrency.Zero, Cash);
        Assert.Null(Admins.Hire(Transport, Facility(Transport)));
        Assert.Null(Admins.Hire(Transport));
        Assert.Equal(1, Admins.GetNumAdmin(Transport));
        Assert.False(Admins.CanHire(Transport));
    }

    [Fact]
    public void A_managed_floor_starts_each_worker_again_in_the_frame_its_cycle_ends()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var floor = Floor(1);
        RaiseToWorkers(floor, 3);
        h.Frames(2);
        // The two frames before this give the newly earned workers time to appear, since the
        // handlers below are attached once to the workers present now.
        var workers = floor.Workers;
        Assert.True(workers.Count >= 3, $"only {workers.Count} workers");
        double Now() => h.Engine.Time.Time;
        var ended = workers.ToDictionary(w => w, _ => new List<double>());
        var started = workers.ToDictionary(w => w, _ => new List<double>());
        foreach (var w in workers)
        {
            // The handlers go on before the manager is hired, so the first start the manager
            // causes is recorded too.
            w.AnimationController!.OnPlayEndEvent += () => ended[w].Add(Now());
            w.AnimationController.OnPlayEvent += () => started[w].Add(Now());
        }

        Assert.NotNull(Admins.Hire(Mine, floor));
        h.Seconds(40);
        // Ends in the last 0.05 s of the run are skipped, because their restart may fall after the
        // recording stops.
        foreach (var w in workers)
        {
            Assert.True(ended[w].Count >= 3, $"{ended[w].Count} cycles in 40 s");
            // Every cycle's end is followed by the next start at once (the same or the next frame).
            foreach (var end in ended[w].Where(e => e < Now() - 0.05))
                Assert.Contains(started[w], s => s >= end && s - end <= 0.05);
        }
    }

    [Fact]
    public void The_idle_cash_wallet_counts_only_while_every_kind_has_a_manager_assigned()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        Assert.False(Common.IdleCash.IsActive);
        // Mine and elevator alone aren't enough; the wallet turns on only with the warehouse
        // manager as the third kind.
        var mine = Admins.Hire(Mine, Floor(1))!;
        Admins.Hire(Transport, Facility(Transport));
        Assert.False(Common.IdleCash.IsActive);
        var sell = Admins.Hire(Sell, Facility(Sell))!;
        Assert.True(Common.IdleCash.IsActive);
        Assert.True(Admins.IsStageAutomated);

        // Taking one manager off stops the wallet at once, while the other kinds still count as
        // automated.
        Admins.Unassign(sell);
        Assert.False(Common.IdleCash.IsActive);
        Assert.False(Admins.IsAutomated(Sell));
        Assert.True(Admins.IsAutomated(Mine));
        _ = mine;
    }

    [Fact]
    public void An_empty_name_pool_still_hires_under_a_numbered_name()
    {
        using var h = new GameHarness();
        BootWithFloors(h);
        var free = Admins.FreeNameCount;
        // A sale gives no name back before the roster is next built.
        for (var i = 0; i < free; i++) Admins.Sell(HireListed(Mine));
        Assert.Equal(0, Admins.FreeNameCount);
        var extra = HireListed(Mine);
        Assert.Equal($"Manager {free + 1}", extra.NameMaster!.Name);
        Assert.True(extra.Data!.IsActive);
    }

    [Fact]
    public void Managers_hired_and_assigned_on_each_kind_come_back_after_a_restart_and_the_stage_stays_automated()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 2);
        Admins.Hire(Mine, Floor(2));
        Admins.Hire(Transport, Facility(Transport));
        Admins.Hire(Sell, Facility(Sell));
        // This one stays unassigned, so the comparison also covers a manager who is listed but
        // works nowhere.
        HireListed(Mine);
        // Puts every saved field that matters into one string, so a single comparison shows any
        // difference after the restart.
        string Roster() => string.Join("; ", Admins.AdminDatas.Where(d => d.IsActive).Select(d =>
            $"{d.FacilityType} {d.AdminID} grade {d.AdminMasterID} skill {d.SkillMasterID} name {d.NameMasterID} set {d.IsSet} floor {d.FloorID} paid {d.EmploymentCost}"));
        var before = Roster();
        var counts = (Admins.Counters!.MineCount, Admins.Counters.MineTotalCount, Admins.Counters.TransportCount, Admins.Counters.SellCount);

        h.Restart();
        h.BootToMainGame();
        h.RunUntil(() => Admins.IsRosterReady && Floor(2).IsAdminPlaced(), what: "managers placed again");
        Assert.Equal(before, Roster());
        Assert.Equal(counts, (Admins.Counters!.MineCount, Admins.Counters.MineTotalCount, Admins.Counters.TransportCount, Admins.Counters.SellCount));
        // The only assigned mine manager is on floor 2 and floor 1 has none, so one managed floor
        // is enough for the mine to count as automated.
        Assert.True(Admins.IsStageAutomated);
        Assert.True(Common.IdleCash.IsActive);
        Assert.True(Facility(Transport).IsAdminPlaced() && Facility(Sell).IsAdminPlaced() && !Floor(1).IsAdminPlaced());
        Assert.NotNull(Floor(2).AdminBaseObject);
    }

    [Fact]
    public void A_damaged_roster_loads_repaired_and_keeps_the_rest_of_the_save()
    {
        using var h = new GameHarness();
        BootWithFloors(h, 2);
        var a = Admins.Hire(Mine, Floor(1))!;
        var b = HireListed(Mine);
        var c = Admins.Hire(Transport, Facility(Transport))!;
        var d = HireListed(Sell);
        // Taken before the damage, to show that repairing managers leaves floor progress
        // untouched.
        var level = Floor(1).Level;

        // Damage the records as a broken or edited save would.
        a.Data!.AdminMasterID = 999;
        b.Data!.IsSet = true;
        b.Data.FloorID = 1;                    // a second manager on floor 1
        c.Data!.SkillMasterID = Admins.GetSkillMasters(Mine)[0].ID; // a mine skill on the elevator
        d.Data!.IsSet = true;
        d.Data.FloorID = 7;                    // the warehouse has only floor 1
        // Running and cooling down at once is a contradiction; after loading, at most one of the
        // two may be set.
        d.Data.IsInvoked = d.Data.IsCoolTime = true;
        // Only two mine managers exist, so the count of 450 disagrees with the slots. The count
        // after loading must be 2 again.
        Admins.Counters!.MineCount = 450;
        foreach (var r in new[] { a.Data, b.Data, c.Data, d.Data }) r.Enqueue();

        h.Restart();
        h.BootToMainGame();
        h.RunUntil(() => Admins.IsRosterReady && Floor(1).IsAdminPlaced(), what: "managers placed again");
        var mine = Admins.Slots(Mine);
        // The unknown grade 999 falls back to the first grade of the table, and the manager keeps
        // both slot and floor.
        Assert.Equal(Admins.LotMasters[0].ID, mine[0].Data!.AdminMasterID);
        Assert.True(mine[0].Data!.IsSet);
        // When two managers claim floor 1, the one in the lower slot stays and the other becomes
        // unassigned.
        Assert.Equal((false, 0), (mine[1].Data!.IsSet, mine[1].Data!.FloorID));
        Assert.Same(mine[0], Floor(1).GetAdminDataReference());
        var car = Admins.Slots(Transport)[0];
        Assert.Equal(KxAppDefine.FacilityType.Transport, car.SkillMaster!.FacilityType);
        var seller = Admins.Slots(Sell)[0];
        Assert.Equal((false, 0), (seller.Data!.IsSet, seller.Data.FloorID));
        Assert.False(seller.Data.IsInvoked && seller.Data.IsCoolTime);
        Assert.Equal(2, Admins.GetNumAdmin(Mine));
        Assert.Equal(level, Floor(1).Level);
        Assert.True(Floor(2).IsOpen);
    }
}
