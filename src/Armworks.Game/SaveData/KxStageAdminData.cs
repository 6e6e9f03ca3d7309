namespace Armworks.SaveData;

/// <summary>Manager counts of one stage, per facility kind: ever hired, and employed now.</summary>
public partial class KxStageAdminData : KxGameDataIO
{
    private AdminCounter _totalEmploymentCount = new();
    private AdminCounter _employmentCount = new();

    public KxStageAdminData() => Init();

    public KxStageAdminData(int stageID)
    {
        StageID = stageID;
        Init();
    }

    [RecordIdentity]
    public int StageID { get; set; } = 1;

    /// <summary>Managers ever hired on this stage.</summary>
    public AdminCounter TotalEmploymentCount
    {
        get => _totalEmploymentCount;
        set { _totalEmploymentCount = value ?? throw new ArgumentNullException(nameof(value)); value.Link(this); }
    }

    /// <summary>Managers employed on this stage now.</summary>
    public AdminCounter EmploymentCount
    {
        get => _employmentCount;
        set { _employmentCount = value ?? throw new ArgumentNullException(nameof(value)); value.Link(this); }
    }

    /// <summary>
    /// Links both counters to this record so that changing a count queues it. The counters
    /// are linked whenever they are assigned too, so a record read back from the store is
    /// linked already; calling this again is harmless.
    /// </summary>
    public void Init()
    {
        _totalEmploymentCount.Link(this);
        _employmentCount.Link(this);
    }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(Armworks.Core.KxAppDefine.SaveDataKey.StageAdminData(StageID), this);
}
