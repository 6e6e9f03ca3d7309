/*
 * Runs the master table rules over a small in-memory set of tables, first intact and then with one
 * table replaced by a broken text. ValidTables builds the intact set, Violations loads it through
 * a text source and returns the messages of MasterTableRules.Check, and Breaks lists the
 * replacements with the message each must produce. The intact set has to pass on its own, since
 * otherwise a message in a broken case could come from the fixture and not from the break.
 */
using Armworks.MasterData;
using Paths = Armworks.Core.KxAppDefine.FilePathMasterData;

namespace Armworks.Game.Tests.MasterData;

/// <summary>The table rules catch each kind of broken table and say where it is broken.</summary>
public class MasterTableRulesTests
{
    /// <summary>
    /// A new dictionary is built on every call, so a test may overwrite an entry without touching
    /// another case. The rows depend on one another: stages 1 and 2 need their own mine, transport,
    /// sell and employment cost rows, and the roulette prizes 1 and 2 must be item IDs. Adding a
    /// stage here means adding rows to those tables too.
    /// </summary>
    private static Dictionary<string, string> ValidTables() => new()
    {
        [Paths.StageMasterData] = "1,0,0,1,Head Office\n2,100,10,0,Branch",
        [Paths.StageMineMasterData] = "1,1,1,1,1,10,20,0,0,nyc_lm\n1,2,1,4,4,60,23,0,0,nyc_lm\n1,3,2,12,12,258,27,0,0,nyc_lm\n2,1,1,8,8,80,20,0,0,gbr_lm",
        [Paths.StageTransportMasterData] = "1,1,1\n2,8,8",
        [Paths.StageSellMasterData] = "1,1,1\n2,8,8",
        [Paths.MineWorkerMasterData] = "1,5,3,5,1,1,1,3,1\n2,6,3,5,1,1,1,6,1\n3,7,3,5,1,1,1,9,1",
        [Paths.SellWorkerMasterData] = "1,400,3,5,1,350,1\n2,436,3,5,1,378,1\n3,475,3,5,1,408,1",
        [Paths.TransportWorkerMasterData] = "1,300,3,5,250,1\n2,327,3,5,272,1.005\n3,356,3,5,297,1.01",
        [Paths.OfficeMasterData] = "1,0\n2,100",
        [Paths.WeaponMasterData] = "1,0,Handgun\n13,1,Tank",
        [Paths.AdminLotListMasterData] = "1,1,70,60,900,Junior\n2,2,25,120,720,Senior",
        [Paths.AdminSkillMasterData] = "101,3,5,2,3,5,40,a\n201,2,1,2,3,5,40,b\n301,1,4,2,3,5,30,c",
        [Paths.AdminNameListMasterData] = "1,Savix Dumaedal\n2,Gravon Havik\n3,Kemix Regard",
        [Paths.AdminEmploymentCostMasterData] = "1,1,400,900,1200\n1,2,1040,3600,4800\n2,1,4000,9000,12000",
        [Paths.ItemMasterData] = "1,1,1,900,2,15,0,Income x{0}\n2,100,0,0,0,0,0,{0} super cash",
        [Paths.ItemRouletteMasterData] = "1,1,0,100,10,24\n1,2,1,1,2,20\n2,1,0,100,5,40",
        [Paths.TextMasterData] = "1000,Armworks",
        [Paths.TextMainGame] = "2000,Cash\n2001,Super cash",
    };

    private static List<string> Violations(Action<Dictionary<string, string>>? breakIt = null)
    {
        var tables = ValidTables();
        // The break goes in before the tables are copied to the source, so loading and checking
        // both see the changed text. With no action given the fixture stays intact.
        breakIt?.Invoke(tables);
        var source = new DictionaryTextSource();
        foreach (var (path, text) in tables) source[path] = text;
        // The fixture has just three names, so the minimum is lowered to 3 to match it.
        return MasterTableRules.Check(MasterTableSet.Load(source, [Paths.TextMasterData, Paths.TextMainGame]), minimumNames: 3);
    }

    [Fact]
    public void The_valid_fixture_breaks_no_rule() => Assert.Empty(Violations());

    public static TheoryData<string, string, string> Breaks => new()
    {
        { Paths.AdminSkillMasterData, "101,3,5,2,3,5,40,a\n201,2,1,2,3,5,40,b\n101,1,4,2,3,5,30,c", "data_admin_skill line 3: skill ID 101 is already used on line 1" },
        { Paths.AdminEmploymentCostMasterData, "1,1,400,900,1200", "data_stage line 2: stage 2 has no rows in MasterData/data_admin_employment_cost" },
        { Paths.StageSellMasterData, "1,1,1", "data_stage line 2: stage 2 has no rows in MasterData/data_stage_sell" },
        { Paths.AdminSkillMasterData, "101,3,5,2,3,5,40,a\n201,4,1,2,3,5,40,b\n301,1,4,2,3,5,30,c", "data_admin_skill line 2: skill 201 has facility kind 4, not 1 to 3" },
        { Paths.StageMineMasterData, "1,1,1,1,1,10,20,0,0,x\n1,3,1,4,4,60,23,0,0,x\n1,2,2,12,12,258,27,0,0,x\n2,1,1,8,8,80,20,0,0,x", "data_stage_mine line 2: stage 1 floor 3 stands where floor 2 belongs" },
        { Paths.TransportWorkerMasterData, "1,300,3,5,250,1\n2,327,3,5,0,1.005\n3,356,3,5,297,1.01", "data_worker_transport line 2: Capacity is 0" },
        { Paths.MineWorkerMasterData, "1,5,3,5,1,1,1,3,1\n2,6,3,5,1,0,1,6,1\n3,7,3,5,1,1,1,9,1", "data_worker_mine line 2: NumWorker is 0" },
        { Paths.SellWorkerMasterData, "1,400,3,5,1,350,1\n3,436,3,5,1,378,1", "data_worker_sell line 2: level 3 stands where level 2 belongs" },
        { Paths.AdminNameListMasterData, "1,Savix Dumaedal\n2,Gravon Havik", "data_admin_name_list: 2 names, at least 3 needed" },
        { Paths.AdminNameListMasterData, "1,Savix Dumaedal\n2,Gravon Havik\n3,Savix Dumaedal", "data_admin_name_list line 3: name Savix Dumaedal is already used on line 1" },
        { Paths.TextMainGame, "2000,Cash\n1000,Again", "data_text_main_game line 2: text id 1000 is already used in MasterData/data_text line 1" },
        { Paths.StageTransportMasterData, "1,1,1\n2,0.5,8", "data_stage_transport line 2: stage ratios below 1" },
        { Paths.ItemRouletteMasterData, "1,1,0,100,10,24\n1,2,0,7,2,20", "data_item_roulette line 2: prize item 7 is not in MasterData/data_item" },
        { Paths.StageMasterData, "1,0,0,1,Head Office\n2,100,10,1,Branch", "data_stage: exactly one stage must be the first stage" },
    };

    [Theory]
    [MemberData(nameof(Breaks))]
    public void A_broken_table_is_reported_with_its_file_and_row(string path, string broken, string expected)
    {
        var violations = Violations(t => t[path] = broken);

        // One break may set off further rules, so it is enough that one message contains the
        // expected text.
        Assert.Contains(violations, v => v.Contains(expected, StringComparison.Ordinal));
    }
}
