/*
 * Numbers the manager grades from 1, leaving 0, the default value, as Empty.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Grades of a manager.</summary>
    public enum AdminJobEnum
    {
        Empty = 0,
        Newcomer = 1,
        HighGrade = 2,
        Executive = 3,
    }
}
