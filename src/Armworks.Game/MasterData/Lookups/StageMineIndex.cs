using System.Collections.ObjectModel;

namespace Armworks.MasterData;

/// <summary>
/// The floor rows grouped by stage, each stage's floors in file order (floor f is element f - 1).
/// The grouping is made once; building again keeps the first grouping.
/// </summary>
public sealed class StageMineIndex
{
    private Dictionary<int, ReadOnlyCollection<KxStageMineMaster>>? _byStage;

    public bool IsBuilt => _byStage != null;

    public void Build(IEnumerable<KxStageMineMaster> rows)
    {
        if (_byStage != null) return;
        _byStage = rows.GroupBy(r => r.StageID).ToDictionary(g => g.Key, g => g.ToList().AsReadOnly());
    }

    /// <summary>The floors of a stage; none before the index is built or when the stage has no floors.</summary>
    public IReadOnlyList<KxStageMineMaster>? Get(int stageID) =>
        _byStage != null && _byStage.TryGetValue(stageID, out var floors) && floors.Count > 0 ? floors : null;
}
