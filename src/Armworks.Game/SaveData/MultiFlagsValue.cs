namespace Quorven.QVUL.Utils;

/// <summary>
/// A set of up to 32 on/off flags packed into one unsigned value. Records keep their flags in
/// one of these; only <see cref="Value"/> is stored.
/// </summary>
public class MultiFlagsValue
{
    public uint Value { get; set; }

    public MultiFlagsValue() { }

    public MultiFlagsValue(uint value) => Value = value;

    /// <summary>True when every bit of <paramref name="mask"/> is set.</summary>
    public bool Check(uint mask) => (Value & mask) == mask;

    /// <summary>Sets the bits of <paramref name="mask"/> when <paramref name="flag"/> holds, clears them otherwise.</summary>
    public void Set(uint mask, bool flag) => Value = flag ? Value | mask : Value & ~mask;

    public void Clear() => Value = 0;
}
