/*
 * Assembles every output table as named rows of text cells, which the program then writes or
 * compares as one CSV file each. Level tables come first, because the unlock prices in StageTables
 * are computed from them, and both objects stay public for the pacing report. The facility and
 * office tables are turned into cells here, while weapons, managers, items and texts come
 * ready-made from their own builders.
 */
namespace Armworks.Tools.MasterDataGen.Tables;

/// <summary>All 28 master tables, built from <see cref="Balance"/>.</summary>
public sealed class MasterTables
{
    /// <summary>
    /// The initializer runs before the constructor body, so Levels is already filled when
    /// StageTables receives it.
    /// </summary>
    public LevelTables Levels { get; } = new();
    public StageTables Stages { get; }
    public IReadOnlyList<CsvTable> Tables { get; }

    public MasterTables()
    {
        Stages = new StageTables(Levels);
        // Cells are positional, so their order here is the column order of the file. It differs
        // between similar tables: floor rows put MoveSpeed before MiningMax, forklift rows put it
        // after.
        var tables = new List<CsvTable>
        {
            new("data_stage", Stages.Stages.Select(s => new[]
            {
                Numbers.Text(s.StageID), Numbers.Text(s.ReleaseCost), Numbers.Text(s.ReleasableProfit), Numbers.Flag(s.IsFirstStage), s.Name,
            })),
            new("data_stage_mine", Stages.Floors.Select(f => new[]
            {
                Numbers.Text(f.StageID), Numbers.Text(f.FloorID), Numbers.Text(f.Weapon), Numbers.Text(f.MiningRatio),
                Numbers.Text(f.UpgradeRatio), Numbers.Text(f.ReleaseNormalMoney), Numbers.Text(f.ReleaseSuperMoney),
                Numbers.Text(f.BarrierNormalMoney), Numbers.Text(f.BarrierTime), f.City,
            })),
            Ratios("data_stage_transport", Stages.Transport),
            Ratios("data_stage_sell", Stages.Sell),
            new("data_worker_mine", Levels.Mine.Select(w => new[]
            {
                Numbers.Text(w.Lv), Numbers.Text(w.UpgradeCost), Numbers.Text(w.NextBoostLv), Numbers.Text(w.BoostMoney),
                Numbers.Text(w.CreateNum), Numbers.Text(w.NumWorker), Numbers.Text(w.MoveSpeed), Numbers.Text(w.MiningMax),
                Numbers.Text(w.LaneGrade),
            })),
            new("data_worker_sell", Levels.Forklift.Select(w => new[]
            {
                Numbers.Text(w.Lv), Numbers.Text(w.UpgradeCost), Numbers.Text(w.NextBoostLv), Numbers.Text(w.BoostMoney),
                Numbers.Text(w.NumWorker), Numbers.Text(w.MiningMax), Numbers.Text(w.MoveSpeed),
            })),
            new("data_worker_transport", Levels.Car.Select(w => new[]
            {
                Numbers.Text(w.Lv), Numbers.Text(w.UpgradeCost), Numbers.Text(w.NextBoostLv), Numbers.Text(w.BoostMoney),
                Numbers.Text(w.Capacity), Numbers.Text(w.MoveSpeed),
            })),
            new("data_office", Stages.Offices.Select(o => new[] { Numbers.Text(o.Level), Numbers.Text(o.UpgradeOfficeProfit) })),
            WeaponTable.Build(),
            AdminTables.Lots(),
            AdminTables.SkillTable(),
            AdminTables.Names(),
            AdminTables.EmploymentCosts(),
            ItemTables.Items(),
            ItemTables.Roulette(),
        };
        // The list above holds 15 tables, so the text tables must add 13 to reach the 28 that the
        // program checks before it writes anything.
        tables.AddRange(TextTables.Build());
        Tables = tables;
    }

    /// <summary>
    /// Elevator and warehouse ratios share one row type, so a column changed here changes in both
    /// tables.
    /// </summary>
    private static CsvTable Ratios(string name, IEnumerable<StageRatioRow> rows) => new(name, rows.Select(r => new[]
    {
        Numbers.Text(r.StageID), Numbers.Text(r.LodingCapacityRatio), Numbers.Text(r.UpgradeRatio),
    }));
}
