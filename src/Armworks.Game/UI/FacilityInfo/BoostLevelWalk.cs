using Armworks.Production;

namespace Armworks.UI;

/// <summary>
/// The boost levels around a level, walked through "the first boost level above": the one at
/// or below a level and whether a level is itself one.
/// </summary>
public static class BoostLevelWalk
{
    /// <summary>The last boost level below <paramref name="level"/>; 0 when there is none.</summary>
    public static int GetOldBoostLevel(this IBoostLevels levels, int level)
    {
        var old = 0;
        for (var b = levels.GetNextBoostLevel(0); b > old && b < level; b = levels.GetNextBoostLevel(b)) old = b;
        return old;
    }

    /// <summary>Whether <paramref name="level"/> is itself a boost level.</summary>
    public static bool IsMatchNextBoostLevel(this IBoostLevels levels, int level) =>
        level > 0 && levels.GetNextBoostLevel(level - 1) == level;
}
