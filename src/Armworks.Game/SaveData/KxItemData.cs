using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// The stock of one item: how many the player holds and the remaining effect of the one in
/// use. All items are stored together as one list under <see cref="KxAppDefine.SaveDataKey.ItemData"/>,
/// written whole by the item manager rather than through the save queue.
/// </summary>
public class KxItemData : ICheckedRecord
{
    private KxTimer _timer = new();

    public KxItemData() { }

    public KxItemData(int id) => ID = id;

    [RecordIdentity]
    public int ID { get; set; }
    public int Num { get; set; }

    void ICheckedRecord.ResetImpossibleValues(ICollection<string> found)
    {
        Num = SaveValueRules.NotNegative(Num, nameof(Num), found);
        SaveValueRules.Timer(Timer, nameof(Timer), found);
    }

    public KxTimer Timer
    {
        get => _timer;
        set => _timer = RecordTimers.Replace(_timer, value);
    }
}
