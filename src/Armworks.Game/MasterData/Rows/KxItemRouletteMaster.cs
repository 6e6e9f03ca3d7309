using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A roulette prize: which draw it belongs to, its wheel slot, the item and how many.</summary>
public sealed class KxItemRouletteMaster : IBaseMasterData
{
    public KxAppDefine.Item.LotTypeEnum LotType { get; private set; }

    /// <summary>Wheel slot, from 1 (main prizes).</summary>
    public int DisplayId { get; private set; }

    /// <summary>A rare prize.</summary>
    public bool IsFeature { get; private set; }

    /// <summary>Item id of the prize.</summary>
    public int Id { get; private set; }

    /// <summary>How many items, or how much super cash for a cash item.</summary>
    public int Amount { get; private set; }

    /// <summary>Draw weight.</summary>
    public float GetRatio { get; private set; }

    public void Input(string[] vs)
    {
        LotType = MasterField.IntEnum<KxAppDefine.Item.LotTypeEnum>(vs, 0, nameof(LotType));
        DisplayId = MasterField.Int(vs, 1, nameof(DisplayId));
        IsFeature = MasterField.Flag(vs, 2, nameof(IsFeature));
        Id = MasterField.Int(vs, 3, nameof(Id));
        Amount = MasterField.Int(vs, 4, nameof(Amount));
        GetRatio = MasterField.Real(vs, 5, nameof(GetRatio));
    }

    /// <summary>The main and the sub prizes in file order; rows of any other draw are left out.</summary>
    public static (List<KxItemRouletteMaster> Main, List<KxItemRouletteMaster> Sub) SplitByLot(IEnumerable<KxItemRouletteMaster> rows)
    {
        var main = new List<KxItemRouletteMaster>();
        var sub = new List<KxItemRouletteMaster>();
        foreach (var row in rows)
        {
            if (row.LotType == KxAppDefine.Item.LotTypeEnum.Main) main.Add(row);
            else if (row.LotType == KxAppDefine.Item.LotTypeEnum.Sub) sub.Add(row);
        }
        return (main, sub);
    }
}
