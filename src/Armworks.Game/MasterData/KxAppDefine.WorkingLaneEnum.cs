namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The kind of production floor a weapon needs.</summary>
    public enum WorkingLaneEnum
    {
        Normal = 0,
        Big = 1,
    }
}
