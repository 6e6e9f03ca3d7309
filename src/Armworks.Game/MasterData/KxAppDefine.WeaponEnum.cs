/*
 * Numbers the weapons from 1 to 15 without gaps, between Empty and Max.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The arms a production floor makes.</summary>
    public enum WeaponEnum
    {
        Empty = 0,
        Handgun = 1,
        Grenade = 2,
        MachineGun = 3,
        GrenadeLauncher = 4,
        Carbine = 5,
        ObjectiveRifle = 6,
        FlameGun = 7,
        HeavyMachineGun = 8,
        ATM = 9,
        GatlingGun = 10,
        PlaceAntiAircraftGuidanceBullet = 11,
        MilitaryDrone = 12,
        Tank = 13,
        ArmorCar = 14,
        MilitaryHelicopter = 15,
        /// <summary>
        /// One past the last weapon, so it must move up when a weapon is added after ArmorCar or
        /// MilitaryHelicopter.
        /// </summary>
        Max = 16,
    }
}
