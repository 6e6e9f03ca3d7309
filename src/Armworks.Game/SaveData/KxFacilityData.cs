using Armworks.Core;
using Quorven.QVUL.Utils;

namespace Armworks.SaveData;

/// <summary>
/// Level and unlock state of one facility. Changing the level, a flag or the barrier advert
/// count queues the record for saving.
/// </summary>
public class KxFacilityData : KxFacilityDataKey, ICheckedRecord
{
    private const uint FLAG_ACTIVE = 1;
    private const uint FLAG_BARRIA = 2;
    private const uint FLAG_BARRIA_TIME = 4;
    private const uint FLAG_BARRIA_TIME_END = 8;

    // The four flags share one bit set; only the flag properties are stored.
    private readonly MultiFlagsValue _flags = new();
    private KxTimer _barrierTimer = new();
    private KxTimer _barrierAdTimer = new();
    private int _level = 1;
    private int _barrierAdCount;

    public KxFacilityData() { }

    public KxFacilityData(KxFacilityDataKey key) : base(key) { }

    /// <summary>Remaining time of the floor's barrier countdown.</summary>
    public KxTimer BarrierTimer
    {
        get => _barrierTimer;
        set => _barrierTimer = RecordTimers.Replace(_barrierTimer, value);
    }

    /// <summary>Timer of the barrier's advertisement option.</summary>
    public KxTimer BarrierAdTimer
    {
        get => _barrierAdTimer;
        set => _barrierAdTimer = RecordTimers.Replace(_barrierAdTimer, value);
    }

    public int Level
    {
        get => _level;
        set { _level = value; Enqueue(); }
    }

    public bool IsActive
    {
        get => _flags.Check(FLAG_ACTIVE);
        set => SetFlag(FLAG_ACTIVE, value);
    }

    public bool IsBarria
    {
        get => _flags.Check(FLAG_BARRIA);
        set => SetFlag(FLAG_BARRIA, value);
    }

    public bool IsBarriaTime
    {
        get => _flags.Check(FLAG_BARRIA_TIME);
        set => SetFlag(FLAG_BARRIA_TIME, value);
    }

    public bool IsBarriaTimeEnd
    {
        get => _flags.Check(FLAG_BARRIA_TIME_END);
        set => SetFlag(FLAG_BARRIA_TIME_END, value);
    }

    public int BarrierAdCount
    {
        get => _barrierAdCount;
        set { _barrierAdCount = value; Enqueue(); }
    }

    /// <summary>Queues the record for saving.</summary>
    public void Save() => Enqueue();

    /// <summary>Resets the record for a new game: level 1, no flags, zero timers, no adverts watched.</summary>
    public void Init()
    {
        _level = 1;
        _flags.Clear();
        BarrierTimer = new KxTimer();
        BarrierAdTimer = new KxTimer();
        _barrierAdCount = 0;
        Enqueue();
    }

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        if (Level < 1) { found.Add(nameof(Level)); Level = 1; }
        BarrierAdCount = SaveValueRules.NotNegative(BarrierAdCount, nameof(BarrierAdCount), found);
        SaveValueRules.Timer(BarrierTimer, nameof(BarrierTimer), found);
        SaveValueRules.Timer(BarrierAdTimer, nameof(BarrierAdTimer), found);
    }

    public override void SetSaveData(long timeStamp) =>
        KxUL.Utils.Prefs.SetData(KxAppDefine.SaveDataKey.FacilityData(this), this);

    private void SetFlag(uint mask, bool flag)
    {
        _flags.Set(mask, flag);
        Enqueue();
    }
}
