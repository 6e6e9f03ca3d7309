/*
 * Loads the shipped tables from the assets folder and checks them twice over: against the general
 * table rules, and against the balance the offices, floors, levels, hires, items and prizes should
 * follow. The tables are loaded once and shared through T by the tests. Many checks compare
 * neighbouring rows by position and so depend on the row order, part of which the rule check
 * itself covers. The last tests look at the texts: that the screens' IDs have one, and that the
 * formatted ones carry their placeholders.
 */
using System.Globalization;
using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.Game.Tests.MasterData;

/// <summary>The tables the game ships: they keep every rule the game relies on, and the shape the balance is designed for.</summary>
public class ShippedMasterDataTests
{
    /// <summary>
    /// Loading waits for the first use, and the result is then shared by the whole class. A table
    /// that fails to load therefore fails the tests that read T, not just one of them.
    /// </summary>
    private static readonly Lazy<MasterTableSet> Set = new(() =>
        MasterTableSet.Load(new KxUL.Loader.EngineMasterTextSource(new Armworks.Engine.Resources.ResourceStore(Path.Combine(AppContext.BaseDirectory, "assets")))));
    private static MasterTableSet T => Set.Value;

    [Fact]
    public void Shipped_tables_break_no_rule()
    {
        var violations = MasterTableRules.Check(T);

        // The violations are joined into the failure message, so one run shows the full list.
        Assert.True(violations.Count == 0, string.Join("\n", violations));
    }

    [Fact]
    public void Five_offices_head_office_first_each_with_thirty_floors()
    {
        Assert.Equal([1, 2, 3, 4, 5], T.Stages.Select(s => s.StageID));
        Assert.Equal([true, false, false, false, false], T.Stages.Select(s => s.IsFirstStage));
        // The number of floors is tied to MAX_MINE, so changing that constant without changing the
        // table fails here.
        Assert.All(T.Stages, s => Assert.Equal(KxAppDefine.FacilityBaseParam.MAX_MINE, T.Floors.Count(f => f.StageID == s.StageID)));
        Assert.Equal(new KxCurrency(10), T.Floors.First(f => f.StageID == 1 && f.FloorID == 1).ReleaseNormalMoney);
    }

    [Fact]
    public void Every_floor_costs_and_makes_clearly_more_than_the_one_above()
    {
        foreach (var stage in T.Floors.GroupBy(f => f.StageID))
        {
            // Grouping keeps the order of the table, so the row before is the floor above as long
            // as the floors are listed in ascending order.
            var floors = stage.ToList();
            for (var i = 1; i < floors.Count; i++)
            {
                var (above, f) = (floors[i - 1], floors[i]);
                // Price and output must at least double from floor to floor: after a floor at 10
                // the next must cost 20 or more. The level price ratio and the super-cash price
                // only have to rise.
                Assert.True(f.ReleaseNormalMoney >= above.ReleaseNormalMoney * 2, $"stage {f.StageID} floor {f.FloorID} price");
                Assert.True(f.MiningRatio >= above.MiningRatio * 2, $"stage {f.StageID} floor {f.FloorID} output");
                Assert.True(f.UpgradeRatio > above.UpgradeRatio, $"stage {f.StageID} floor {f.FloorID} level prices");
                Assert.True(f.ReleaseSuperMoney > above.ReleaseSuperMoney, $"stage {f.StageID} floor {f.FloorID} super-cash price");
            }
        }
    }

    [Fact]
    public void Barriers_stand_before_floors_6_11_16_21_26_and_grow_from_minutes_to_hours()
    {
        foreach (var stage in T.Floors.GroupBy(f => f.StageID))
        {
            // A floor counts as having a barrier when its barrier price is above zero. The check
            // two lines down makes sure that a floor without a price has no waiting time either.
            var barriers = stage.Where(f => f.BarrierNormalMoney > 0).ToList();
            Assert.Equal([6, 11, 16, 21, 26], barriers.Select(f => f.FloorID));
            Assert.All(stage.Where(f => f.BarrierNormalMoney == 0), f => Assert.Equal(0f, f.BarrierTime));
            // Zipping the list with itself shifted by one pairs each barrier with the next, here 6
            // with 11, 11 with 16 and so on.
            Assert.True(barriers.Zip(barriers.Skip(1)).All(p => p.Second.BarrierTime > p.First.BarrierTime), $"stage {stage.Key} barrier times");
            // Times are in seconds: the first barrier lasts from one minute to one hour, the last
            // at least 10800 seconds, which is three hours.
            Assert.InRange(barriers[0].BarrierTime, 60, 3600);
            Assert.True(barriers[^1].BarrierTime >= 3 * 3600, $"stage {stage.Key} last barrier lasts hours");
        }
    }

