using Armworks.Core;

namespace Armworks.Production;

/// <summary>
/// How a facility's figures follow from its level row and its stage row. Real ratios count in
/// whole numbers (1.9 multiplies by 1), and every division of an amount truncates.
/// </summary>
public static class FacilityFormulas
{
    /// <summary>A stage ratio as the whole number it multiplies money with.</summary>
    public static KxCurrency WholeRatio(float ratio) => (KxCurrency)(double)ratio;

    /// <summary>A load moved at a quarter of its size per second (the figure the upgrade window shows).</summary>
    public static KxCurrency MiningSpeed(KxCurrency miningMax) => MiningSpeedRate(miningMax).Whole;

    public static AmountRate MiningSpeedRate(KxCurrency miningMax) => new(miningMax, 4);

    /// <summary>A floor's nominal output per second: each worker's output once per 8-second cycle.</summary>
    public static KxCurrency MineTotal(KxCurrency miningMax, int workers) => MineTotalRate(miningMax, workers).Whole;

    public static AmountRate MineTotalRate(KxCurrency miningMax, int workers) =>
        new(miningMax * workers, KxAppDefine.FacilityBaseParam.Mine.ONE_CYCLING_TIME);

    /// <summary>The warehouse's nominal sales per second: each forklift's load once per 18-second cycle.</summary>
    public static KxCurrency SellTotal(KxCurrency capacity, int forklifts) => SellTotalRate(capacity, forklifts).Whole;

    public static AmountRate SellTotalRate(KxCurrency capacity, int forklifts) =>
        new(capacity * forklifts, KxAppDefine.FacilityBaseParam.Sell.ONE_CYCLING_TIME);

    /// <summary>
    /// The elevator's nominal load per second: one load per round trip down to the bottom floor
    /// (one floor less while that floor is closed) and back, with 4 s loading and 4 s unloading;
    /// the trip time is rounded to the nearest second, halves to even. No bottom floor gives 1.
    /// </summary>
    public static KxCurrency TransportTotal(KxCurrency capacity, int? bottomFloorID, bool bottomFloorActive, float workSpeed) =>
        TransportTotalRate(capacity, bottomFloorID, bottomFloorActive, workSpeed).Whole;

    public static AmountRate TransportTotalRate(KxCurrency capacity, int? bottomFloorID, bool bottomFloorActive, float workSpeed)
    {
        if (bottomFloorID is not { } floor) return new(KxCurrency.One);
        var d = bottomFloorActive ? floor : floor - 1;
        var collection = KxAppDefine.FacilityBaseParam.Transport.COLLECTION_TIME;
        var t = MathF.Round(2f * d / workSpeed + collection + collection, MidpointRounding.ToEven);
        // A speed of 0 in the tables would make the trip endless: nothing arrives.
        if (!float.IsFinite(t) || t <= 0) return new(KxCurrency.Zero);
        return new(capacity, (long)t);
    }

    /// <summary>An upgrade price at a percentage (100 normally, less while an upgrade-cost skill runs).</summary>
    public static KxCurrency UpgradeCost(KxCurrency baseCost, KxCurrency ratio, int percent) => (baseCost * ratio).RateCalculation(percent);

    /// <summary>The percentage an upgrade-cost skill of <paramref name="effectRatio"/> leaves: 25.8 leaves 75.</summary>
    public static int UpgradeCostPercent(float effectRatio) => 100 - (int)effectRatio;
}
