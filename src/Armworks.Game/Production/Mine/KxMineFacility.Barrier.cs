namespace Armworks.Production;

// The floor's barrier actions, as its buttons and the debug menu call them; the gate's logic
// is the floor's FloorBarrier component.
public sealed partial class KxMineFacility
{
    private FloorBarrier? _barrier;

    /// <summary>The barrier gate in front of this floor.</summary>
    public FloorBarrier Barrier => _barrier ??= RequireComponent<FloorBarrier>();

    /// <summary>Pays for the barrier and starts its time (a running barrier is only shown again).</summary>
    public void OnBarriaButton() => Barrier.Pay();

    /// <summary>Once the barrier time is over the unlock button replaces the time panel.</summary>
    public void BarriaUnlockActive() => Barrier.ShowUnlockWhenOver();

    /// <summary>The super-cash price of ending the barrier now; 0 unless the barrier time runs.</summary>
    public int GetBarrierSuperCache() => Barrier.SkipPrice();

    /// <summary>trunc((1 - (total - remaining) / total) × f) by floor, clamped to 10 .. 10000; 0 for no floor or no barrier time.</summary>
    public static int BarrierSkipPrice(int floorID, float total, float remaining) => FloorBarrier.SkipPrice(floorID, total, remaining);

    /// <summary>Shortens the barrier by an advert.</summary>
    public void OnBarriaAdButton() => Barrier.WatchAdvert();

    /// <summary>Ends the barrier at once for super cash.</summary>
    public void OnBarriaSuperCashButton() => Barrier.Skip();

    /// <summary>Lifts the gate once its time is over.</summary>
    public void OnBarriaReleaseButton() => Barrier.Lift();

    /// <summary>Debug menu: ends the barrier time now.</summary>
    public void DebugBarrierTimeEnd() => Barrier.DebugEnd();
}
