/*
 * Pins the text of the keys under which save records are stored, because a changed key would leave
 * existing saves unfound. A table pairs the result of each key builder with a literal string, and
 * a theory compares the two. A second test comes from the other side: it builds records, saves
 * them through their own SetSaveData and reads which keys appeared in the memory store, so records
 * and builders are held to the same format.
 */
using Armworks.Core;
using Armworks.SaveData;
using static Armworks.Core.KxAppDefine;

namespace Armworks.Game.Tests.SaveData;

public class SaveDataKeyTests
{
    /// <summary>
    /// The built key stands first and the literal second, matching the theory's parameters.
    /// Facility and money keys end in a floor, admin keys in an admin id, so the admin overload
    /// leaves out the floor of the key it is given: floor 1 with admin 99 ends in AdminID99.
    /// </summary>
    public static TheoryData<string, string> Keys => new()
    {
        { SaveDataKey.FacilityData(3, FacilityType.Transport, 1), "StageID3_FacilityData_Transport_FloorID1" },
        { SaveDataKey.FacilityData(1, FacilityType.Mine, 3), "StageID1_FacilityData_Mine_FloorID3" },
        { SaveDataKey.AdminData(2, FacilityType.Sell, 7), "StageID2_AdminData_Sell_AdminID7" },
        { SaveDataKey.GameMoneyData(5, FacilityType.Mine, 30), "StageID5_GameMoneyData_Mine_FloorID30" },
        { SaveDataKey.GameMoneyData(4), "StageID4_GameMoneyData" },
        { SaveDataKey.FacilityData(4), "StageID4_FacilityData" },
        { SaveDataKey.AdminData(4), "StageID4_AdminData" },
        { SaveDataKey.FacilityData(new KxFacilityDataKey(2, FacilityType.Mine, 12)), "StageID2_FacilityData_Mine_FloorID12" },
        { SaveDataKey.GameMoneyData(new KxFacilityDataKey(2, FacilityType.Sell, 1)), "StageID2_GameMoneyData_Sell_FloorID1" },
        { SaveDataKey.AdminData(new KxFacilityDataKey(1, FacilityType.Transport, 1), 99), "StageID1_AdminData_Transport_AdminID99" },
        { SaveDataKey.AdminData(1, "_Extra"), "StageID1_AdminData_Extra" },
        { SaveDataKey.FacilityData(1, "_Extra"), "StageID1_FacilityData_Extra" },
        { SaveDataKey.GameMoneyData(1, "_Extra"), "StageID1_GameMoneyData_Extra" },
        { SaveDataKey.StageData(2), "StageID2_StageData" },
        { SaveDataKey.StageAdminData(2), "StageID2_StageAdminData" },
        { SaveDataKey.TutorialData(2), "StageID2_TutorialData" },
        { SaveDataKey.ItemData, "ItemData" },
    };

    [Theory]
    [MemberData(nameof(Keys))]
    public void Key_builders_give_the_stored_key(string built, string expected) => Assert.Equal(expected, built);

    [Fact]
    public void Records_save_under_the_key_of_their_own_members()
    {
        using var env = new SaveDataTestEnv();
        new KxFacilityData(new KxFacilityDataKey(3, FacilityType.Transport, 1)).SetSaveData(0);
        new KxGameMoneyData(new KxFacilityDataKey(1, FacilityType.Mine, 3)).SetSaveData(0);
        new KxAdminData(new KxFacilityDataKey(2, FacilityType.Sell, 1), 7).SetSaveData(0);
        new KxStageData(4).SetSaveData(0);
        new KxStageAdminData(4).SetSaveData(0);
        new KxTutorialData(4).SetSaveData(0);

        // Ordinal order goes by character code, so the stage digit decides first, and within stage
        // 4 StageAdminData precedes StageData because A sorts before D. Comparing the whole list
        // also shows that no record wrote a second key.
        Assert.Equal(
            ["StageID1_GameMoneyData_Mine_FloorID3", "StageID2_AdminData_Sell_AdminID7", "StageID3_FacilityData_Transport_FloorID1",
             "StageID4_StageAdminData", "StageID4_StageData", "StageID4_TutorialData"],
            env.Store.Keys.Order(StringComparer.Ordinal));
    }
}
