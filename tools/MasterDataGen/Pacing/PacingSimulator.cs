/*
 * Steps one office through time in small fixed ticks, recording the first sale and the opening of
 * each floor. Goods pass from a floor's Stock to the elevator's cargo, into the shared
 * _transportStock, onto a forklift and finally into Chain.Cash. Each tick moves floors, elevator
 * and forklifts in that order, restarts idle units, and at intervals lets the GreedyPlayer spend
 * from the same ChainState that the machines read. Flags set by the first deliveries unlock the
 * stage after them.
 */
namespace Armworks.Tools.MasterDataGen.Pacing;

/// <summary>
/// Plays the first minutes and hours of an office the way a greedy player would, worker trip by
/// worker trip: every floor cycle, elevator trip and forklift run is simulated with the game's
/// timing rules, the player taps one idle facility at a time (or, with managers, everything
/// restarts by itself) and spends greedily (see <see cref="GreedyPlayer"/>).
/// </summary>
public sealed class PacingSimulator
{
    private readonly double _step;
    /// <summary>
    /// Seconds between the starts of units woken by one tap: three idle workers start after 0, 0.4
    /// and 0.8 seconds.
    /// </summary>
    private const double Stagger = 0.4;

    private readonly ChainRates _rates;
    private readonly bool _managed;
    private readonly bool _takeFreeBoost;
    private readonly GreedyPlayer _player;

    private readonly FloorState[] _floors;
    private readonly CarState _car = new();
    private readonly List<ForkliftState> _forklifts = [];
    private double _transportStock;
    private double _nextTapAt;
    private double _nextDecisionAt;
    /// <summary>
    /// Negative means the boost has not been taken yet; Decide tests for this, so it is taken once
    /// at most.
    /// </summary>
    private double _boostUntil = -1;

    public ChainState Chain { get; }
    public double Time { get; private set; }
    public double? FirstSaleAt { get; private set; }
    public double?[] FloorOpenedAt { get; }

    public PacingSimulator(ChainRates rates, bool managed, bool takeFreeBoost)
    {
        _rates = rates;
        _managed = managed;
        _takeFreeBoost = takeFreeBoost;
        _step = managed ? 0.1 : 0.05;
        var count = rates.Floors.Count;
        _floors = Enumerable.Range(0, count).Select(_ => new FloorState()).ToArray();
        FloorOpenedAt = new double?[count];
        // Cash grows only through sales, so this starting sum has to pay for the first floor or
        // nothing ever runs.
        Chain = new ChainState(count) { Cash = Balance.FirstFloorPrice };
        _player = new GreedyPlayer(rates, Chain);
    }

    /// <summary>
    /// The limit is a point on the simulated clock, not a duration, so a second call continues from
    /// the current Time. The stop test comes after a whole tick and sees its purchases.
    /// </summary>
    public void RunUntil(double seconds, Func<PacingSimulator, bool>? stop = null)
    {
        while (Time < seconds)
        {
            Tick();
            if (stop?.Invoke(this) == true) return;
        }
    }

    private bool Boosted => Time < _boostUntil;

    /// <summary>
    /// The order matters: stock delivered by a floor is visible to the elevator in the same tick,
    /// and its unloaded cargo to the forklifts. Decisions come last, so a purchase first affects
    /// the machines in the next tick.
    /// </summary>
    private void Tick()
    {
        Time += _step;
        for (var i = 0; i < _floors.Length; i++) AdvanceFloor(_floors[i], i);
        AdvanceCar();
        foreach (var f in _forklifts) AdvanceForklift(f);
        Restart();
        if (Time >= _nextDecisionAt)
        {
            _nextDecisionAt = Time + Balance.HumanDecisionSeconds;
            Decide();
        }
    }

    // ------------------------------------------------------------ floors

    private sealed class WorkerState
    {
        public double StartsAt = double.NaN;   // pending start (staggered tap)
        public double BusyUntil = -1;
        public double OutputAt = -1;
        public double Output;
        public bool Busy;
    }

