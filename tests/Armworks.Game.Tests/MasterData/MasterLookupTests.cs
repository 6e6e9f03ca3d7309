/*
 * Checks the lookups built over parsed master rows: office levels by profit, hiring prices, floors
 * by stage, skills, weapons and unique keys. MasterFixtures turns short CSV text into rows, which
 * are handed to each lookup together with a table path where errors need one. Many unknown keys
 * answer null, while duplicate keys and unknown kinds in the data stop construction with a
 * MasterDataException naming the table and line.
 */
using Armworks.Core;
using Armworks.MasterData;
using KxUL.Loader;

namespace Armworks.Game.Tests.MasterData;

public class MasterLookupTests
{
    private static readonly List<KxOfficeMaster> Offices = MasterFixtures.Parse<KxOfficeMaster>("1,100\n2,1000\n3,10000");

    /// <summary>
    /// Thresholds are inclusive: 999 is still level 1 and 1000 is level 2. Below the first
    /// threshold there is no row, hence null, and beyond the last one the level stays at 3.
    /// </summary>
    [Theory]
    [InlineData(99, null)]
    [InlineData(100, 1)]
    [InlineData(999, 1)]
    [InlineData(1000, 2)]
    [InlineData(10000, 3)]
    [InlineData(5000000, 3)]
    public void The_office_level_is_the_last_threshold_reached(long profit, int? level) =>
        Assert.Equal(level, KxOfficeMaster.ForProfit(Offices, new KxCurrency(profit))?.Level);

    /// <summary>
    /// Columns are stage, hire number, then the prices for Mine, Transport and Sell.
    /// </summary>
    private static readonly AdminEmploymentCostTable Prices = new(MasterFixtures.Parse<KxAdminEmploymentCostMaster>(
        "1,1,400,900,1200\n1,2,1040,3600,4800\n1,3,2700,14400,19200\n2,1,5,6,7"), "MasterData/data_admin_employment_cost");

    /// <summary>
    /// The argument counts hires already made, so 0 picks the first row and 2 the third. From 3 on
    /// the third row's 2700 keeps applying.
    /// </summary>
    [Theory]
    [InlineData(0, 400)]
    [InlineData(1, 1040)]
    [InlineData(2, 2700)]
    [InlineData(3, 2700)]
    [InlineData(57, 2700)]
    public void Each_hire_prices_its_row_and_later_hires_pay_the_last_row(int everHired, long mine) =>
        Assert.Equal(new KxCurrency(mine), Prices.GetEmploymentCost(1, KxAppDefine.FacilityType.Mine, everHired));

    [Fact]
    public void Hiring_prices_by_kind_and_stage()
    {
        Assert.Equal(new KxCurrency(3600), Prices.GetEmploymentCost(1, KxAppDefine.FacilityType.Transport, 1));
        Assert.Equal(new KxCurrency(19200), Prices.GetEmploymentCost(1, KxAppDefine.FacilityType.Sell, 2));
        // Stage 2 has a single row, so even the fifth hire pays its Transport price of 6.
        Assert.Equal(new KxCurrency(6), Prices.GetEmploymentCost(2, KxAppDefine.FacilityType.Transport, 4));
        // An empty kind costs nothing, but a stage without prices is an error.
        Assert.Equal(KxCurrency.Zero, Prices.GetEmploymentCost(1, KxAppDefine.FacilityType.Empty, 0));
        var e = Assert.Throws<MasterDataException>(() => Prices.GetEmploymentCost(3, KxAppDefine.FacilityType.Mine, 0));
        Assert.Contains("stage 3", e.Message);
    }