    [Fact]
    public void Each_later_office_scales_prices_and_outputs_by_a_large_factor_and_opens_on_more_profit()
    {
        // The factor applies from one office to the next and so multiplies up: floor prices in
        // office 5 are at least 1000 to the fourth power, or 10^12, times those in office 1.
        const long large = 1000;
        for (var s = 2; s <= 5; s++)
        {
            var (before, now) = (s - 1, s);
            foreach (var f in T.Floors.Where(f => f.StageID == now))
            {
                // Floors are matched by their ID within the office, and Single fails if the
                // earlier office lacks that floor or lists it twice.
                var above = T.Floors.Single(x => x.StageID == before && x.FloorID == f.FloorID);
                Assert.True(f.ReleaseNormalMoney >= above.ReleaseNormalMoney * large, $"stage {s} floor {f.FloorID} price");
                Assert.True(f.MiningRatio >= above.MiningRatio * large, $"stage {s} floor {f.FloorID} output");
            }
            // These tables are read by position, so stage s must stand at index s - 1. For s = 2
            // the rows at index 1 and 0 are compared. A second row for a stage would shift the
            // ones after it.
            Assert.True(T.Transport[s - 1].LodingCapacityRatio >= T.Transport[s - 2].LodingCapacityRatio * large);
            Assert.True(T.Sell[s - 1].UpgradeRatio >= T.Sell[s - 2].UpgradeRatio * large);
            Assert.True(T.Stages[s - 1].ReleasableProfit > T.Stages[s - 2].ReleasableProfit, $"stage {s} is offered later");
            Assert.True(T.Stages[s - 1].ReleaseCost > T.Stages[s - 1].ReleasableProfit, $"stage {s} costs more than a second of its offer");
            // Only the first hire is compared here; the rise from hire to hire has its own test
            // below.
            Assert.True(HirePrice(now, 0) >= HirePrice(before, 0) * large, $"stage {s} hiring");
        }
    }

    /// <summary>
    /// The hire counts from 0 within the rows of the stage, so 0 gives the first hire. The mine
    /// price stands in for the hiring price of the stage.
    /// </summary>
    private static KxCurrency HirePrice(int stage, int hire) => T.HirePrices.Where(r => r.StageID == stage).ElementAt(hire).MineEmploymentCost;

    public static TheoryData<string> LevelTables => ["mine", "sell", "transport"];

    /// <summary>
    /// The rows are copied into a list of the base type so that one test body can serve the three
    /// tables. A kind other than mine or sell ends up with the transport levels, so a new kind
    /// needs its own case.
    /// </summary>
    private static List<KxWorkerMasterBase> Levels(string kind) => kind switch
    {
        "mine" => [.. T.MineLevels],
        "sell" => [.. T.SellLevels],
        _ => [.. T.TransportLevels],
    };

    [Theory]
    [MemberData(nameof(LevelTables))]
    public void Level_tables_reach_800_with_boosts_at_10_25_50_100_and_every_100_after(string kind)
    {
        var rows = Levels(kind);
        // The first row of the boost table is left out, and the list must then begin with level
        // 10.
        var boosts = new BoostLevelTable(rows).Rows.Skip(1).Select(r => r.NextBoostLv).ToList();

        Assert.True(rows.Count >= 800);
        Assert.Equal([10, 25, 50, 100], boosts.Take(4));
        // From the fifth boost on, each is paired with the one before it. The fifth is measured
        // against 100, so it must lie between 150 and 250, and later gaps may likewise vary from
        // 50 to 150.
        Assert.All(boosts.Skip(4).Zip(boosts.Skip(3)), p => Assert.InRange(p.First - p.Second, 50, 150));
        // The last level must itself be a boost level, so no levels are left over after the final
        // boost.
        Assert.Equal(rows.Count, boosts[^1]);
    }

