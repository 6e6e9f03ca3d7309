/*
 * Turns a fixed list of weapons into the rows of the data_weapon table, one row per weapon in the
 * order listed.
 */
namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>The arms the floors make, two floors per weapon, heavy vehicles on big lanes.</summary>
public static class WeaponTable
{
    /// <summary>
    /// The number is written out and not taken from the position, so reordering the entries moves
    /// rows without renumbering weapons.
    /// </summary>
    private static readonly (int Weapon, bool Big, string Name)[] Weapons =
    [
        (1, false, "Handgun"),
        (2, false, "Grenade"),
        (3, false, "Machine Gun"),
        (4, false, "Grenade Launcher"),
        (5, false, "Carbine"),
        (6, false, "Anti-Materiel Rifle"),
        (7, false, "Flamethrower"),
        (8, false, "Heavy Machine Gun"),
        (9, false, "Anti-Tank Missile"),
        (10, false, "Gatling Gun"),
        (11, false, "Guided Flak Round"),
        (12, false, "Military Drone"),
        (13, true, "Tank"),
        (14, true, "Armored Car"),
        (15, true, "Military Helicopter"),
    ];

    /// <summary>
    /// The flag is written as 1 or 0: the tank gives 13, 1, Tank.
    /// </summary>
    public static CsvTable Build() => new("data_weapon",
        Weapons.Select(w => new[] { Numbers.Text(w.Weapon), w.Big ? "1" : "0", w.Name }));
}
