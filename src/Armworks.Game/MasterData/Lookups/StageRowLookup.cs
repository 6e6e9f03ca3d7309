using Armworks.Core;

namespace Armworks.MasterData;

/// <summary>Finding the row of a stage in a per-stage table.</summary>
public static class StageRowLookup
{
    /// <summary>The first row, in file order, of <paramref name="stageID"/>; none when the stage has no row.</summary>
    public static T? FirstOfStage<T>(this IEnumerable<T> rows, int stageID) where T : class, IStageRow
    {
        foreach (var row in rows)
            if (row.StageID == stageID) return row;
        return null;
    }

    public static T? FirstOfStage<T>(this IEnumerable<T> rows, KxAppDefine.StageIDEnum stageID) where T : class, IStageRow =>
        rows.FirstOfStage((int)stageID);
}
