/*
 * Drives the elevator car through whole trips on a ChainRig and checks what it takes, how long
 * each step lasts and when it turns back. A trip starts with Transport.OnTouch, stops at the open
 * floors from the top down, returns and unloads into the elevator's stock. Record listens to the
 * floors' collection events, so a test calls it before the touch and compares the stops
 * afterwards. The expected times follow from the rig's capacity of 1000 at level 1.
 */
using Armworks.Core;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public sealed class ElevatorTripTests
{
    /// <summary>What the car did at one floor: the collection time it set and the amounts after.</summary>
    private sealed record Stop(int Floor, float WorkingTime, double StartedAt, double EndedAt, long FloorStockAfter, long CargoAfter, bool PleaseEnd);

    /// <summary>
    /// Subscribes to each floor's collection events and returns a list that is still empty; it
    /// fills while the rig steps. Entries are added when a collection ends, so their order is the
    /// order of the visits.
    /// </summary>
    private static List<Stop> Record(ChainRig rig, KxTransportWorker car)
    {
        var stops = new List<Stop>();
        for (var i = 0; i < rig.Floors.Count; i++)
        {
            var floor = rig.Floors[i];
            var index = i + 1;
            // Declared inside the loop so that each floor's pair of handlers shares its own two
            // variables. The start handler stores the working time and the clock, and the end
            // handler reads them when it builds the stop.
            float time = 0;
            double started = 0;
            floor.FacilityData!.OnCargoCollectStart += () =>
            {
                time = car.WorkerTransportAnimationController!.WorkingTime;
                started = rig.Now;
            };
            floor.FacilityData.OnCargoCollectEnd += () => stops.Add(new Stop(index, time, started, rig.Now,
                (long)floor.GameMoneyData!.NormalCash, (long)car.GameMoney, car.AnimationController!.PleaseEnd));
        }
        return stops;
    }

    /// <summary>
    /// The stocks add up to 1200 against a capacity of 1000. Floors one and two give 300 + 500 =
    /// 800, so floor three can give only 200 of its 400, and the other 200 must still be there at
    /// the end.
    /// </summary>
    [Fact]
    public void A_full_trip_takes_each_stock_until_the_car_is_full_and_unloads_it_at_the_top()
    {
        using var rig = new ChainRig(floors: 3);
        rig.OpenFloors(3);
        long[] stocks = [300, 500, 400];
        for (var i = 0; i < 3; i++) rig.Floors[i].GameMoneyData!.NormalCash = stocks[i];
        var car = rig.SpawnCar();
        var stops = Record(rig, car);

        rig.Transport.OnTouch();
        // ReleaseTime above zero marks the unloading, and its return to zero marks the end of it.
        // Between the two the load is in TempGameMoney, and only afterwards in NormalCash.
        rig.RunUntil(() => car.ReleaseTime > 0, 60, "the car back at the top, unloading");

        Assert.Equal([1, 2, 3], stops.Select(s => s.Floor));
        // take / capacity x 4 s: 300 -> 1.2 s, 500 -> 2.0 s, the 200 that still fit -> 0.8 s.
        Assert.Equal([1.2f, 2.0f, 0.8f], stops.Select(s => MathF.Round(s.WorkingTime, 4)));
        // Events fire on whole frames, so a collection may overrun its working time by up to two
        // frames, but must not end early. The extra 1e-4 absorbs rounding.
        foreach (var s in stops) Assert.InRange(s.EndedAt - s.StartedAt, s.WorkingTime, s.WorkingTime + 2 * ChainRig.Frame + 1e-4);
        Assert.Equal([0L, 0L, 200L], stops.Select(s => s.FloorStockAfter));
        Assert.Equal([300L, 800L, 1000L], stops.Select(s => s.CargoAfter));
        Assert.Equal([false, false, true], stops.Select(s => s.PleaseEnd));
        // While the load is in the car it counts as the elevator's goods in transit.
        Assert.Equal(1000, (long)rig.TransportStock.TempGameMoney);

        // A full car unloads for 4 s at speed 1.
        Assert.Equal(4f, car.WorkingTime.MaxTime, 4);
        var unloadStart = rig.Now;
        rig.RunUntil(() => car.ReleaseTime == 0, 10, "the unloading to end");
        Assert.InRange(rig.Now - unloadStart, 4 - 2 * ChainRig.Frame, 4 + 2 * ChainRig.Frame);
        Assert.Equal(1000, (long)rig.TransportStock.NormalCash);
        Assert.True(rig.TransportStock.TempGameMoney.IsZero);
        Assert.True(car.GameMoney.IsZero);
        Assert.Equal(200, (long)rig.Floors[2].GameMoneyData!.NormalCash);
    }

    /// <summary>
    /// 400 + 600 fills the car to exactly 1000. At floor three nothing fits, so the working time is
    /// 0 / 1000 x 4 s = 0, the floor keeps its 250 and the cargo stays at 1000.
    /// </summary>
    [Fact]
    public void A_car_exactly_full_after_floor_two_still_stops_at_floor_three_and_gives_its_stock_back()
    {
        using var rig = new ChainRig(floors: 3);
        rig.OpenFloors(3);
        long[] stocks = [400, 600, 250];
        for (var i = 0; i < 3; i++) rig.Floors[i].GameMoneyData!.NormalCash = stocks[i];
        var car = rig.SpawnCar();
        var stops = Record(rig, car);

        rig.Transport.OnTouch();
        rig.RunUntil(() => car.ReleaseTime > 0, 60, "the car back at the top");

        Assert.Equal(3, stops.Count);
        Assert.Equal(0f, stops[2].WorkingTime);
        Assert.Equal(250, stops[2].FloorStockAfter);
        Assert.Equal(1000, stops[2].CargoAfter);
        // Exactly full is not over full: it went on to floor three, and only the return made it turn back.
        Assert.False(stops[1].PleaseEnd);
    }

    [Fact]
    public void The_car_turns_back_at_the_first_closed_floor()
    {
        using var rig = new ChainRig(floors: 3);
        rig.OpenFloors(2);
        // The closed third floor gets stock as well, so a wrong visit would show both as a third
        // stop and as a changed amount.
        foreach (var floor in rig.Floors) floor.GameMoneyData!.NormalCash = 100;
        var car = rig.SpawnCar();
        var stops = Record(rig, car);

        rig.Transport.OnTouch();
        rig.RunUntil(() => car.ReleaseTime > 0, 60, "the car back at the top");

        Assert.Equal([1, 2], stops.Select(s => s.Floor));
        Assert.Equal(100, (long)rig.Floors[2].GameMoneyData!.NormalCash);
        Assert.Equal(200, (long)car.GameMoney);
        // 200 of 1000: a fifth of the full unloading time.
        Assert.Equal(0.8f, car.WorkingTime.MaxTime, 4);
    }

    /// <summary>
    /// OpenFloors is not called here, so the only floors in the rig stay closed and the car has
    /// nothing to bring back.
    /// </summary>
    [Fact]
    public void A_trip_whose_first_floor_is_closed_comes_back_empty_and_the_next_trip_starts()
    {
        using var rig = new ChainRig(floors: 2);
        rig.Floors[0].GameMoneyData!.NormalCash = 0;
        var car = rig.SpawnCar();
        var movement = car.WorkerTransportAnimationController!;

        rig.Transport.OnTouch();
        Assert.False(movement.IsIdle);
        // The other trips wait for ReleaseTime to rise, but an empty car has nothing to unload, so
        // this one waits for the movement and the animation to come to rest.
        rig.RunUntil(() => movement.IsIdle && !car.AnimationController!.IsPlay, 30, "the empty car back at rest");
        Assert.Equal(0f, car.ReleaseTime);
        Assert.True(rig.TransportStock.NormalCash.IsZero);

        // A second touch that sets the car moving proves that the empty trip left nothing behind
        // that blocks the next one.
        rig.Transport.OnTouch();
        Assert.False(movement.IsIdle);
    }

    /// <summary>
    /// Three taps are made: one at rest, one ten frames into the descent and one during the
    /// unloading. Only the first may raise OnPlayEvent, and the stock must grow by a single load of
    /// 500.
    /// </summary>
    [Fact]
    public void Taps_while_the_car_moves_or_unloads_start_nothing()
    {
        using var rig = new ChainRig(floors: 1);
        rig.OpenFloors(1);
        rig.Floors[0].GameMoneyData!.NormalCash = 500;
        var car = rig.SpawnCar();
        var movement = car.WorkerTransportAnimationController!;
        var starts = 0;
        car.AnimationController!.OnPlayEvent += () => starts++;

        rig.Transport.OnTouch();
        rig.Frames(10);
        rig.Transport.OnTouch();
        Assert.True(movement.IsMove);
        rig.RunUntil(() => car.ReleaseTime > 0, 30, "unloading");
        rig.Transport.OnTouch();
        rig.Frames(5);
        // The movement is already idle while the car unloads, so an idle movement alone is not
        // enough to allow a new trip.
        Assert.True(movement.IsIdle);
        Assert.False(movement.IsMove);
        Assert.Equal(1, starts);
        rig.RunUntil(() => car.ReleaseTime == 0, 10, "unloaded");
        Assert.Equal(500, (long)rig.TransportStock.NormalCash);
    }

    [Fact]
    public void The_car_goes_down_to_each_floor_at_135_units_a_second()
    {
        using var rig = new ChainRig(floors: 2);
        rig.OpenFloors(2);
        var car = rig.SpawnCar();
        var movement = car.WorkerTransportAnimationController!;

        rig.Transport.OnTouch();
        rig.Seconds(1.0);
        Assert.True(movement.IsMove && movement.IsDown);
        // Moving down keeps its sign convention (-1): 135 units a second at speeds of 1.
        Assert.Equal(-KxWorkerTransportAnimationController.BASE_SPEED, movement.Speed, 3);
        // At 135 units a second a frame covers 2.25 units, so the margin of 3 allows the start to
        // be about one frame off.
        Assert.InRange(movement.Depth, 135 - 3, 135 + 3);
        rig.RunUntil(() => !movement.IsMove, 10, "arrival at floor 1");
        // Its bottom stands on the floor's bottom edge.
        Assert.Equal(rig.Floors[0].Rect.WorldRect.Bottom, car.Rect.WorldRect.Bottom, 1);
    }

    /// <summary>
    /// Fill is load / capacity x 1,000,000, so 500 of 1000 gives 500,000. One unit in 10^12 would
    /// come to zero by that division, yet it must count as 10,000, one percent; only a load of zero
    /// gives zero.
    /// </summary>
    [Theory]
    [InlineData(1, 1_000_000_000_000, 10_000)]
    [InlineData(500, 1000, 500_000)]
    [InlineData(1000, 1000, 1_000_000)]
    [InlineData(0, 1000, 0)]
    public void The_fill_is_counted_in_millionths_and_a_tiny_load_still_counts(long load, long capacity, long fill) =>
        Assert.Equal(fill, KxTransportWorker.FillOf(load, capacity));

    [Fact]
    public void The_cargo_pictures_follow_the_fill()
    {
        using var rig = new ChainRig(floors: 1);
        var car = rig.SpawnCar();
        var movement = car.WorkerTransportAnimationController!;
        var n = movement.CargoAmount.Count;
        // With fewer than two pictures, showing one and showing all could not be told apart.
        Assert.True(n >= 2);

        // 0.01 is the share that a tiny load is given by FillOf, 10,000 millionths, and it must
        // already show one picture.
        movement.UpdateCargo(0.01);
        Assert.Equal(1, movement.CargoAmount.Count(o => o.ActiveSelf));
        movement.UpdateCargo(1.0);
        Assert.Equal(n, movement.CargoAmount.Count(o => o.ActiveSelf));
        movement.UpdateCargo(0);
        Assert.Equal(0, movement.CargoAmount.Count(o => o.ActiveSelf));
    }
}
