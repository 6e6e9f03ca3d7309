namespace Armworks.Core;

// The upgrade window's amount steps and the icons of its rows.
public static partial class KxAppDefine
{
    /// <summary>The positions of the upgrade window's amount selector.</summary>
    public enum UpgradeValueEnum
    {
        x1 = 0,
        x10 = 1,
        x50 = 2,
        Max = 3,
    }

    /// <summary>Levels bought by the fixed steps of the selector.</summary>
    public static class UpgradeValue
    {
        public const int x1 = 1;
        public const int x10 = 10;
        public const int x50 = 50;
    }

    /// <summary>The icon of a row of the upgrade window.</summary>
    public enum FacilitySkillIconEnum
    {
        Empty = 0,
        Mine_ArmsProduction = 1,
        Mine_Value = 2,
        Mine_ConveyorSpeed = 3,
        Mine_ProductionSpeed = 4,
        Mine_UnitPrice = 5,
        Transport_TotalTransportation = 6,
        Transport_TruckCapacity = 7,
        Transport_TruckSpeed = 8,
        Transport_LoadingSpeed = 9,
        Sell_TotalTransaction = 10,
        Sell_Forklifts = 11,
        Sell_ForkliftCapacity = 12,
        Sell_LoadingSpeed = 13,
        Sell_ForkliftSpeed = 14,
    }
}
