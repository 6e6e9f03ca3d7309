using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>The hiring price rows of every stage, each stage's rows in file order.</summary>
public sealed class AdminEmploymentCostTable
{
    private readonly string _path;
    private readonly Dictionary<int, List<KxAdminEmploymentCostMaster>> _byStage = [];

    public AdminEmploymentCostTable(IEnumerable<KxAdminEmploymentCostMaster> rows, string path)
    {
        _path = path;
        foreach (var row in rows)
        {
            if (!_byStage.TryGetValue(row.StageID, out var list)) _byStage[row.StageID] = list = [];
            list.Add(row);
        }
    }

    public IReadOnlyDictionary<int, List<KxAdminEmploymentCostMaster>> AdminCostMasters => _byStage;

    /// <summary>
    /// The price of the next hire of <paramref name="kind"/> on a stage after
    /// <paramref name="everHired"/> hires of that kind: row n, or the last row past the end.
    /// A kind that is none of the three costs 0. A stage without price rows is broken data.
    /// </summary>
    public KxCurrency GetEmploymentCost(int stageID, KxAppDefine.FacilityType kind, int everHired)
    {
        if (kind is not (KxAppDefine.FacilityType.Mine or KxAppDefine.FacilityType.Transport or KxAppDefine.FacilityType.Sell))
            return KxCurrency.Zero;
        if (!_byStage.TryGetValue(stageID, out var rows))
            throw new MasterDataException(_path, null, $"no hiring prices for stage {stageID}");
        return rows[Math.Clamp(everHired, 0, rows.Count - 1)].GetCost(kind);
    }
}
