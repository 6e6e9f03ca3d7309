using Armworks.Core;
using Armworks.Production;

namespace Armworks.Game.Tests.Production;

public class ProfitFiguresTests
{
    [Theory]
    // Every kind managed: the profit and the bottleneck are the slowest link, the idle cash a tenth of it.
    [InlineData(500, 500, 320, 320, 410, 410, 320, 320, 32, KxAppDefine.FacilityType.Sell)]
    // Ties go to the floors, then the warehouse.
    [InlineData(100, 100, 100, 100, 150, 150, 100, 100, 10, KxAppDefine.FacilityType.Mine)]
    [InlineData(200, 200, 100, 100, 100, 100, 100, 100, 10, KxAppDefine.FacilityType.Sell)]
    [InlineData(200, 200, 300, 300, 150, 150, 150, 150, 15, KxAppDefine.FacilityType.Transport)]
    // A bottleneck of 9 gives 0 by the tenth, and the idle cash is never below 1.
    [InlineData(9, 9, 50, 50, 50, 50, 9, 9, 1, KxAppDefine.FacilityType.Mine)]
    // A kind without any manager: the bottleneck is 0 and the idle cash 1.
    [InlineData(500, 500, 320, 0, 410, 410, 320, 0, 1, KxAppDefine.FacilityType.Sell)]
    public void The_slowest_link_sets_the_profit_and_the_idle_cash(
        long mine, long mineAdmin, long sell, long sellAdmin, long transport, long transportAdmin,
        long total, long bottleneck, long idle, KxAppDefine.FacilityType limit)
    {
        var f = new ProfitFigures(mine, mineAdmin, sell, sellAdmin, transport, transportAdmin);
        Assert.Equal(total, f.TotalProfit);
        Assert.Equal(bottleneck, f.BottleneckCash);
        Assert.Equal(idle, f.IdleCash);
        Assert.Equal(limit, f.BottleneckFacility);
    }
}
