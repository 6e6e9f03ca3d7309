/*
 * Checks the loaded master tables against each other and returns one text per broken rule; an
 * empty list means that no rule was broken. Check runs the private rule methods in a fixed order,
 * and they share nothing but the list they append to. A broken rule does not end the run, so one
 * pass reports problems from several tables together. Rows are indexed from 0 in the code and
 * reported from 1.
 */
using Armworks.Core;
using Paths = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.MasterData;

/// <summary>
/// What the game relies on in its master tables, checked once as the game starts (a table that
/// breaks one stops the start). Each broken rule is reported as
/// "table line N: problem" (line from 1), or "table: problem" for the table as a whole.
/// </summary>
public static class MasterTableRules
{
    /// <summary>Manager slots of a stage (300) plus room for the hires made between two scene starts.</summary>
    public const int MinimumNames = 700;

    /// <summary>
    /// The tables are only read here; what to do with the returned problems is left to the caller.
    /// A smaller minimumNames lets a short name table pass.
    /// </summary>
    public static List<string> Check(MasterTableSet t, int minimumNames = MinimumNames)
    {
        var v = new List<string>();
        Unique(v, t.Stages, r => r.StageID, Paths.StageMasterData, "stage");
        Unique(v, t.Offices, r => r.Level, Paths.OfficeMasterData, "office level");
        Unique(v, t.Weapons, r => r.WeaponEnum, Paths.WeaponMasterData, "weapon");
        Unique(v, t.Grades, r => r.ID, Paths.AdminLotListMasterData, "grade ID");
        Unique(v, t.Skills, r => r.ID, Paths.AdminSkillMasterData, "skill ID");
        Unique(v, t.Names, r => r.ID, Paths.AdminNameListMasterData, "name ID");
        // Names must differ in their text as well as in their ID, so this table is checked twice
        // with different keys.
        Unique(v, t.Names, r => r.Name, Paths.AdminNameListMasterData, "name");
        Unique(v, t.Items, r => r.Id, Paths.ItemMasterData, "item ID");
        // Only prizes of the Main lot type need a DisplayId of their own; the other lot types may
        // repeat one.
        Unique(v, t.Prizes.Where(p => p.LotType == KxAppDefine.Item.LotTypeEnum.Main).ToList(), r => r.DisplayId,
            Paths.ItemRouletteMasterData, "wheel slot");
        TextIds(v, t);
        Stages(v, t);
        FloorOrder(v, t.Floors);
        Ratios(v, t.Transport, Paths.StageTransportMasterData);
        Ratios(v, t.Sell, Paths.StageSellMasterData);
        Levels(v, t.MineLevels, Paths.MineWorkerMasterData, r => r.MiningMax, nameof(KxWorkerMasterBase.MiningMax), workers: true);
        Levels(v, t.SellLevels, Paths.SellWorkerMasterData, r => r.MiningMax, nameof(KxWorkerMasterBase.MiningMax), workers: true);
        // Elevator levels are measured by Capacity instead of MiningMax, and their NumWorker is
        // not checked.
        Levels(v, t.TransportLevels, Paths.TransportWorkerMasterData, r => r.Capacity, nameof(KxWorkerMasterBase.Capacity), workers: false);
        Managers(v, t, minimumNames);
        Prizes(v, t);
        Prices(v, t);
        return v;
    }

    /// <summary>A price or a time below zero would pay the player for buying, or end before it starts.</summary>
    private static void Prices(List<string> v, MasterTableSet t)
    {
        // Zero passes for the prices, times, amounts and weights in this method; only values below
        // it are reported. Rules that need something above zero are in the other methods.
        for (var i = 0; i < t.Floors.Count; i++)
        {
            var f = t.Floors[i];
            if (f.ReleaseSuperMoney < 0) v.Add($"{Paths.StageMineMasterData} line {i + 1}: ReleaseSuperMoney is {f.ReleaseSuperMoney}");
            // Written as a negated comparison because NaN compares false with everything:
            // BarrierTime < 0 would let NaN through. The IsFinite test adds infinity, which is
            // greater than 0.
            if (!(f.BarrierTime >= 0) || !float.IsFinite(f.BarrierTime)) v.Add($"{Paths.StageMineMasterData} line {i + 1}: BarrierTime is {f.BarrierTime}");
        }
        for (var i = 0; i < t.Items.Count; i++)
        {
            var item = t.Items[i];
            if (item.PurchaseCostSuper < 0 || item.PurchaseCostNormal < 0)
                v.Add($"{Paths.ItemMasterData} line {i + 1}: item {item.Id} has a negative price");
            if (!(item.EffectTime >= 0) || !(item.EffectRatio >= 0))
                v.Add($"{Paths.ItemMasterData} line {i + 1}: item {item.Id} has a negative effect");
        }
        for (var i = 0; i < t.Prizes.Count; i++)
            if (t.Prizes[i].Amount < 0 || !(t.Prizes[i].GetRatio >= 0))
                v.Add($"{Paths.ItemRouletteMasterData} line {i + 1}: prize {t.Prizes[i].Id} has a negative amount or weight");
        // A weight of 0 is allowed for a single grade or skill and just keeps it from counting as
        // drawable. Managers checks that enough of them stay above 0.
        for (var i = 0; i < t.Grades.Count; i++)
            if (!(t.Grades[i].GetRatio >= 0)) v.Add($"{Paths.AdminLotListMasterData} line {i + 1}: grade {t.Grades[i].ID} has a negative weight");
        for (var i = 0; i < t.Skills.Count; i++)
            if (!(t.Skills[i].GetRatio >= 0)) v.Add($"{Paths.AdminSkillMasterData} line {i + 1}: skill {t.Skills[i].ID} has a negative weight");
    }

