/*
 * Builds master data rows by turning typed arguments into column texts and handing them to the row
 * type's own Input, so tests go through its parsing instead of setting members. Each factory fills
 * the columns its callers do not choose with constants, and Row does the shared construction. The
 * order of the texts is the contract with Input, and enums go in as numbers.
 */
using System.Globalization;
using Armworks.Core;
using Armworks.MasterData;

namespace Armworks.Game.Tests.SaveData;

/// <summary>Master rows built the way the loader builds them, from one CSV row each.</summary>
internal static class TestRows
{
    /// <summary>
    /// Invariant culture keeps the text the same whatever the regional settings of the machine.
    /// </summary>
    private static string S(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static KxAdminLotMaster Lot(int id, KxAppDefine.AdminJobEnum job, int effectTime, int coolTime) =>
        Row<KxAdminLotMaster>(S(id), S((int)job), "1", S(effectTime), S(coolTime), "Grade");

    public static KxAdminSkillMaster Skill(int id, KxAppDefine.FacilityType kind, KxAppDefine.AdminSkillEnum type, string junior = "1.5", string senior = "2", string executive = "3") =>
        Row<KxAdminSkillMaster>(S(id), S((int)kind), S((int)type), junior, senior, executive, "1", "Skill {0}");

    public static KxAdminNameMaster Name(int id) => Row<KxAdminNameMaster>(S(id), "Name");

    public static KxItemMaster Item(int id, int effectTime) =>
        Row<KxItemMaster>(S((int)KxAppDefine.Item.TypeEnum.Boost), S(id), "1", S(effectTime), "2", "100", "0", "Boost x{0}");

    public static KxStageDataMaster Stage(int stageID, bool isFirst = false) =>
        Row<KxStageDataMaster>(S(stageID), "0", "0", isFirst ? "1" : "0", "Office");

    /// <summary>
    /// The new() constraint lets one helper make each row type; the row has none of its column
    /// values until Input has run.
    /// </summary>
    private static T Row<T>(params string[] columns) where T : KxUL.Loader.IBaseMasterData, new()
    {
        var row = new T();
        row.Input(columns);
        return row;
    }
}