    private sealed class FloorState
    {
        public readonly List<WorkerState> Workers = [];
        public double Stock;
        public double IdleSince;
    }

    /// <summary>
    /// Workers are added here when the level calls for more, so a newly opened floor has nobody to
    /// tap until its first advance.
    /// </summary>
    private void AdvanceFloor(FloorState floor, int index)
    {
        if (!Chain.Open[index]) return;
        var want = _rates.FloorWorkers(Chain.FloorLevel[index]);
        while (floor.Workers.Count < want) floor.Workers.Add(new WorkerState());
        foreach (var w in floor.Workers)
        {
            if (!w.Busy && !double.IsNaN(w.StartsAt) && Time >= w.StartsAt)
            {
                w.StartsAt = double.NaN;
                w.Busy = true;
                w.OutputAt = Time + Balance.MineMakeEndSeconds;
                w.BusyUntil = Time + Balance.MineCycleSeconds;
                w.Output = 0;
            }
            if (!w.Busy) continue;
            if (w.OutputAt >= 0 && Time >= w.OutputAt)
            {
                // Output is fixed at this moment, so a level bought earlier in the cycle counts
                // and one bought later waits for the next cycle. The check precedes the end of the
                // cycle so that output falling due in the same tick is still delivered.
                w.Output = _rates.FloorOutput(index, Chain.FloorLevel[index]);
                w.OutputAt = -1;
            }
            if (Time >= w.BusyUntil)
            {
                w.Busy = false;
                floor.Stock += w.Output;
                Chain.TransportReleased = true;
                floor.IdleSince = Time;
            }
        }
    }

    /// <summary>
    /// A worker whose staggered start is pending is not idle; otherwise a second tap could push its
    /// start back.
    /// </summary>
    private bool FloorHasIdle(int index) =>
        Chain.Open[index] && _floors[index].Workers.Any(w => !w.Busy && double.IsNaN(w.StartsAt));

    private void TapFloor(int index)
    {
        var k = 0;
        for (var i = _floors[index].Workers.Count - 1; i >= 0; i--)
        {
            var w = _floors[index].Workers[i];
            if (w.Busy || !double.IsNaN(w.StartsAt)) continue;
            w.StartsAt = Time + k++ * Stagger;
        }
    }

    // ------------------------------------------------------------ elevator

    private enum CarPhase { Idle, Down, Collect, Up, Unload }

    private sealed class CarState
    {
        public CarPhase Phase;
        public double Remaining;
        public int Floor;          // index of the floor being served
        public double Cargo;
        /// <summary>
        /// Set when cargo exceeded capacity. A car that is exactly full leaves it false and still
        /// goes on to the next open floor.
        /// </summary>
        public bool PleaseEnd;
        public double IdleSince;
    }

    private void StartTrip()
    {
        _car.Phase = CarPhase.Down;
        _car.Floor = 0;
        _car.PleaseEnd = false;
        _car.Remaining = Balance.CarSecondsPerFloor / _rates.CarSpeed(Chain.CarLevel);
    }