    [Theory]
    [MemberData(nameof(LevelTables))]
    public void Every_boost_level_pays_more_super_cash_and_no_upgrade_is_free_or_cheaper(string kind)
    {
        var rows = Levels(kind);
        // The first row is skipped as in the test above, so the comparison starts with the money
        // for the first real boost.
        var boostMoney = new BoostLevelTable(rows).Rows.Skip(1).Select(r => r.BoostMoney).ToList();

        Assert.True(boostMoney.Zip(boostMoney.Skip(1)).All(p => p.Second > p.First), string.Join(",", boostMoney));
        // The loop below compares a price only with the one before it. A first price above zero
        // together with strictly rising steps keeps the whole column above zero.
        Assert.True(rows[0].UpgradeCost > 0);
        for (var i = 1; i < rows.Count; i++)
            Assert.True(rows[i].UpgradeCost > rows[i - 1].UpgradeCost, $"{kind} level {rows[i].Lv} price");
    }

    [Theory]
    [InlineData("mine")]
    [InlineData("sell")]
    public void Workers_grow_from_one_to_six_at_early_boost_levels(string kind)
    {
        var rows = Levels(kind);
        // Kept as a set because it is only asked whether a level is in it, so the first row need
        // not be skipped here.
        var boostLevels = new BoostLevelTable(rows).Rows.Select(r => r.NextBoostLv).ToHashSet();

        Assert.Equal(1, rows[0].NumWorker);
        Assert.Equal(6, rows.Max(r => r.NumWorker));
        Assert.True(rows.First(r => r.NumWorker == 6).Lv <= 200);
        for (var i = 1; i < rows.Count; i++)
        {
            // A step adds one worker or none, and never takes one away. Starting at 1 with a
            // highest count of 6, the table must have exactly five such steps, and each has to
            // fall on a boost level.
            Assert.InRange(rows[i].NumWorker - rows[i - 1].NumWorker, 0, 1);
            if (rows[i].NumWorker != rows[i - 1].NumWorker) Assert.Contains(rows[i].Lv, boostLevels);
        }
    }

    [Fact]
    public void Output_and_capacity_rise_with_every_level()
    {
        // Equal neighbours fail as well, since a level that adds nothing would be paid for in
        // vain. Index i holds level i + 1, which is the level named in the message.
        static void Rising(IReadOnlyList<KxCurrency> values, string what)
        {
            for (var i = 1; i < values.Count; i++) Assert.True(values[i] > values[i - 1], $"{what} at level {i + 1}");
        }
        Rising(T.MineLevels.Select(r => r.MiningMax).ToList(), "floor output");
        Rising(T.SellLevels.Select(r => r.MiningMax).ToList(), "forklift load");
        Rising(T.TransportLevels.Select(r => r.Capacity).ToList(), "car capacity");
        // The car's speed may stay the same from one level to the next, but it must not drop.
        Assert.True(T.TransportLevels.Zip(T.TransportLevels.Skip(1)).All(p => p.Second.MoveSpeed >= p.First.MoveSpeed));
    }

    [Fact]
    public void Rarer_grades_run_longer_and_cool_down_sooner()
    {
        // Sorting by the enum value puts the grades in order of rarity, and the next check pins
        // that order and the single row for each grade. The loop depends on it, as it compares
        // each grade with the one before.
        var grades = T.Grades.OrderBy(g => g.AdminJob).ToList();

        Assert.Equal([KxAppDefine.AdminJobEnum.Newcomer, KxAppDefine.AdminJobEnum.HighGrade, KxAppDefine.AdminJobEnum.Executive],
            grades.Select(g => g.AdminJob));
        for (var i = 1; i < grades.Count; i++)
        {
            Assert.True(grades[i].GetRatio < grades[i - 1].GetRatio, "rarer");
            Assert.True(grades[i].EffectTime > grades[i - 1].EffectTime, "longer");
            Assert.True(grades[i].CoolTime < grades[i - 1].CoolTime, "sooner");
        }
        // A skill must gain strictly with the grade, so two grades with the same effect fail.
        Assert.All(T.Skills, s => Assert.True(s.JuniorEffectRatio < s.SeniorEffectRatio && s.SeniorEffectRatio < s.ExecutiveEffectRatio, $"skill {s.ID}"));
    }

