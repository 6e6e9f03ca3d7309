/*
 * Holds the resource paths that tell the loaders which table to read. MasterDataLoader also uses a
 * path, compared by exact case, as the key of the parsed tables it keeps and hands over, and
 * MasterDataException quotes it in its message. MasterTableSet.Load takes the text tables from
 * TextTables but names the other tables one by one, so a new table of another kind needs its own
 * list and call there.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Resource paths of the master tables (text resources, without extension).</summary>
    public static class FilePathMasterData
    {
        /// <summary>
        /// Constants are copied into the assemblies that use them, so after a change of path those
        /// must be rebuilt too.
        /// </summary>
        public const string AdminLotListMasterData = "MasterData/data_admin_lot_list";
        public const string AdminNameListMasterData = "MasterData/data_admin_name_list";
        public const string AdminSkillMasterData = "MasterData/data_admin_skill";
        public const string StageMineMasterData = "MasterData/data_stage_mine";
        public const string StageTransportMasterData = "MasterData/data_stage_transport";
        public const string StageSellMasterData = "MasterData/data_stage_sell";
        public const string MineWorkerMasterData = "MasterData/data_worker_mine";
        public const string SellWorkerMasterData = "MasterData/data_worker_sell";
        public const string TransportWorkerMasterData = "MasterData/data_worker_transport";
        public const string AdminEmploymentCostMasterData = "MasterData/data_admin_employment_cost";
        public const string ItemMasterData = "MasterData/data_item";
        public const string ItemRouletteMasterData = "MasterData/data_item_roulette";
        /// <summary>
        /// MasterTableSet.Load(source) reads a text table only if its constant is also listed in
        /// TextTables below.
        /// </summary>
        public const string TextMasterData = "MasterData/data_text";
        public const string TextMainGame = "MasterData/data_text_main_game";
        public const string TextIdleWindow = "MasterData/data_text_idle_window";
        /// <summary>
        /// The name says idle window, but the path is that of the stage info window; TextIdleWindow
        /// holds the idle window's path.
        /// </summary>
        public const string TextStageIdleWindow = "MasterData/data_text_stage_info_window";
        public const string TextWorkerWindow = "MasterData/data_text_worker_window";
        public const string TextAdminWindow = "MasterData/data_text_admin_window";
        public const string TextAdBoostWindow = "MasterData/data_text_adboost_window";
        public const string TextBoostItemWindowWindow = "MasterData/data_text_boostitem_window";
        public const string TextRouletteWindowWindow = "MasterData/data_text_roulette_window";
        public const string TextSettingWindowWindow = "MasterData/data_text_setting_window";
        public const string TextSpecialOfferWindow = "MasterData/data_text_special_offer_window";
        public const string TextInterstitialInterview = "MasterData/data_text_interstitial_interview";
        public const string OfficeMasterData = "MasterData/data_office";
        public const string WeaponMasterData = "MasterData/data_weapon";
        public const string StageMasterData = "MasterData/data_stage";
        /// <summary>
        /// Loaded as a text table although its name lacks the Text prefix; it comes last in
        /// TextTables.
        /// </summary>
        public const string PushNotification = "MasterData/data_text_push_notification";

        /// <summary>The text tables in the order the text manager loads them.</summary>
        public static readonly IReadOnlyList<string> TextTables =
        [
            TextMasterData, TextMainGame, TextIdleWindow, TextStageIdleWindow, TextWorkerWindow, TextAdminWindow,
            TextAdBoostWindow, TextBoostItemWindowWindow, TextRouletteWindowWindow, TextSettingWindowWindow,
            TextSpecialOfferWindow, TextInterstitialInterview, PushNotification,
        ];
    }
}