    /// <summary>
    /// Time overshot past zero is dropped, so a phase lasts a whole number of ticks and at least
    /// one. Capacity is read when a phase ends, so an elevator upgrade can take effect in the
    /// middle of a trip.
    /// </summary>
    private void AdvanceCar()
    {
        if (_car.Phase == CarPhase.Idle) return;
        _car.Remaining -= _step;
        if (_car.Remaining > 0) return;
        var capacity = _rates.CarCapacity(Chain.CarLevel);
        switch (_car.Phase)
        {
            case CarPhase.Down:
                _car.Phase = CarPhase.Collect;
                if (!Chain.Open[_car.Floor]) { _car.Remaining = 0; break; }
                var stock = _floors[_car.Floor].Stock;
                // Loading time follows the share of capacity taken, 4 seconds for a full load:
                // capacity 100, cargo 40 and stock 80 take 60, hence 2.4 seconds.
                var take = Math.Min(stock, Math.Max(0, capacity - _car.Cargo));
                _car.Remaining = take / capacity * 4;
                break;
            case CarPhase.Collect:
                if (Chain.Open[_car.Floor])
                {
                    var floor = _floors[_car.Floor];
                    // The goods move when loading ends, including any that arrived meanwhile. With
                    // capacity 100, cargo 40 and stock 80, the car leaves with 100 and 20 go back
                    // to the floor.
                    _car.Cargo += floor.Stock;
                    floor.Stock = 0;
                    _car.PleaseEnd = capacity < _car.Cargo;
                    if (_car.PleaseEnd) { floor.Stock = _car.Cargo - capacity; _car.Cargo = capacity; }
                }
                var next = _car.Floor + 1;
                if (next < _floors.Length && !_car.PleaseEnd && Chain.Open[next])
                {
                    _car.Floor = next;
                    _car.Phase = CarPhase.Down;
                    _car.Remaining = Balance.CarSecondsPerFloor / _rates.CarSpeed(Chain.CarLevel);
                }
                else
                {
                    _car.Phase = CarPhase.Up;
                    // The ride up is a single phase covering all floors passed: from index 2 it
                    // takes three times the per-floor time.
                    _car.Remaining = (_car.Floor + 1) * Balance.CarSecondsPerFloor / _rates.CarSpeed(Chain.CarLevel);
                }
                break;
            case CarPhase.Up:
                // An empty car goes idle without unloading, so it does not release the warehouse.
                if (_car.Cargo <= 0) { _car.Phase = CarPhase.Idle; _car.IdleSince = Time; break; }
                _car.Phase = CarPhase.Unload;
                _car.Remaining = Math.Max(_car.Cargo / capacity, 0.01) * 4;
                break;
            case CarPhase.Unload:
                _transportStock += _car.Cargo;
                _car.Cargo = 0;
                Chain.SellReleased = true;
                _car.Phase = CarPhase.Idle;
                _car.IdleSince = Time;
                break;
        }
    }

    // ------------------------------------------------------------ warehouse

    private enum ForkPhase { Idle, Out, Load, Back, Sell }

    private sealed class ForkliftState
    {
        public ForkPhase Phase;
        public double Remaining;
        public double Load;
        public double StartsAt = double.NaN;
        public double IdleSince;
    }

    /// <summary>
    /// Runs the same countdown scheme as AdvanceCar, but an idle forklift first waits for its own
    /// StartsAt.
    /// </summary>
    private void AdvanceForklift(ForkliftState f)
    {
        if (f.Phase == ForkPhase.Idle)
        {
            if (double.IsNaN(f.StartsAt) || Time < f.StartsAt) return;
            f.StartsAt = double.NaN;
            f.Phase = ForkPhase.Out;
            f.Remaining = Balance.ForkliftDriveSeconds;
            return;
        }
        f.Remaining -= _step;
        if (f.Remaining > 0) return;
        var capacity = _rates.ForkliftCapacity(Chain.SellLevel);
        switch (f.Phase)
        {
            case ForkPhase.Out:
                f.Phase = ForkPhase.Load;
                // Only the duration is set here; nothing is reserved, so another forklift may
                // empty the shared stock before this one finishes loading.
                f.Remaining = _transportStock <= 0 ? 0 : Math.Min(_transportStock, capacity) / capacity * 4;
                break;
            case ForkPhase.Load:
                f.Load += _transportStock;
                _transportStock = 0;
                // Anything above capacity returns to the shared stock: 120 waiting and capacity 50
                // leave 70 for the next forklift.
                if (f.Load > capacity) { _transportStock = f.Load - capacity; f.Load = capacity; }
                f.Phase = ForkPhase.Back;
                f.Remaining = Balance.ForkliftDriveSeconds;
                break;
            case ForkPhase.Back:
                f.Phase = ForkPhase.Sell;
                f.Remaining = f.Load <= 0 ? 0 : f.Load / capacity * 4;
                break;
            case ForkPhase.Sell:
                // Even an empty run reveals the floor level buttons, while FirstSaleAt needs a
                // real load.
                Chain.MineUpgradesShown = true;
                if (f.Load > 0)
                {
                    // The boost counts at the moment of sale, whenever the goods were made.
                    Chain.Cash += f.Load * (Boosted ? 2 : 1);
                    FirstSaleAt ??= Time;
                }
                f.Load = 0;
                f.Phase = ForkPhase.Idle;
                f.IdleSince = Time;
                break;
        }
    }

