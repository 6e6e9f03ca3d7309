using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>An office level and the profit from which it applies; the rows ascend by profit.</summary>
public sealed class KxOfficeMaster : IBaseMasterData
{
    public int Level { get; private set; }

    public KxCurrency UpgradeOfficeProfit { get; private set; }

    public void Input(string[] vs)
    {
        Level = MasterField.Int(vs, 0, nameof(Level));
        UpgradeOfficeProfit = MasterField.Money(vs, 1, nameof(UpgradeOfficeProfit));
    }

    /// <summary>The last row, in file order, whose threshold is at most <paramref name="profit"/>; none below the first.</summary>
    public static KxOfficeMaster? ForProfit(IEnumerable<KxOfficeMaster> rows, KxCurrency profit)
    {
        KxOfficeMaster? reached = null;
        foreach (var row in rows)
        {
            if (row.UpgradeOfficeProfit > profit) break;
            reached = row;
        }
        return reached;
    }
}
