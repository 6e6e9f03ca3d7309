/*
 * Numbers the manager skill kinds from 1, so an unset value reads as Empty.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Kinds of manager skill.</summary>
    public enum AdminSkillEnum
    {
        Empty = 0,
        MoveSpeed = 1,
        UpgradeCost = 2,
        TransportSpeed = 3,
        TransportScale = 4,
        MiningSpeed = 5,
    }
}