    [Fact]
    public void Skills_fit_their_facility_and_their_caption_shows_the_effect()
    {
        var allowed = new Dictionary<KxAppDefine.FacilityType, KxAppDefine.AdminSkillEnum[]>
        {
            // Capacity skills act only on the elevator and the warehouse.
            [KxAppDefine.FacilityType.Mine] = [KxAppDefine.AdminSkillEnum.MoveSpeed, KxAppDefine.AdminSkillEnum.UpgradeCost, KxAppDefine.AdminSkillEnum.MiningSpeed, KxAppDefine.AdminSkillEnum.TransportSpeed],
            [KxAppDefine.FacilityType.Transport] = Enum.GetValues<KxAppDefine.AdminSkillEnum>()[1..],
            [KxAppDefine.FacilityType.Sell] = Enum.GetValues<KxAppDefine.AdminSkillEnum>()[1..],
        };
        Assert.All(T.Skills, s =>
        {
            Assert.Contains(s.SkillType, allowed[s.FacilityType]);
            s.SelectLanguage(KxAppDefine.LanguageEnum.English);
            // The caption is filled with the effect and must then contain that number. A caption
            // that lost its placeholder fails unless the number happens to be written in it. Both
            // sides use the invariant culture, so a decimal comma on the test machine makes no
            // difference.
            Assert.Contains(s.ExecutiveEffectRatio.ToString(CultureInfo.InvariantCulture), string.Format(CultureInfo.InvariantCulture, s.Text, s.ExecutiveEffectRatio));
            // The limits 1 and 99 are themselves allowed. Since the executive effect is the
            // highest of the three grades, the upper limit holds for the others too.
            if (s.SkillType == KxAppDefine.AdminSkillEnum.UpgradeCost) Assert.InRange(s.ExecutiveEffectRatio, 1, 99);
        });
    }

    [Fact]
    public void Hiring_gets_dearer_with_every_hire_of_a_kind()
    {
        foreach (var stage in T.HirePrices.GroupBy(r => r.StageID))
        {
            var rows = stage.ToList();
            // The hire numbers must run 1, 2, 3 without a gap, which also makes the row position
            // used below the same as the order of hiring.
            Assert.Equal(Enumerable.Range(1, rows.Count), rows.Select(r => r.NumAdmin));
            foreach (var kind in new[] { KxAppDefine.FacilityType.Mine, KxAppDefine.FacilityType.Transport, KxAppDefine.FacilityType.Sell })
                for (var i = 1; i < rows.Count; i++)
                    Assert.True(rows[i].GetCost(kind) > rows[i - 1].GetCost(kind), $"stage {stage.Key} {kind} hire {i + 1}");
        }
    }

    [Fact]
    public void The_name_pool_holds_enough_invented_names()
    {
        Assert.True(T.Names.Count >= MasterTableRules.MinimumNames);
        // A name is exactly two words, each a capital followed by at least one small letter from a
        // to z. Hyphens, apostrophes, accents and middle names do not pass.
        Assert.All(T.Names, n => Assert.Matches("^[A-Z][a-z]+ [A-Z][a-z]+$", n.Name));
    }

    [Fact]
    public void Boost_items_multiply_by_2_3_5_or_10_for_15_minutes_to_4_hours_and_a_subset_is_sold()
    {
        var boosts = T.Items.Where(i => i.ItemType == KxAppDefine.Item.TypeEnum.Boost).ToList();

        // The distinct ratios must match the list exactly, so a missing multiplier fails just as
        // an extra one does.
        Assert.Equal([2f, 3f, 5f, 10f], boosts.Select(b => b.EffectRatio).Distinct().Order());
        Assert.Equal(15 * 60f, boosts.Min(b => b.EffectTime));
        Assert.Equal(4 * 3600f, boosts.Max(b => b.EffectTime));
        // Both kinds must exist, boosts that can be bought and boosts that cannot, and the ones
        // for sale need a price above zero.
        Assert.Contains(boosts, b => b.IsBuyable);
        Assert.Contains(boosts, b => !b.IsBuyable);
        Assert.All(boosts.Where(b => b.IsBuyable), b => Assert.True(b.PurchaseCostSuper > 0));
        Assert.Contains(T.Items, i => i.ItemType == KxAppDefine.Item.TypeEnum.Cash);
    }

