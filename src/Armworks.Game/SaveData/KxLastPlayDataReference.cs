using KxUL.Utils;

namespace Armworks.SaveData;

/// <summary>When the stage was last played (Unix seconds), on the stage record.</summary>
public class KxLastPlayDataReference : KxReference<KxStageData, KxLastPlayDataReference>
{
    public KxLastPlayDataReference() { }

    public KxLastPlayDataReference(KxStageData record) : base(record) { }

    public KxStageData? Data => _ref;

    /// <summary>The stamp; 0 without a record. Setting it queues the record.</summary>
    public long Value
    {
        get => _ref?.LastPlayTimeStampUnix ?? 0;
        set
        {
            if (_ref is null) return;
            _ref.LastPlayTimeStampUnix = value;
            _ref.Enqueue();
        }
    }

    public void Enqueue() => _ref?.Enqueue();

    /// <summary>Stamps the stage, writes its record at once and flushes the store.</summary>
    public void Save(long timeStamp)
    {
        if (_ref is null) return;
        Value = timeStamp;
        _ref.SetSave(timeStamp);
        Prefs.Save();
    }
}
