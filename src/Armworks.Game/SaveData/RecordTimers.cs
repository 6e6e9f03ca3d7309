using Armworks.Core;

namespace Armworks.SaveData;

/// <summary>Helpers for the timers that live inside save records.</summary>
internal static class RecordTimers
{
    /// <summary>
    /// Swaps a record's timer. Every timer ticks from the moment it is made, so the one being
    /// replaced (the default a record is built with before its stored timer is read, say) is
    /// stopped rather than left ticking with no owner.
    /// </summary>
    public static T Replace<T>(T current, T replacement) where T : KxTimer
    {
        ArgumentNullException.ThrowIfNull(replacement);
        if (!ReferenceEquals(current, replacement)) current.Stop();
        return replacement;
    }
}