    private bool SellHasIdle() => _forklifts.Any(f => f.Phase == ForkPhase.Idle && double.IsNaN(f.StartsAt));

    private void TapSell()
    {
        var k = 0;
        for (var i = _forklifts.Count - 1; i >= 0; i--)
        {
            var f = _forklifts[i];
            if (f.Phase != ForkPhase.Idle || !double.IsNaN(f.StartsAt)) continue;
            f.StartsAt = Time + k++ * Stagger;
        }
    }

    // ------------------------------------------------------------ the player

    private void Restart()
    {
        // Forklifts appear once the elevator has unloaded, and the fleet grows with the warehouse
        // level.
        if (Chain.SellReleased)
            while (_forklifts.Count < _rates.Forklifts(Chain.SellLevel)) _forklifts.Add(new ForkliftState { IdleSince = Time });

        if (_managed)
        {
            for (var i = 0; i < _floors.Length; i++) if (FloorHasIdle(i)) TapFloor(i);
            if (Chain.TransportReleased && _car.Phase == CarPhase.Idle) StartTrip();
            if (SellHasIdle()) TapSell();
            return;
        }
        // _nextTapAt moves only after a real tap, so a player with nothing to tap looks again
        // every tick.
        if (Time < _nextTapAt) return;

        // One finger: tap whatever has waited longest.
        var best = double.MaxValue;
        Action? tap = null;
        for (var i = 0; i < _floors.Length; i++)
        {
            if (!FloorHasIdle(i) || _floors[i].IdleSince >= best) continue;
            best = _floors[i].IdleSince;
            // The lambda needs its own copy, since i has moved on by the time tap runs.
            var index = i;
            tap = () => TapFloor(index);
        }
        // Before its first trip the car's IdleSince is still 0, so once released it goes ahead of
        // every floor. On equal waits the strict comparison favours floors, lower ones first.
        if (Chain.TransportReleased && _car.Phase == CarPhase.Idle && _car.IdleSince < best)
        {
            best = _car.IdleSince;
            tap = StartTrip;
        }
        if (SellHasIdle())
        {
            // SellHasIdle guarantees at least one match; Min over an empty sequence of doubles
            // would throw.
            var since = _forklifts.Where(f => f.Phase == ForkPhase.Idle).Min(f => f.IdleSince);
            if (since < best) tap = TapSell;
        }
        if (tap == null) return;
        tap();
        _nextTapAt = Time + Balance.HumanTapSeconds;
    }

    /// <summary>
    /// The boost is taken before spending. Openings are recorded straight after Spend, which is
    /// what flips Chain.Open, and the floor's waiting time starts from then.
    /// </summary>
    private void Decide()
    {
        if (_takeFreeBoost && _boostUntil < 0 && Chain.UpgradeButtonsShown) _boostUntil = Time + 4 * 3600;
        _player.Spend(Time);
        for (var i = 0; i < _floors.Length; i++)
        {
            if (!Chain.Open[i] || FloorOpenedAt[i] != null) continue;
            FloorOpenedAt[i] = Time;
            _floors[i].IdleSince = Time;
        }
    }
}
