using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>
/// A stored record that knows which of its values no rule of the game can produce (negative
/// money, a timer that is not a number, an amount far past anything the display can name).
/// Such a value is not believed: the reader keeps the stored text aside and the default takes
/// its place.
/// </summary>
public interface ICheckedRecord
{
    /// <summary>Puts every impossible value back to its default and adds the member's name to <paramref name="found"/>.</summary>
    void ResetImpossibleValues(ICollection<string> found);
}

/// <summary>The bounds of what the game's rules can store.</summary>
internal static class SaveValueRules
{
    /// <summary>
    /// The longest amount read from a save. The display names amounts up to about 2,000 digits
    /// ("999zz"); a longer one cannot come from play, and arithmetic on millions of digits would
    /// stall every frame.
    /// </summary>
    public const int MAX_AMOUNT_DIGITS = 10_000;

    /// <summary>Plain decimal digits, not negative, at most <see cref="MAX_AMOUNT_DIGITS"/> long.</summary>
    public static bool IsAmount(string? text)
    {
        if (text is not { Length: > 0 and <= MAX_AMOUNT_DIGITS }) return false;
        foreach (var c in text)
            if (!char.IsAsciiDigit(c)) return false;
        return true;
    }

    /// <summary>Resets an amount that is not one to "0".</summary>
    public static string Amount(string? text, string member, ICollection<string> found)
    {
        if (IsAmount(text)) return text!;
        found.Add(member);
        return "0";
    }

    /// <summary>A count, price or stamp that can never go below zero.</summary>
    public static T NotNegative<T>(T value, string member, ICollection<string> found) where T : System.Numerics.INumber<T>
    {
        if (value >= T.Zero) return value;
        found.Add(member);
        return T.Zero;
    }

    /// <summary>
    /// Clears a timer whose seconds are not a finite, non-negative number, or whose stamp is negative.
    /// A countdown ends slightly below zero (its last frame overshoots), so a finite negative time
    /// left is an ended timer and reads as 0 without a repair.
    /// </summary>
    public static void Timer(KxTimer timer, string member, ICollection<string> found)
    {
        if (float.IsFinite(timer.Time) && timer.Time < 0) timer.Time = 0;
        if (IsSeconds(timer.Time) && IsSeconds(timer.OriginTime) && timer.TimeStamp >= 0) return;
        found.Add(member);
        timer.Time = 0;
        timer.OriginTime = 0;
        timer.TimeStamp = 0;
    }

    /// <summary>Seconds of a duration: finite, not negative.</summary>
    public static float Seconds(float value, string member, ICollection<string> found)
    {
        if (IsSeconds(value)) return value;
        found.Add(member);
        return 0;
    }

    private static bool IsSeconds(float s) => float.IsFinite(s) && s >= 0;
}

/// <summary>
/// A member that says which record this is (stage, kind, floor, slot, item id). A record whose
/// identity cannot be read is not read at all: a default in its place would make it another record.
/// </summary>
[AttributeUsage(AttributeTargets.Property)]
public sealed class RecordIdentityAttribute : Attribute;
