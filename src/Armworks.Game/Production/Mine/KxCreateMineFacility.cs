using System.Collections;
using Armworks.Core;
using Armworks.Engine.Objects;
using Armworks.SaveData;
using KxUL.Behaviour;

namespace Armworks.Production;

/// <summary>
/// Builds the stage's floors when the main scene starts: one copy of the floor template per
/// floor row, linked top to bottom, and the end piece below the last. The floors start in the
/// order they were made, so they take the floor numbers 1, 2, 3 ... in that order.
/// </summary>
public sealed class KxCreateMineFacility : BehaviourBase
{
    public SceneObject? GeneratingTarget { get; set; }
    public Prefab? NormalFacilityTemplate { get; set; }
    public Prefab? MineNullFacilityTemplate { get; set; }

    /// <summary>Placeholders left in the scene for editing; removed when the creator wakes.</summary>
    public List<SceneObject> DeleteTarget { get; } = [];

    /// <summary>The floors made, top first.</summary>
    public List<KxMineFacility> Floors { get; } = [];

    protected override void Awake()
    {
        foreach (var o in DeleteTarget) o.Destroy();
        DeleteTarget.Clear();
    }

    protected override IEnumerator Start()
    {
        yield return KxGameDataManager.Init();
        var data = KxGameDataManager.Inst!;
        while (KxMainGameMode.Inst == null) yield return null;
        var mode = KxMainGameMode.Inst;
        IReadOnlyList<MasterData.KxStageMineMaster>? rows;
        while ((rows = data.GetStageMineMaster(mode.StageID)) == null || rows.Count == 0) yield return null;
        if (NormalFacilityTemplate == null || GeneratingTarget == null) yield break;

        KxMineFacility? previous = null;
        var count = Math.Min(rows.Count, KxAppDefine.FacilityBaseParam.MAX_MINE);
        for (var i = 0; i < count; i++)
        {
            var copy = NormalFacilityTemplate.Instantiate(GeneratingTarget).GetComponent<KxMineFacility>()
                ?? throw new InvalidOperationException($"floor template '{NormalFacilityTemplate.Name}' has no floor");
            copy.Object.Name = $"Floor{i + 1:00}";
            copy.WorkingLane = KxAppDefine.WorkingLaneEnum.Normal;
            previous?.SetNextFacility(copy);
            copy.SetPrevFacility(previous);
            Floors.Add(copy);
            previous = copy;
        }
        if (MineNullFacilityTemplate != null && previous != null)
            previous.NullFacility = MineNullFacilityTemplate.Instantiate(GeneratingTarget).GetComponent<MineNullFacility>();
    }
}
