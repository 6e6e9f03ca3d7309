/*
 * Checks how each master row class maps CSV columns to its properties. The tables have no header,
 * so position alone decides what a value means, and a shifted column would otherwise go unnoticed.
 * Most tests parse one line through MasterFixtures and compare the properties. Names and captions
 * need a further step: they stay empty until SelectLanguage is called.
 */
using Armworks.Core;
using Armworks.MasterData;
using KxUL.Loader;

namespace Armworks.Game.Tests.MasterData;

public class MasterRowTests
{
    [Fact]
    public void A_floor_row_reads_its_columns_in_order()
    {
        // Each column holds a different value, so two swapped columns cannot pass.
        var floor = Assert.Single(MasterFixtures.Parse<KxStageMineMaster>("2,7,4,1840,1900,88200,49,22000,300.5,wdc_war"));

        Assert.Equal((2, 7, KxAppDefine.WeaponEnum.GrenadeLauncher), (floor.StageID, floor.FloorID, floor.WeaponEnum));
        Assert.Equal(new KxCurrency(1840), floor.MiningRatio);
        Assert.Equal(new KxCurrency(1900), floor.UpgradeRatio);
        Assert.Equal(new KxCurrency(88200), floor.ReleaseNormalMoney);
        Assert.Equal(49, floor.ReleaseSuperMoney);
        Assert.Equal(new KxCurrency(22000), floor.BarrierNormalMoney);
        Assert.Equal(300.5f, floor.BarrierTime);
        Assert.Equal(KxAppDefine.CityEnum.wdc_war, floor.CityType);
    }

    /// <summary>
    /// Names are case-sensitive: "NYC_LM" is as unknown as "atlantis", and both fall back to
    /// city_flozen without an error. A number selects the enum member of that value.
    /// </summary>
    [Theory]
    [InlineData("atlantis", KxAppDefine.CityEnum.city_flozen)]
    [InlineData("per_lm", KxAppDefine.CityEnum.per_lm)]
    [InlineData("17", KxAppDefine.CityEnum.gbr_lm)]
    [InlineData("NYC_LM", KxAppDefine.CityEnum.city_flozen)]
    public void A_city_is_read_by_name_or_number_and_an_unknown_name_is_the_first_city(string city, KxAppDefine.CityEnum expected)
    {
        var floor = Assert.Single(MasterFixtures.Parse<KxStageMineMaster>($"1,1,1,1,1,10,20,0,0,{city}"));

        Assert.Equal(expected, floor.CityType);
    }

    /// <summary>
    /// Level, upgrade cost, next boost level and boost money share the first four columns; after
    /// that each table differs. Sell puts MiningMax before MoveSpeed, while the mine table has them
    /// the other way round.
    /// </summary>
    [Fact]
    public void The_three_level_tables_read_their_own_column_orders()
    {
        var mine = Assert.Single(MasterFixtures.Parse<KxMineWorkerMaster>("12,21,25,10,2,3,1.1,36,2"));
        var sell = Assert.Single(MasterFixtures.Parse<KxSellWorkerMaster>("12,21,25,10,3,700,1.1"));
        var car = Assert.Single(MasterFixtures.Parse<KxTransportWorkerMaster>("12,21,25,10,900,1.5"));

        Assert.Equal((12, 21, 25, 10), (mine.Lv, (int)mine.UpgradeCost, mine.NextBoostLv, mine.BoostMoney));
        Assert.Equal((2, 3, 1.1f, 36, 2), (mine.CreateNum, mine.NumWorker, mine.MoveSpeed, (int)mine.MiningMax, mine.LaneGrade));
        Assert.Equal((3, 700, 1.1f), (sell.NumWorker, (int)sell.MiningMax, sell.MoveSpeed));
        // The transport table has no MiningMax column, so the property keeps 0 and Capacity
        // carries the 900.
        Assert.Equal((900, 1.5f, 0), ((int)car.Capacity, car.MoveSpeed, (int)car.MiningMax));
    }

    [Fact]
    public void An_item_reads_its_whole_number_columns_as_reals()
    {
        var item = Assert.Single(MasterFixtures.Parse<KxItemMaster>("1,4,1,1800,2,60,0,Income x{0}"));

        Assert.Equal(KxAppDefine.Item.TypeEnum.Boost, item.ItemType);
        Assert.Equal(2.0f, item.EffectRatio);
        Assert.Equal(1800f, item.EffectTime);
        Assert.True(item.IsBuyable);
        // The ratio is a float property, but its column accepts whole numbers only: 2 reads as 2.0
        // and 2.5 is refused.
        Assert.Throws<MasterDataException>(() => MasterFixtures.Parse<KxItemMaster>("1,4,1,1800,2.5,60,0,x"));
    }

