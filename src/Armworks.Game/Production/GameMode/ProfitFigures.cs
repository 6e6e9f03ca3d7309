using Armworks.Core;

namespace Armworks.Production;

/// <summary>
/// The stage's profit figures from the nominal output of its facilities: each kind's total and
/// its total over managed facilities, the total profit and the bottleneck (the smallest of the
/// kinds), the idle income per second and the kind that limits the chain.
/// </summary>
public readonly record struct ProfitFigures(
    KxCurrency Mine, KxCurrency MineAdmin,
    KxCurrency Sell, KxCurrency SellAdmin,
    KxCurrency Transport, KxCurrency TransportAdmin)
{
    public KxCurrency TotalProfit => KxCurrency.Min(Mine, Sell, Transport);

    public KxCurrency BottleneckCash => KxCurrency.Min(MineAdmin, SellAdmin, TransportAdmin);

    /// <summary>A tenth of the bottleneck, and never less than 1 a second.</summary>
    public KxCurrency IdleCash
    {
        get
        {
            var idle = BottleneckCash.RateCalculation(10);
            return idle.IsZero ? KxCurrency.One : idle;
        }
    }

    /// <summary>The kind whose total is the profit; ties go to the floors, then the warehouse.</summary>
    public KxAppDefine.FacilityType BottleneckFacility
    {
        get
        {
            var total = TotalProfit;
            if (total == Mine) return KxAppDefine.FacilityType.Mine;
            if (total == Sell) return KxAppDefine.FacilityType.Sell;
            return KxAppDefine.FacilityType.Transport;
        }
    }

    /// <summary>
    /// Sums the facilities of a stage. Floors count only while open; a running manager skill
    /// never changes the figures (the no-skill totals are used).
    /// </summary>
    public static ProfitFigures From(IReadOnlyDictionary<KxAppDefine.FacilityType, List<KxFacilityBase>> facilities)
    {
        var (mine, mineAdmin) = Sum(facilities, KxAppDefine.FacilityType.Mine, activeOnly: true);
        var (sell, sellAdmin) = Sum(facilities, KxAppDefine.FacilityType.Sell, activeOnly: false);
        var (transport, transportAdmin) = Sum(facilities, KxAppDefine.FacilityType.Transport, activeOnly: false);
        return new ProfitFigures(mine, mineAdmin, sell, sellAdmin, transport, transportAdmin);
    }

    private static (KxCurrency All, KxCurrency Admin) Sum(
        IReadOnlyDictionary<KxAppDefine.FacilityType, List<KxFacilityBase>> facilities, KxAppDefine.FacilityType kind, bool activeOnly)
    {
        KxCurrency all = KxCurrency.Zero, admin = KxCurrency.Zero;
        if (!facilities.TryGetValue(kind, out var list)) return (all, admin);
        foreach (var f in list)
        {
            if (activeOnly && f.FacilityData?.Data is not { IsActive: true }) continue;
            var q = f.GetTotalWorkQuantityNoSkill();
            all += q;
            if (f.IsAdminPlaced()) admin += q;
        }
        return (all, admin);
    }
}
