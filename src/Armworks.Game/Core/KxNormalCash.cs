namespace Armworks.Core;

/// <summary>The player's money, the same on every stage.</summary>
public class KxNormalCash : KxUpdateDetectionValue<KxCurrency>
{
    public KxNormalCash() { }

    public KxNormalCash(KxOnEventFunc func) : base(func) { }

    public KxNormalCash(KxCurrency value) => Value = value;

    /// <summary>Starts with value; the handler sees that first assignment.</summary>
    public KxNormalCash(KxCurrency value, KxOnEventFunc func) : base(func) => Value = value;

    /// <summary>
    /// Takes amount and refreshes the display when the wallet holds that much; otherwise (or
    /// for a negative amount) changes nothing and returns false.
    /// </summary>
    public bool TrySpend(KxCurrency amount)
    {
        if (amount < 0 || Value < amount) return false;
        Value -= amount;
        UpdateDisplay();
        return true;
    }

    /// <summary>Adds amount (never negative) and refreshes the display.</summary>
    public void Earn(KxCurrency amount)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(amount, KxCurrency.Zero);
        Value += amount;
        UpdateDisplay();
    }

    /// <summary>The display text of the money held.</summary>
    public string ToCurrencyStr() => Value.ToCurrencyStr();
}
