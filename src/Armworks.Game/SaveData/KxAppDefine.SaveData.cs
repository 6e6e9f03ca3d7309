/*
 * Builds the text keys under which a stage's records are stored. A key is a stage prefix, which
 * names the stage and the record type, and for a single facility or manager slot a suffix with the
 * kind and number. The overloads all go through the same two private helpers, so code that saves
 * and code that looks up get the same text. Changing a literal here leaves records stored under
 * the old key unfound.
 */
using System.Globalization;
using Armworks.SaveData;

namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>
    /// The store keys of the save records. Stage, floor and manager numbers are plain decimal;
    /// the facility kind is its member name ("Sell", "Transport", "Mine").
    /// </summary>
    public static class SaveDataKey
    {
        /// <summary>The item list, stored whole.</summary>
        public const string ItemData = "ItemData";

        private const string FloorPart = "_FloorID";
        private const string AdminPart = "_AdminID";

        public static string GameMoneyData(int stageID) => StagePrefix(stageID, "_GameMoneyData");
        public static string FacilityData(int stageID) => StagePrefix(stageID, "_FacilityData");
        public static string AdminData(int stageID) => StagePrefix(stageID, "_AdminData");

        /// <summary>
        /// Stage 2, Mine, floor 3 gives "StageID2_GameMoneyData_Mine_FloorID3".
        /// </summary>
        public static string GameMoneyData(int stageID, FacilityType facilityType, int floorID) =>
            GameMoneyData(stageID) + Suffix(facilityType, FloorPart, floorID);

        public static string FacilityData(int stageID, FacilityType facilityType, int floorID) =>
            FacilityData(stageID) + Suffix(facilityType, FloorPart, floorID);

        public static string AdminData(int stageID, FacilityType facilityType, int adminID) =>
            AdminData(stageID) + Suffix(facilityType, AdminPart, adminID);

        /// <summary>
        /// A money record derives from the key class and passes itself here, so changing its stage,
        /// kind or floor changes where it is saved next.
        /// </summary>
        public static string GameMoneyData(KxFacilityDataKey key) => GameMoneyData(key.StageID, key.FacilityType, key.FloorID);
        public static string FacilityData(KxFacilityDataKey key) => FacilityData(key.StageID, key.FacilityType, key.FloorID);
        /// <summary>
        /// The key's FloorID is not used; adminID takes its place in the suffix.
        /// </summary>
        public static string AdminData(KxFacilityDataKey key, int adminID) => AdminData(key.StageID, key.FacilityType, adminID);

        /// <summary>
        /// The text is appended as it is, so it must bring its own leading underscore to match a
        /// full key.
        /// </summary>
        public static string GameMoneyData(int stageID, string text) => GameMoneyData(stageID) + text;
        public static string FacilityData(int stageID, string text) => FacilityData(stageID) + text;
        public static string AdminData(int stageID, string text) => AdminData(stageID) + text;

        public static string StageData(int stageID) => StagePrefix(stageID, "_StageData");
        public static string StageAdminData(int stageID) => StagePrefix(stageID, "_StageAdminData");
        public static string TutorialData(int stageID) => StagePrefix(stageID, "_TutorialData");

        private static string StagePrefix(int stageID, string record) =>
            "StageID" + stageID.ToString(CultureInfo.InvariantCulture) + record;

        /// <summary>
        /// The kind is written by its enum member name, so renaming a member changes the keys.
        /// </summary>
        private static string Suffix(FacilityType facilityType, string idPart, int id) =>
            "_" + facilityType.ToString() + idPart + id.ToString(CultureInfo.InvariantCulture);
    }
}