    private static void Unique<T, TKey>(List<string> v, IReadOnlyList<T> rows, Func<T, TKey> key, string path, string what)
        where TKey : notnull
    {
        var first = new Dictionary<TKey, int>();
        for (var i = 0; i < rows.Count; i++)
            if (!first.TryAdd(key(rows[i]), i + 1))
                v.Add($"{path} line {i + 1}: {what} {key(rows[i])} is already used on line {first[key(rows[i])]}");
    }

    private static void TextIds(List<string> v, MasterTableSet t)
    {
        // One dictionary spans all text tables, since an id must be unique across them and not
        // just within one. It stores the path with the line because the earlier use may be in
        // another table.
        var first = new Dictionary<int, string>();
        foreach (var (path, rows) in t.Texts)
            for (var i = 0; i < rows.Count; i++)
                if (!first.TryAdd(rows[i].TextEnum, $"{path} line {i + 1}"))
                    v.Add($"{path} line {i + 1}: text id {rows[i].TextEnum} is already used in {first[rows[i].TextEnum]}");
    }

    private static void Stages(List<string> v, MasterTableSet t)
    {
        // Both none and several are reported. StageRelease treats a first stage as unlocked
        // without payment, so a second one would be open for free.
        if (t.Stages.Count(s => s.IsFirstStage) != 1) v.Add($"{Paths.StageMasterData}: exactly one stage must be the first stage");
        for (var i = 0; i < t.Stages.Count; i++)
        {
            var id = t.Stages[i].StageID;
            // Local function that uses the current i and id of the loop, so each call below only
            // names the table and whether a row was found.
            void Needs(bool has, string table)
            {
                if (!has) v.Add($"{Paths.StageMasterData} line {i + 1}: stage {id} has no rows in {table}");
            }
            Needs(t.Floors.Any(f => f.StageID == id), Paths.StageMineMasterData);
            Needs(t.Transport.Any(r => r.StageID == id), Paths.StageTransportMasterData);
            Needs(t.Sell.Any(r => r.StageID == id), Paths.StageSellMasterData);
            Needs(t.HirePrices.Any(r => r.StageID == id), Paths.AdminEmploymentCostMasterData);
        }
    }

    /// <summary>
    /// Floors of a stage must appear as 1, 2, 3 and so on in table order. The count is kept per
    /// stage, so rows of different stages may be mixed.
    /// </summary>
    private static void FloorOrder(List<string> v, List<KxStageMineMaster> floors)
    {
        var expected = new Dictionary<int, int>();
        for (var i = 0; i < floors.Count; i++)
        {
            var f = floors[i];
            var next = expected.GetValueOrDefault(f.StageID, 1);
            if (f.FloorID != next)
                v.Add($"{Paths.StageMineMasterData} line {i + 1}: stage {f.StageID} floor {f.FloorID} stands where floor {next} belongs");
            // KxStageInfoWindow builds exactly MAX_MINE mine rows, so a floor beyond that number
            // would have no row to show it.
            if (f.FloorID > KxAppDefine.FacilityBaseParam.MAX_MINE)
                v.Add($"{Paths.StageMineMasterData} line {i + 1}: stage {f.StageID} has more than {KxAppDefine.FacilityBaseParam.MAX_MINE} floors");
            if (f.MiningRatio <= 0) v.Add($"{Paths.StageMineMasterData} line {i + 1}: MiningRatio is {f.MiningRatio}");
            // Advances by rows and not by the FloorID read, so a gap is reported on each row after
            // it: with floors 1, 2, 4, 5 the 4 stands where 3 belongs and the 5 where 4 belongs.
            expected[f.StageID] = next + 1;
        }
    }

    /// <summary>
    /// Serves the elevator and the warehouse table, whose rows share the two ratio columns through
    /// KxStageTransportMaster. A ratio of 0.9 truncates to 0 and is reported; 1.9 truncates to 1
    /// and passes.
    /// </summary>
    private static void Ratios<T>(List<string> v, List<T> rows, string path) where T : KxStageTransportMaster
    {
        // The game drops the fraction before multiplying: a ratio below 1 would make a capacity of 0.
        for (var i = 0; i < rows.Count; i++)
            if (MathF.Truncate(rows[i].LodingCapacityRatio) < 1 || MathF.Truncate(rows[i].UpgradeRatio) < 1)
                v.Add($"{path} line {i + 1}: stage ratios below 1 make a capacity or price of 0");
    }

