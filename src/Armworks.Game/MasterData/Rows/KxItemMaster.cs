using Armworks.Core;
using KxUL.Loader;

namespace Armworks.MasterData;

/// <summary>A boost or cash item; its name is a format ({0}: the factor of a boost, the amount of cash).</summary>
public sealed class KxItemMaster : KxLanguageMasterData
{
    public KxAppDefine.Item.TypeEnum ItemType { get; private set; }

    public int Id { get; private set; }

    /// <summary>Offered in the item shop.</summary>
    public bool IsBuyable { get; private set; }

    /// <summary>Seconds of boost per use (a whole number in the table).</summary>
    public float EffectTime { get; private set; }

    /// <summary>Income factor of the boost (a whole number in the table).</summary>
    public float EffectRatio { get; private set; }

    /// <summary>Shop price in super cash.</summary>
    public int PurchaseCostSuper { get; private set; }

    public int PurchaseCostNormal { get; private set; }

    public override void Input(string[] vs)
    {
        ItemType = MasterField.IntEnum<KxAppDefine.Item.TypeEnum>(vs, 0, nameof(ItemType));
        Id = MasterField.Int(vs, 1, nameof(Id));
        IsBuyable = MasterField.Flag(vs, 2, nameof(IsBuyable));
        EffectTime = MasterField.Int(vs, 3, nameof(EffectTime));
        EffectRatio = MasterField.Int(vs, 4, nameof(EffectRatio));
        PurchaseCostSuper = MasterField.Int(vs, 5, nameof(PurchaseCostSuper));
        PurchaseCostNormal = MasterField.Int(vs, 6, nameof(PurchaseCostNormal));
        SetLanguageText(7, vs);
    }
}