    /// <summary>
    /// Not the usual rule that anything but zero is true: 2 and -1 read as false, and without an
    /// error.
    /// </summary>
    [Theory]
    [InlineData("1", true)]
    [InlineData("0", false)]
    [InlineData("2", false)]
    [InlineData("-1", false)]
    public void A_flag_is_true_only_for_one(string flag, bool expected)
    {
        var prize = Assert.Single(MasterFixtures.Parse<KxItemRouletteMaster>($"1,3,{flag},100,30,12.5"));

        Assert.Equal(expected, prize.IsFeature);
        Assert.Equal(12.5f, prize.GetRatio);
    }

    [Fact]
    public void Texts_are_empty_until_a_language_is_selected()
    {
        // The doubled backslash puts the two characters \ and n into the CSV text, which the
        // loader turns into a real line break.
        var rows = MasterFixtures.Parse<KxTextMaster>("2003,Lv {0}\n3003,Collect\n4009,Line one\\nline two");

        Assert.All(rows, r => Assert.Equal("", r.Text));
        rows.ForEach(r => r.SelectLanguage(KxAppDefine.LanguageEnum.English));

        Assert.Equal("Lv 12", rows[0].Format(12));
        Assert.Equal("Collect", rows[1].Format());
        // An argument without a placeholder to fill is ignored.
        Assert.Equal("Collect", rows[1].Format(5));
        Assert.Equal("Line one\nline two", rows[2].Text);
    }

    [Fact]
    public void Stage_and_weapon_rows_carry_their_name_as_a_language_text()
    {
        var stage = Assert.Single(MasterFixtures.Parse<KxStageDataMaster>("2,4100,57,0,Harbor Branch"));
        var weapon = Assert.Single(MasterFixtures.Parse<KxWeaponMaster>("13,1,Tank"));

        Assert.Equal(("", ""), (stage.Text, weapon.Text));
        stage.SelectLanguage(KxAppDefine.LanguageEnum.English);
        weapon.SelectLanguage(KxAppDefine.LanguageEnum.English);

        Assert.Equal(("Harbor Branch", "Tank", KxAppDefine.WorkingLaneEnum.Big), (stage.Text, weapon.Text, weapon.WorkingLane));
        // The fourth column is the first-stage flag, 0 here.
        Assert.False(stage.IsFirstStage);
    }

    /// <summary>
    /// The strengths 2, 3 and 5 stand in columns four to six, one per grade. Empty and undefined
    /// grades get 1, which leaves a multiplied value unchanged.
    /// </summary>
    [Theory]
    [InlineData(KxAppDefine.AdminJobEnum.Newcomer, 2f)]
    [InlineData(KxAppDefine.AdminJobEnum.HighGrade, 3f)]
    [InlineData(KxAppDefine.AdminJobEnum.Executive, 5f)]
    [InlineData(KxAppDefine.AdminJobEnum.Empty, 1f)]
    [InlineData((KxAppDefine.AdminJobEnum)9, 1f)]
    public void A_skill_strength_follows_the_grade(KxAppDefine.AdminJobEnum job, float expected)
    {
        var skill = Assert.Single(MasterFixtures.Parse<KxAdminSkillMaster>("101,3,5,2,3,5,40,Production speed x{0}"));

        Assert.Equal(expected, skill.GetEffectRatio(job));
        Assert.Equal((KxAppDefine.FacilityType.Mine, KxAppDefine.AdminSkillEnum.MiningSpeed), (skill.FacilityType, skill.SkillType));
    }

    [Fact]
    public void A_grade_row_exposes_its_caption_as_the_job_text()
    {
        // The caption in the last column is a language text too, so JobText needs the
        // SelectLanguage call that follows.
        var grade = Assert.Single(MasterFixtures.Parse<KxAdminLotMaster>("3,3,5,300,600,Executive"));
        grade.SelectLanguage(KxAppDefine.LanguageEnum.English);

        Assert.Equal((KxAppDefine.AdminJobEnum.Executive, 5f, 300, 600, "Executive"),
            (grade.AdminJob, grade.GetRatio, grade.EffectTime, grade.CoolTime, grade.JobText));
    }

    [Fact]
    public void Roulette_prizes_split_into_main_and_sub_and_other_draws_are_left_out()
    {
        // The first column names the draw: 1 goes to main, 2 to sub, and the row with 0 lands in
        // neither. Main gathers the first and fourth rows, in file order.
        var rows = MasterFixtures.Parse<KxItemRouletteMaster>("1,1,0,100,10,24\n2,1,0,1,1,30\n0,1,0,1,1,5\n1,2,1,9,1,3");

        var (main, sub) = KxItemRouletteMaster.SplitByLot(rows);

        Assert.Equal([1, 2], main.Select(p => p.DisplayId));
        Assert.Equal([1], sub.Select(p => p.Id));
    }
}