    /// <summary>
    /// Shared by the three level tables: capacity picks the column to test, capacityName names it
    /// in the report, and workers turns the NumWorker test on.
    /// </summary>
    private static void Levels<T>(List<string> v, List<T> rows, string path, Func<T, KxCurrency> capacity, string capacityName, bool workers)
        where T : KxWorkerMasterBase
    {
        for (var i = 0; i < rows.Count; i++)
        {
            var r = rows[i];
            var at = $"{path} line {i + 1}";
            // The row position must match the level, without gaps or repeats: levels 1, 2, 4
            // report the third row.
            if (r.Lv != i + 1) v.Add($"{at}: level {r.Lv} stands where level {i + 1} belongs");
            if (capacity(r) <= 0) v.Add($"{at}: {capacityName} is {capacity(r)}");
            if (workers && r.NumWorker < 1) v.Add($"{at}: NumWorker is {r.NumWorker}");
            if (r.MoveSpeed <= 0) v.Add($"{at}: MoveSpeed is {r.MoveSpeed}");
            if (r.UpgradeCost <= 0) v.Add($"{at}: UpgradeCost is {r.UpgradeCost}");
            if (r.NextBoostLv < r.Lv) v.Add($"{at}: next boost level {r.NextBoostLv} is below the level");
            // Equal neighbours are fine, as several levels can lead to the same boost: 10, 10, 25
            // passes, while 10 after 25 is reported. The first row has nothing before it to
            // compare with.
            if (i > 0 && r.NextBoostLv < rows[i - 1].NextBoostLv) v.Add($"{at}: next boost level goes down");
        }
    }

    private static void Managers(List<string> v, MasterTableSet t, int minimumNames)
    {
        for (var i = 0; i < t.Skills.Count; i++)
        {
            var s = t.Skills[i];
            // An enum can hold a number that none of its members has, so the range is tested on
            // the plain integer.
            if ((int)s.FacilityType is < 1 or > 3)
                v.Add($"{Paths.AdminSkillMasterData} line {i + 1}: skill {s.ID} has facility kind {(int)s.FacilityType}, not 1 to 3");
            if ((int)s.SkillType is < 1 or > 5)
                v.Add($"{Paths.AdminSkillMasterData} line {i + 1}: skill {s.ID} has skill kind {(int)s.SkillType}");
        }
        // Each facility kind needs at least one skill with a weight above 0. A kind whose skills
        // all weigh 0 is reported just like a kind without skills.
        foreach (var kind in new[] { KxAppDefine.FacilityType.Sell, KxAppDefine.FacilityType.Transport, KxAppDefine.FacilityType.Mine })
            if (!t.Skills.Any(s => s.FacilityType == kind && s.GetRatio > 0))
                v.Add($"{Paths.AdminSkillMasterData}: no skill can be drawn for {kind}");
        if (!t.Grades.Any(g => g.GetRatio > 0)) v.Add($"{Paths.AdminLotListMasterData}: no grade can be drawn");
        // The times must be above 0 here, so an effect or cool time of 0 is reported, unlike the
        // item effect times in Prices.
        for (var i = 0; i < t.Grades.Count; i++)
            if ((int)t.Grades[i].AdminJob is < 1 or > 3 || t.Grades[i].EffectTime <= 0 || t.Grades[i].CoolTime <= 0)
                v.Add($"{Paths.AdminLotListMasterData} line {i + 1}: grade {t.Grades[i].ID} needs a grade 1 to 3 and positive times");
        // Counts rows, so a blank name still adds to the total and is reported on its own below.
        if (t.Names.Count < minimumNames)
            v.Add($"{Paths.AdminNameListMasterData}: {t.Names.Count} names, at least {minimumNames} needed");
        for (var i = 0; i < t.Names.Count; i++)
            if (string.IsNullOrWhiteSpace(t.Names[i].Name)) v.Add($"{Paths.AdminNameListMasterData} line {i + 1}: empty name");
    }

    /// <summary>
    /// A prize refers to an item by Id, so each one must exist in the item table. Several prizes
    /// may give the same item; their amounts and weights are checked in Prices.
    /// </summary>
    private static void Prizes(List<string> v, MasterTableSet t)
    {
        var items = t.Items.Select(i => i.Id).ToHashSet();
        for (var i = 0; i < t.Prizes.Count; i++)
            if (!items.Contains(t.Prizes[i].Id))
                v.Add($"{Paths.ItemRouletteMasterData} line {i + 1}: prize item {t.Prizes[i].Id} is not in {Paths.ItemMasterData}");
    }
}
