namespace Armworks.Core;

/// <summary>
/// An amount per a whole number of seconds, kept as the fraction it is: the production figures
/// truncate it (<see cref="Whole"/>), the upgrade window shows its decimals.
/// </summary>
public readonly struct AmountRate : IEquatable<AmountRate>
{
    private readonly long _seconds;

    public AmountRate(KxCurrency amount, long seconds = 1)
    {
        if (seconds <= 0) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A rate is counted over at least one second.");
        Amount = amount;
        _seconds = seconds;
    }

    public KxCurrency Amount { get; }

    /// <summary>The seconds the amount is made in (1 for a rate made from a whole amount).</summary>
    public long Seconds => _seconds == 0 ? 1 : _seconds;

    /// <summary>The whole units per second, truncated toward zero.</summary>
    public KxCurrency Whole => Amount / new KxCurrency(Seconds);

    public static AmountRate operator -(AmountRate left, AmountRate right) =>
        left.Seconds == right.Seconds
            ? new(left.Amount - right.Amount, left.Seconds)
            : new(left.Amount * right.Seconds - right.Amount * left.Seconds, left.Seconds * right.Seconds);

    public bool Equals(AmountRate other) => Amount * other.Seconds == other.Amount * Seconds;
    public override bool Equals(object? obj) => obj is AmountRate other && Equals(other);
    public override int GetHashCode() => Whole.GetHashCode();
    public static bool operator ==(AmountRate left, AmountRate right) => left.Equals(right);
    public static bool operator !=(AmountRate left, AmountRate right) => !left.Equals(right);

    public override string ToString() => $"{Amount}/{Seconds}s";
}