    [Fact]
    public void The_wheel_has_eight_main_prizes_with_two_or_three_rare_ones_and_sub_prizes()
    {
        var (main, sub) = KxItemRouletteMaster.SplitByLot(T.Prizes);

        // The main prizes must come out of the split with display IDs 1 to 8 in this order, which
        // fixes their number as well.
        Assert.Equal(Enumerable.Range(1, 8), main.Select(p => p.DisplayId));
        Assert.InRange(main.Count(p => p.IsFeature), 2, 3);
        Assert.NotEmpty(sub);
        Assert.All(T.Prizes, p => Assert.True(p.GetRatio > 0 && p.Amount > 0));
        // The likeliest rare prize must still be less likely than the least likely ordinary one.
        // The checks above leave two or three rare prizes among eight, so neither side of the
        // comparison is empty.
        Assert.True(main.Where(p => p.IsFeature).Max(p => p.GetRatio) < main.Where(p => !p.IsFeature).Min(p => p.GetRatio));
    }

    [Fact]
    public void Every_text_id_of_every_screen_has_a_text()
    {
        // The screens are found by reflection: public enums nested in KxAppDefine whose name
        // starts with Text. Each value is the ID of a text.
        var screens = typeof(KxAppDefine).GetNestedTypes().Where(t => t.IsEnum && t.Name.StartsWith("Text", StringComparison.Ordinal)).ToList();
        // Building the dictionary throws when an ID appears twice, even if the two rows are in
        // different tables.
        var texts = T.Texts.SelectMany(t => t.Rows).ToDictionary(r => r.TextEnum);

        // The fixed count keeps the search honest: after a rename that hides the enums, no ID
        // would be missing and the test would pass without checking anything. A new screen enum
        // has to raise the number.
        Assert.Equal(14, screens.Count);
        var missing = screens.SelectMany(e => Enum.GetValues(e).Cast<object>().Select(v => (e.Name, v.ToString(), Id: Convert.ToInt32(v, CultureInfo.InvariantCulture))))
            .Where(x => !texts.ContainsKey(x.Id)).ToList();
        Assert.True(missing.Count == 0, string.Join(", ", missing));
        Assert.All(texts.Values, t => Assert.False(string.IsNullOrWhiteSpace(t.Text), $"text {t.TextEnum}"));
    }

    [Theory]
    [InlineData(2003, new[] { 0 })]
    [InlineData(2008, new[] { 0 })]
    [InlineData(3002, new[] { 0 })]
    [InlineData(3004, new[] { 0 })]
    [InlineData(3005, new[] { 0 })]
    [InlineData(4002, new[] { 0 })]
    [InlineData(5000, new[] { 0, 1 })]
    [InlineData(5001, new[] { 1 })]
    [InlineData(5002, new[] { 1 })]
    [InlineData(5003, new[] { 0 })]
    [InlineData(5005, new[] { 0 })]
    [InlineData(6004, new[] { 0 })]
    [InlineData(6006, new[] { 0 })]
    [InlineData(6014, new[] { 0 })]
    [InlineData(7001, new[] { 0 })]
    [InlineData(7002, new[] { 0 })]
    [InlineData(7005, new[] { 0 })]
    [InlineData(8014, new[] { 0, 1 })]
    [InlineData(10000, new[] { 0, 1 })]
    [InlineData(12005, new[] { 0 })]
    [InlineData(13002, new[] { 0 })]
    public void Texts_the_game_formats_have_their_placeholders(int id, int[] placeholders)
    {
        var text = T.Texts.SelectMany(t => t.Rows).Single(r => r.TextEnum == id);

        var shown = text.Format("ARG0", "ARG1");

        // The arguments are markers that are easy to find, so position 1 is proven by ARG1 in the
        // result. A brace left over afterwards points to a placeholder that was not filled.
        Assert.All(placeholders, p => Assert.Contains($"ARG{p}", shown));
        Assert.DoesNotContain("{", shown);
    }
}
