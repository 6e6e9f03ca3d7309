using System.Numerics;

namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>Manager grades, skills and hiring prices.</summary>
public static class AdminTables
{
    // Facility kinds and skill kinds as the game numbers them.
    private const int Sell = 1, Transport = 2, Mine = 3;
    private const int MoveSpeed = 1, UpgradeCost = 2, TransportSpeed = 3, TransportScale = 4, MiningSpeed = 5;

    /// <summary>
    /// Grades of the hiring lottery: ID, grade (1 junior, 2 senior, 3 executive), weight, skill
    /// seconds, cool-down seconds, caption. Rarer grades run longer and cool down sooner.
    /// </summary>
    public static readonly (int Id, int Job, float Weight, int EffectTime, int CoolTime, string Caption)[] Grades =
    [
        (1, 1, 70, 60, 900, "Junior"),
        (2, 2, 25, 120, 720, "Senior"),
        (3, 3, 5, 300, 600, "Executive"),
    ];

    /// <summary>Speed and capacity skills multiply by these per grade; upgrade-price skills take this percentage off.</summary>
    private static readonly float[] Multipliers = [2, 3, 5];
    private static readonly float[] Discounts = [20, 35, 50];

    /// <summary>Skills: ID, facility kind, skill kind, weight, caption ({0} is the grade's effect).</summary>
    private static readonly (int Id, int Facility, int Skill, float Weight, string Caption)[] Skills =
    [
        (101, Mine, MiningSpeed, 40, "Production speed x{0}"),
        (102, Mine, MoveSpeed, 30, "Walking speed x{0}"),
        (103, Mine, UpgradeCost, 30, "Floor upgrades {0}% off"),
        (201, Transport, MoveSpeed, 40, "Elevator speed x{0}"),
        (202, Transport, TransportSpeed, 25, "Loading speed x{0}"),
        (203, Transport, TransportScale, 20, "Elevator load x{0}"),
        (204, Transport, UpgradeCost, 15, "Elevator upgrades {0}% off"),
        (301, Sell, TransportScale, 30, "Forklift load x{0}"),
        (302, Sell, MiningSpeed, 25, "Loading and selling speed x{0}"),
        (303, Sell, MoveSpeed, 25, "Forklift speed x{0}"),
        (304, Sell, UpgradeCost, 20, "Warehouse upgrades {0}% off"),
    ];

    public static CsvTable Lots() => new("data_admin_lot_list", Grades.Select(g => new[]
    {
        Numbers.Text(g.Id), Numbers.Text(g.Job), Numbers.Text(g.Weight), Numbers.Text(g.EffectTime),
        Numbers.Text(g.CoolTime), g.Caption,
    }));

    public static CsvTable SkillTable() => new("data_admin_skill", Skills.Select(s =>
    {
        var e = s.Skill == UpgradeCost ? Discounts : Multipliers;
        return new[]
        {
            Numbers.Text(s.Id), Numbers.Text(s.Facility), Numbers.Text(s.Skill), Numbers.Text(e[0]), Numbers.Text(e[1]),
            Numbers.Text(e[2]), Numbers.Text(s.Weight), s.Caption,
        };
    }));

    public static CsvTable Names() => new("data_admin_name_list",
        new NameGenerator(Balance.ManagerNameSeed).Generate(Balance.ManagerNameCount)
            .Select((name, i) => new[] { Numbers.Text(i + 1), name }));

    /// <summary>Hiring prices: one row per hire and office; each hire of a kind costs more than the last.</summary>
    public static CsvTable EmploymentCosts()
    {
        var rows = new List<string[]>();
        for (var stage = 1; stage <= Balance.StageCount; stage++)
        {
            var scale = (double)StageTables.Scale(stage);
            var mine = Prices(Balance.HireMineFirst * scale, Balance.HireMineGrowth);
            var transport = Prices(Balance.HireTransportFirst * scale, Balance.HireTransportGrowth);
            var sell = Prices(Balance.HireSellFirst * scale, Balance.HireSellGrowth);
            for (var n = 0; n < Balance.HirePriceRows; n++)
            {
                rows.Add([Numbers.Text(stage), Numbers.Text(n + 1), Numbers.Text(mine[n]),
                    Numbers.Text(transport[n]), Numbers.Text(sell[n])]);
            }
        }
        return new CsvTable("data_admin_employment_cost", rows);
    }

    private static List<BigInteger> Prices(double first, double growth) =>
        Numbers.RisingRound3(Enumerable.Range(0, Balance.HirePriceRows).Select(n => first * Math.Pow(growth, n)));
}