    [Fact]
    public void Floors_are_grouped_by_stage_in_file_order_once()
    {
        // The mining ratio doubles as a marker: floor f carries f in stage 1 and 100 + f in stage
        // 3. Position 9 must then hold 10, which also rules out ordering floors as text.
        var lines = Enumerable.Range(1, 12).Select(f => $"1,{f},1,{f},1,10,20,0,0,nyc_lm")
            .Concat(Enumerable.Range(1, 3).Select(f => $"3,{f},1,{100 + f},1,10,20,0,0,gbr_lm"));
        var index = new StageMineIndex();

        Assert.Null(index.Get(1));
        index.Build(MasterFixtures.Parse<KxStageMineMaster>(string.Join("\n", lines)));
        // A second Build is ignored. Were it honoured, stage 1 would hold its one floor of ratio
        // 999, or 13 floors if it appended.
        index.Build(MasterFixtures.Parse<KxStageMineMaster>("1,1,1,999,1,10,20,0,0,nyc_lm"));

        Assert.Equal(12, index.Get(1)!.Count);
        Assert.Equal(new KxCurrency(10), index.Get(1)![9].MiningRatio);
        Assert.Equal(new KxCurrency(103), index.Get(3)![2].MiningRatio);
        Assert.Null(index.Get(2));
    }

    [Fact]
    public void The_row_of_a_stage_is_its_first_row()
    {
        var rows = MasterFixtures.Parse<KxStageTransportMaster>("1,1,1\n2,8,3\n2,9,9");

        // Stage 2 is listed twice, with 8 and then 9; the earlier row wins.
        Assert.Equal(8f, rows.FirstOfStage(KxAppDefine.StageIDEnum.BranchOffice1)!.LodingCapacityRatio);
        Assert.Null(rows.FirstOfStage(5));
    }

    [Fact]
    public void Skills_are_indexed_by_id_and_kind_and_a_skill_of_no_kind_stops_the_load()
    {
        const string path = "MasterData/data_admin_skill";
        var skills = new AdminSkillTable(MasterFixtures.Parse<KxAdminSkillMaster>(
            "101,3,5,2,3,5,40,a\n301,1,4,2,3,5,30,b\n102,3,1,2,3,5,30,c"), path);

        // Skill 301 of another kind stands between these two, so the group is gathered across the
        // file and keeps file order.
        Assert.Equal([101, 102], skills.ForFacility(KxAppDefine.FacilityType.Mine).Select(s => s.ID));
        Assert.Empty(skills.ForFacility(KxAppDefine.FacilityType.Transport));
        Assert.Equal(KxAppDefine.FacilityType.Sell, skills.Get(301)!.FacilityType);

        var e = Assert.Throws<MasterDataException>(() =>
            new AdminSkillTable(MasterFixtures.Parse<KxAdminSkillMaster>("101,3,5,2,3,5,40,a\n102,4,5,2,3,5,40,b"), path));
        // The second row has kind 4, which no facility uses, and the error points at that row's
        // line.
        Assert.Equal((path, 2), (e.Path, e.Line));
        Assert.Contains("facility kind 4", e.Message);
    }

    [Fact]
    public void A_duplicate_key_names_the_table_and_both_lines()
    {
        const string path = "MasterData/data_text_main_game";
        var texts = MasterFixtures.Parse<KxTextMaster>("2000,Cash\n2001,Super cash\n2000,Again");

        // The rows were parsed under the fixture's default path, so the path in the error is the
        // one passed here. Its line is that of the repeat, 3, while the message names the first
        // use.
        var e = Assert.Throws<MasterDataException>(() => MasterIndex.ToUniqueMap(texts, t => t.TextEnum, path, "text id"));

        Assert.Equal((path, 3), (e.Path, e.Line));
        Assert.Contains("text id 2000 is already used on line 1", e.Message);
    }

    [Fact]
    public void Weapons_are_indexed_with_the_language_applied_and_a_weapon_listed_twice_is_an_error()
    {
        const string path = "MasterData/data_weapon";
        // The lookup selects the language on its rows itself; rows fresh from the parser have an
        // empty Text.
        var weapons = new WeaponLookup(MasterFixtures.Parse<KxWeaponMaster>("1,0,Handgun\n13,1,Tank"), path, KxAppDefine.LanguageEnum.English);

        Assert.Equal("Tank", weapons.GetWeapon(KxAppDefine.WeaponEnum.Tank)!.Text);
        Assert.Null(weapons.GetWeapon(KxAppDefine.WeaponEnum.Grenade));
        var e = Assert.Throws<MasterDataException>(() =>
            new WeaponLookup(MasterFixtures.Parse<KxWeaponMaster>("1,0,Handgun\n1,0,Pistol"), path, KxAppDefine.LanguageEnum.English));
        Assert.Equal(2, e.Line);
    }
}
