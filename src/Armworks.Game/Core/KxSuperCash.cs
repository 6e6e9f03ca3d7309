namespace Armworks.Core;

/// <summary>The premium currency held.</summary>
public class KxSuperCash : KxUpdateDetectionValue<int>
{
    public KxSuperCash() { }

    public KxSuperCash(KxOnEventFunc func) : base(func) { }

    public KxSuperCash(int value) => Value = value;

    /// <summary>Starts with value; the handler sees that first assignment.</summary>
    public KxSuperCash(int value, KxOnEventFunc func) : base(func) => Value = value;

    /// <summary>
    /// Takes amount and refreshes the display when the wallet holds that much; otherwise (or
    /// for a negative amount) changes nothing and returns false.
    /// </summary>
    public bool TrySpend(int amount)
    {
        if (amount < 0 || Value < amount) return false;
        Value -= amount;
        UpdateDisplay();
        return true;
    }

    /// <summary>Adds amount (never negative) and refreshes the display.</summary>
    public void Earn(int amount)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(amount);
        Value += amount;
        UpdateDisplay();
    }
}
