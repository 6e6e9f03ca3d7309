using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.SaveData;

/// <summary>
/// The live handle of one manager slot. The registry binds the handle of slot k of a kind to
/// the k-th record of that kind, which is the record with <see cref="KxAdminData.AdminID"/> k.
/// The skill rules that start, end and catch up a skill are added with the manager rules.
/// </summary>
public partial class KxAdminDataReference : KxFacilityReferenceGeneric<KxAdminData, KxAdminDataReference>
{
    private readonly int _accessID;

    /// <summary>Registers the handle of slot <paramref name="accessID"/> of a kind.</summary>
    public KxAdminDataReference(int stageID, int accessID, KxAppDefine.FacilityType facilityType)
        : base(facilityType, Registration.ByDerived)
    {
        _ = stageID;
        _accessID = accessID;
        if (facilityType != KxAppDefine.FacilityType.Empty) RegisterAndInit();
    }

    /// <summary>A handle on a record outside the registry (a candidate not hired yet, say).</summary>
    public KxAdminDataReference(KxAdminData record) : base(record) => _accessID = record.AdminID;

    /// <summary>The bound record, or null before binding.</summary>
    public KxAdminData? Data => _ref;

    /// <summary>The slot number, 0 to 99.</summary>
    public int AccessID => _accessID;

    /// <summary>The manager's grade row (skill length and cool time).</summary>
    public KxAdminLotMaster? ParamMaster { get; private set; }
    public KxAdminSkillMaster? SkillMaster { get; private set; }
    public KxAdminNameMaster? NameMaster { get; private set; }

    /// <summary>Strength of the skill for the manager's grade.</summary>
    public float EffectRatio { get; private set; }

    /// <summary>Fired by the skill rules when the skill should start on the facility (wired by the facility).</summary>
    public KxOnEventFunc? OnSkillButton { get; set; }

    /// <summary>Fired when the skill should be cancelled on the facility.</summary>
    public KxOnEventFunc? OffSkillButton { get; set; }

    /// <summary>Fired when the cool time is over.</summary>
    public KxOnEventFunc? OnCoolTimeEnd { get; set; }

    /// <summary>Ready: neither running nor cooling down.</summary>
    public bool IsPlaySkillOk() => _ref is { IsCoolTime: false, IsInvoked: false };

    /// <summary>Running.</summary>
    public bool IsSkillActive() => _ref is { IsInvoked: true, IsCoolTime: false };

    /// <summary>Cooling down.</summary>
    public bool IsCoolTime() => _ref is { IsInvoked: false, IsCoolTime: true };

    /// <summary>
    /// Takes the manager's three rows and the skill strength of its grade. A clock that is not
    /// in use is reset to its full length for the grade (stamp 0) and stopped.
    /// </summary>
    public void SetMasterData(KxAdminSkillMaster skill, KxAdminLotMaster lot, KxAdminNameMaster name)
    {
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(lot);
        ArgumentNullException.ThrowIfNull(name);
        SkillMaster = skill;
        ParamMaster = lot;
        NameMaster = name;
        EffectRatio = skill.GetEffectRatio(lot.AdminJob);

        if (_ref is null) return;
        if (!IsSkillActive())
        {
            _ref.SkillTimer.Stop();
            _ref.SkillTimer.SetTime(lot.EffectTime, 0);
        }
        if (!IsCoolTime())
        {
            _ref.CoolTimeTimer.Stop();
            _ref.CoolTimeTimer.SetTime(lot.CoolTime, 0);
        }
    }

    /// <summary>Binds the record at position <see cref="AccessID"/> of this kind.</summary>
    public override void Init()
    {
        if (!Datas.TryGetValue(FacilityType, out var records)) return;
        MyTypeDatas = records;
        if (_accessID >= 0 && _accessID < records.Count) SetData(records[_accessID]);
    }

    /// <summary>Binds the <paramref name="n"/>-th record of this kind, when there is one.</summary>
    public override void Update(int n)
    {
        if (!Datas.TryGetValue(FacilityType, out var records)) return;
        if (n >= 1 && n <= records.Count) SetData(records[n - 1]);
    }
}
