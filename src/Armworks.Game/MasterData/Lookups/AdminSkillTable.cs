using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>The manager skills by ID and, per facility kind, in file order (the skill lottery of each kind).</summary>
public sealed class AdminSkillTable
{
    private readonly Dictionary<int, KxAdminSkillMaster> _byId;
    private readonly Dictionary<KxAppDefine.FacilityType, List<KxAdminSkillMaster>> _byFacility = new()
    {
        [KxAppDefine.FacilityType.Mine] = [],
        [KxAppDefine.FacilityType.Sell] = [],
        [KxAppDefine.FacilityType.Transport] = [],
    };

    /// <summary>Indexes the rows of <paramref name="path"/>; a duplicate ID or a skill of no facility kind is an error.</summary>
    public AdminSkillTable(IReadOnlyList<KxAdminSkillMaster> rows, string path)
    {
        _byId = MasterIndex.ToUniqueMap(rows, r => r.ID, path, nameof(KxAdminSkillMaster.ID));
        for (var i = 0; i < rows.Count; i++)
        {
            if (!_byFacility.TryGetValue(rows[i].FacilityType, out var list))
                throw new MasterDataException(path, i + 1, $"skill {rows[i].ID} belongs to facility kind {(int)rows[i].FacilityType}, not 1, 2 or 3");
            list.Add(rows[i]);
        }
    }

    public IReadOnlyDictionary<KxAppDefine.FacilityType, List<KxAdminSkillMaster>> ByFacility => _byFacility;

    public KxAdminSkillMaster? Get(int id) => _byId.GetValueOrDefault(id);

    /// <summary>The skills of a kind; empty for a kind that is none of the three.</summary>
    public IReadOnlyList<KxAdminSkillMaster> ForFacility(KxAppDefine.FacilityType kind) =>
        _byFacility.TryGetValue(kind, out var list) ? list : [];
}
