using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.SaveData;

/// <summary>
/// One item's stock with its row of the item table. Nothing here queues a save: the item
/// manager writes the whole list after every change.
/// </summary>
public class KxItemDataReference : KxReference<KxItemData, KxItemDataReference>
{
    public KxItemDataReference(KxItemData data, KxItemMaster master) : base(data)
    {
        ArgumentNullException.ThrowIfNull(data);
        ArgumentNullException.ThrowIfNull(master);
        Master = master;
    }

    public KxItemMaster Master { get; }

    public KxItemData Data => _ref!;

    public KxAppDefine.Item.TypeEnum ItemType => Master.ItemType;

    /// <summary>At least one is in stock.</summary>
    public bool IsUsable => Data.Num > 0;

    public int Count => Data.Num;

    /// <summary>Remaining effect seconds of the item in use.</summary>
    public float Time => Data.Timer.Time;

    /// <summary>The effect is running.</summary>
    public bool IsUsed => Data.Timer.Time > 0;

    public void AddItem() => Data.Num++;

    /// <summary>Takes one from stock and adds its effect time to the running effect.</summary>
    public void UseItem(long timeStamp)
    {
        if (!IsUsable) return;
        Data.Num--;
        Data.Timer.AddTime(Master.EffectTime, timeStamp);
    }

    /// <summary>Ends the effect: no time left, stamped now.</summary>
    public void TimeReset(long timeStamp) => Data.Timer.SetTime(0, timeStamp);

    public void NumReset() => Data.Num = 0;

    public override void SetData(KxItemData? record)
    {
        ArgumentNullException.ThrowIfNull(record);
        base.SetData(record);
    }
}
