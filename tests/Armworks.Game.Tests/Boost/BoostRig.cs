/*
 * Gives the boost tests direct access to the objects of the running game, plus a helper that makes
 * the warehouse sell and adds up what it earned. The properties look their object up on each read,
 * so nothing is held over from before a restart, but the game has to be booted first.
 */
using Armworks.Boost;
using Armworks.Core;
using Armworks.Game.Tests.Support;
using Armworks.Production;
using Armworks.SaveData;
using KxUL.Manager;
using static Armworks.Game.Tests.Production.FloorRig;

namespace Armworks.Game.Tests.Boost;

/// <summary>Shortcuts into the boosts of a booted game.</summary>
internal static class BoostRig
{
    public static KxItemManager Items => KxItemManager.Inst ?? throw new InvalidOperationException("no item manager");

    public static KxItemDataReference Item(int id) => Items.Find(id) ?? throw new InvalidOperationException($"no item {id}");

    public static long Now => TimeManager.Inst!.GetCurrentTimeUnix();

    public static KxAdBoostDataReference AdBoost => Mode.AdBoostData;

    public static KxSellFacility Sell => (KxSellFacility)Mode.FacilityList[KxAppDefine.FacilityType.Sell][0];

    public static KxGameMoneyDataReference TransportStock => KxGameMoneyDataReference.InstMap[KxAppDefine.FacilityType.Transport][0];

    /// <summary>Fills the elevator's stock, taps the warehouse and returns what its sales credited.</summary>
    public static KxCurrency SellOnce(GameHarness h, long stock)
    {
        // The count ends the wait. The sum keeps growing until the handler is removed, so sales
        // during the ten seconds afterwards are part of the result.
        var sold = KxCurrency.Zero;
        var sales = 0;
        void OnSold(KxCurrency earned) { sold += earned; sales++; }
        Sell.Sold += OnSold;
        try
        {
            TransportStock.NormalCash = stock;
            h.Tap(Sell.Object.Find("TouchArea")!);
            h.RunUntil(() => sales > 0, 60, "a sale");
            // Back at the warehouse before the next tap.
            h.Seconds(10);
        }
        finally
        {
            // Runs even when the wait times out, so no handler of this call stays on the facility.
            Sell.Sold -= OnSold;
        }
        return sold;
    }
}
