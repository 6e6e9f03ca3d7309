using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.SaveData;

/// <summary>
/// One manager slot of one facility kind: the slot is <see cref="AdminID"/>;
/// <see cref="KxFacilityDataKey.FloorID"/> is the floor the manager is assigned to (0 once unassigned). Setting the time stamp, a state flag or the target floor
/// queues the record for saving.
/// </summary>
public class KxAdminData : KxFacilityDataKey, ICheckedRecord
{
    private KxTimer _skillTimer = new();
    private KxTimer _coolTimeTimer = new();
    private long _skillTimeStamp;
    private bool _isActive;
    private bool _isPlaySkill;
    private bool _isSet;
    private bool _isCoolTime;
    private bool _isInvoked;
    private int _setTargetFloorID = 1;

    public KxAdminData() { }

    public KxAdminData(KxFacilityDataKey key, int adminID) : base(key) => AdminID = adminID;

    /// <summary>
    /// A freshly drawn manager: kind and skill from the skill row, full skill and cool-down
    /// clocks of the grade (stamp 0), and the ids of the three rows.
    /// </summary>
    public KxAdminData(KxAdminLotMaster lot, KxAdminSkillMaster skill, KxAdminNameMaster name)
    {
        ArgumentNullException.ThrowIfNull(lot);
        ArgumentNullException.ThrowIfNull(skill);
        ArgumentNullException.ThrowIfNull(name);
        FacilityType = skill.FacilityType;
        AdminSkill = skill.SkillType;
        CoolTimeTimer.SetTime(lot.CoolTime, 0);
        SkillTimer.SetTime(lot.EffectTime, 0);
        AdminMasterID = lot.ID;
        SkillMasterID = skill.ID;
        NameMasterID = name.ID;
    }

    /// <summary>Slot number within the facility kind, 0 to 99.</summary>
    [RecordIdentity]
    public int AdminID { get; set; }
    public int IconID { get; set; }
    public float SkillCoolTime { get; set; }
    public float SkillTime { get; set; }
    public KxAppDefine.AdminSkillEnum AdminSkill { get; set; } = KxAppDefine.AdminSkillEnum.Empty;
    public int SkillIconID { get; set; }
    public int SkillMasterID { get; set; } = 1;
    public int AdminMasterID { get; set; } = 1;
    public int NameMasterID { get; set; } = 1;
    /// <summary>What the manager cost to hire, as decimal money text.</summary>
    public string EmploymentCost { get; set; } = "0";
    /// <summary>Hiring time, Unix seconds.</summary>
    public long EmploymentDate { get; set; }

    public KxTimer SkillTimer
    {
        get => _skillTimer;
        set => _skillTimer = RecordTimers.Replace(_skillTimer, value);
    }

    public KxTimer CoolTimeTimer
    {
        get => _coolTimeTimer;
        set => _coolTimeTimer = RecordTimers.Replace(_coolTimeTimer, value);
    }

    public long ElapsedTimeStamp { get; set; }

    public long SkillTimeStamp
    {
        get => _skillTimeStamp;
        set { _skillTimeStamp = value; Enqueue(); }
    }

    /// <summary>The slot holds a hired manager.</summary>
    public bool IsActive
    {
        get => _isActive;
        set { _isActive = value; Enqueue(); }
    }

    public bool IsPlaySkill
    {
        get => _isPlaySkill;
        set { _isPlaySkill = value; Enqueue(); }
    }

    /// <summary>The manager is placed on a facility.</summary>
    public bool IsSet
    {
        get => _isSet;
        set { _isSet = value; Enqueue(); }
    }

    public bool IsCoolTime
    {
        get => _isCoolTime;
        set { _isCoolTime = value; Enqueue(); }
    }

    public bool IsInvoked
    {
        get => _isInvoked;
        set { _isInvoked = value; Enqueue(); }
    }

    public int SetTargetFloorID
    {
        get => _setTargetFloorID;
        set { _setTargetFloorID = value; Enqueue(); }
    }

    /// <summary>
    /// Takes over a drawn candidate: its kind, skill, both skill clocks (remaining time and
    /// stamp) and the three row ids. The slot's own state flags stay as they are.
    /// </summary>
    public void Copy(KxAdminData other)
    {
        ArgumentNullException.ThrowIfNull(other);
        FacilityType = other.FacilityType;
        AdminSkill = other.AdminSkill;
        SkillTimer.SetTime(other.SkillTimer.OriginTime, other.SkillTimer.TimeStamp);
        CoolTimeTimer.SetTime(other.CoolTimeTimer.OriginTime, other.CoolTimeTimer.TimeStamp);
        SkillMasterID = other.SkillMasterID;
        AdminMasterID = other.AdminMasterID;
        NameMasterID = other.NameMasterID;
    }

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        EmploymentCost = SaveValueRules.Amount(EmploymentCost, nameof(EmploymentCost), found);
        SkillTime = SaveValueRules.Seconds(SkillTime, nameof(SkillTime), found);
        SkillCoolTime = SaveValueRules.Seconds(SkillCoolTime, nameof(SkillCoolTime), found);
        SaveValueRules.Timer(SkillTimer, nameof(SkillTimer), found);
        SaveValueRules.Timer(CoolTimeTimer, nameof(CoolTimeTimer), found);
    }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.AdminData(this, AdminID), this);
}
