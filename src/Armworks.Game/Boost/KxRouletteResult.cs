using Armworks.MasterData;
using Armworks.SaveData;

namespace Armworks.Boost;

/// <summary>A roulette prize: its row and the stock of the item it gives (none when no item has that id).</summary>
public sealed class KxRouletteResult(KxItemRouletteMaster itemRouletteMaster, KxItemDataReference? itemDataReference)
{
    public KxItemRouletteMaster ItemRouletteMaster { get; } = itemRouletteMaster;
    public KxItemDataReference? ItemDataReference { get; } = itemDataReference;

    /// <summary>Draw weight.</summary>
    public float GetRatio => ItemRouletteMaster.GetRatio;
}
