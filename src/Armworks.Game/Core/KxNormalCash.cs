namespace Armworks.Core;

/// <summary>The player's money, the same on every stage.</summary>
public class KxNormalCash : KxUpdateDetectionValue<KxCurrency>
{
    public KxNormalCash() { }

    public KxNormalCash(KxOnEventFunc func) : base(func) { }

    public KxNormalCash(KxCurrency value) => Value = value;

    /// <summary>Starts with value; the handler sees that first assignment.</summary>
    public KxNormalCash(KxCurrency value, KxOnEventFunc func) : base(func) => Value = value;

    /// <summary>The display text of the money held.</summary>
    public string ToCurrencyStr() => Value.ToCurrencyStr();
}
