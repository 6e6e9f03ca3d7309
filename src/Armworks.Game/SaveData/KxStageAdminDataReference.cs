namespace Armworks.SaveData;

/// <summary>
/// The manager counts of a stage by kind: ever hired (<c>…TotalCount</c>) and employed now
/// (<c>…Count</c>). Every change queues the record.
/// </summary>
public class KxStageAdminDataReference : KxReference<KxStageAdminData, KxStageAdminDataReference>
{
    /// <summary>Wraps the record and links its counters, so that changing a count queues it.</summary>
    public KxStageAdminDataReference(KxStageAdminData record) : base(record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.Init();
    }

    public KxStageAdminData Data => _ref!;

    public int MineTotalCount
    {
        get => Data.TotalEmploymentCount.MineCount;
        set => Data.TotalEmploymentCount.MineCount = value;
    }

    public int SellTotalCount
    {
        get => Data.TotalEmploymentCount.SellCount;
        set => Data.TotalEmploymentCount.SellCount = value;
    }

    public int TransportTotalCount
    {
        get => Data.TotalEmploymentCount.TransportCount;
        set => Data.TotalEmploymentCount.TransportCount = value;
    }

    public int MineCount
    {
        get => Data.EmploymentCount.MineCount;
        set => Data.EmploymentCount.MineCount = value;
    }

    public int SellCount
    {
        get => Data.EmploymentCount.SellCount;
        set => Data.EmploymentCount.SellCount = value;
    }

    public int TransportCount
    {
        get => Data.EmploymentCount.TransportCount;
        set => Data.EmploymentCount.TransportCount = value;
    }

    /// <summary>Managers ever hired on the stage, all kinds.</summary>
    public int TotalCount => MineTotalCount + SellTotalCount + TransportTotalCount;

    /// <summary>Managers employed on the stage now, all kinds.</summary>
    public int Count => MineCount + SellCount + TransportCount;

    public override void SetData(KxStageAdminData? record)
    {
        ArgumentNullException.ThrowIfNull(record);
        record.Init();
        base.SetData(record);
    }
}
