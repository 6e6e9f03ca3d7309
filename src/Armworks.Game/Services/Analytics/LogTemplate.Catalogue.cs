/*
 * Pairs event members with the texts sent for them. The entry points cast a member to int, use it
 * as an index into the table of its group and put a day or "ALL_" prefix before the text, so each
 * enum and its table must keep the same order and length. Send finds members by name, which makes
 * the names part of the contract too.
 */
namespace KxUL.Logging;

public sealed partial class LogTemplate
{
    /// <summary>The first-day funnel.</summary>
    public enum EvRetentionDay0
    {
        /// <summary>
        /// The name is also stored: a once-per-install member is marked under DAY0_SENT_PREFIX plus
        /// its name, so renaming one loses its mark and lets it go out again.
        /// </summary>
        SPLASH, LOADING_0, LOADING_50, LOADING_100, MAIN_GAME, UNLOCK_FLOOR_1, TAP_FLOOR, TAP_TRANSPORTER, TAP_SELLER,
        FIRST_SELL, FLOOR1_LEVEL5, HIRE_FLOOR_MANAGER, HIRE_TRANSPORT_MANAGER, HIRE_SELL_MANAGER,
        UNLOCK_FLOOR_ST01_02, UNLOCK_FLOOR_ST01_03, UNLOCK_FLOOR_ST01_04, UNLOCK_FLOOR_ST01_05, UNLOCK_FLOOR_ST01_06,
        UNLOCK_FLOOR_ST01_07, UNLOCK_FLOOR_ST01_08, UNLOCK_FLOOR_ST01_09, UNLOCK_FLOOR_ST01_10, UNLOCK_FLOOR_ST01,
        FIRST_LEVEL_UP_TRANSPORT, FIRST_LEVEL_UP_SELL, START_BARRIER_ST01_01, FINISH_BARRIER_ST01_01, SELL_LEVEL,
        UNLOCK_STAGE2, AD_BOOST, ROULETTE, IDLE_CASH_BOOST, AD_BARRIER, USE_ITEM,
    }

    /// <summary>The first week (its members and texts are the same as <see cref="EvAnalytics"/>'s).</summary>
    public enum EvRetention
    {
        /// <summary>
        /// ForStage adds stageID - 1 to the first member of a range, so the five ST members must
        /// stay adjacent and ascending: SELL_LEVEL_ST01 with stage 3 gives 11 + 2 = 13,
        /// SELL_LEVEL_ST03.
        /// </summary>
        UNLOCK_FLOOR_ST01, UNLOCK_FLOOR_ST02, UNLOCK_FLOOR_ST03, UNLOCK_FLOOR_ST04, UNLOCK_FLOOR_ST05,
        UNLOCK_BARRIER_ST01, UNLOCK_BARRIER_ST02, UNLOCK_BARRIER_ST03, UNLOCK_BARRIER_ST04, UNLOCK_BARRIER_ST05,
        UNLOCK_STAGE, SELL_LEVEL_ST01, SELL_LEVEL_ST02, SELL_LEVEL_ST03, SELL_LEVEL_ST04, SELL_LEVEL_ST05,
        IDLE_CASH_BOOST, AD_BOOST, AD_BARRIER, ROULETTE, USE_ITEM,
    }

    /// <summary>All time.</summary>
    public enum EvAnalytics
    {
        /// <summary>
        /// Indexes the same list as EvRetention, so a member added or moved here must change there
        /// as well.
        /// </summary>
        UNLOCK_FLOOR_ST01, UNLOCK_FLOOR_ST02, UNLOCK_FLOOR_ST03, UNLOCK_FLOOR_ST04, UNLOCK_FLOOR_ST05,
        UNLOCK_BARRIER_ST01, UNLOCK_BARRIER_ST02, UNLOCK_BARRIER_ST03, UNLOCK_BARRIER_ST04, UNLOCK_BARRIER_ST05,
        UNLOCK_STAGE, SELL_LEVEL_ST01, SELL_LEVEL_ST02, SELL_LEVEL_ST03, SELL_LEVEL_ST04, SELL_LEVEL_ST05,
        IDLE_CASH_BOOST, AD_BOOST, AD_BARRIER, ROULETTE, USE_ITEM,
    }

    /// <summary>
    /// Session gives LOAD_TIME its value in the default arm of a switch, so a new member without
    /// its own arm would send the load time.
    /// </summary>
    public enum EvSession { TIME, NUM, LOAD_TIME }

    /// <summary>
    /// Position, not the leading number, links a text to its member; 060 occurs four times. With
    /// its "Day0_" prefix a name must fit MAX_EVENT_NAME_LENGTH, or the manager drops the event.
    /// </summary>
    public static readonly IReadOnlyList<string> RetentionDay0Table =
    [
        "010_Splash", "020_Loading0", "030_Loading50", "040_Loading100", "050_mainGame", "060_unlockFloor1",
        "060_tapFloor", "060_tapTransporter", "060_tapSeller", "070_1stSell", "080_floor1_level5",
        "090_hireFloorManager", "100_hireTransportManager", "110_hireSellManager",
        "120_unlockFloor_st01_02", "130_unlockFloor_st01_03", "140_unlockFloor_st01_04", "150_unlockFloor_st01_05",
        "160_unlockFloor_st01_06", "170_unlockFloor_st01_07", "180_unlockFloor_st01_08", "190_unlockFloor_st01_09",
        "200_unlockFloor_st01_10", "210_unlockFloor_st01", "220_1stLevelUp_Transport", "230_1stLevelUp_Sell",
        "240_startBarrier_st01_01", "250_finishBarrier_st01_01", "260_sellLevel", "270_unlockStage2", "280_adBoost",
        "290_roulette", "300_idleCashBoost", "310_adBarrier", "320_useItem",
    ];

    public static readonly IReadOnlyList<string> RetentionTable =
    [
        "010_unlockFloor_st01", "020_unlockFloor_st02", "030_unlockFloor_st03", "040_unlockFloor_st04", "050_unlockFloor_st05",
        "060_unlockBarrier_st01", "070_unlockBarrier_st02", "080_unlockBarrier_st03", "090_unlockBarrier_st04", "100_unlockBarrier_st05",
        "110_unlockStage", "120_sellLevel_st01", "130_sellLevel_st02", "140_sellLevel_st03", "150_sellLevel_st04", "160_sellLevel_st05",
        "170_idleCashBoost", "180_adBoost", "190_adBarrier", "200_roulette", "210_useItem",
    ];

    public static readonly IReadOnlyList<string> AnalyticsTable = RetentionTable;

    public static readonly IReadOnlyList<string> SessionTable = ["SessionTime", "SessionNum", "SessionLoadTime"];

    public static class CONST
    {
        /// <summary>
        /// Does not parse as a stored day, which is how Init recognises a first session and starts
        /// the calendar now.
        /// </summary>
        public const string DEFAULT_DAY = "YYYYMMDD";
        public const int MIN_SEND_LIMIT_DAY0 = 0;
        public const int MIN_SEND_LIMIT_DAY1 = 1;
        /// <summary>
        /// Inclusive: day 7 still sends retention and session events, day 8 sends neither.
        /// </summary>
        public const int MAX_SEND_LIMIT_DAY7 = 7;
    }

    /// <summary>The first-day members that are sent every time; the others once per install.</summary>
    private static bool IsRepeatable(EvRetentionDay0 member) => member is EvRetentionDay0.UNLOCK_FLOOR_ST01
        or EvRetentionDay0.SELL_LEVEL or EvRetentionDay0.AD_BOOST or EvRetentionDay0.ROULETTE
        or EvRetentionDay0.IDLE_CASH_BOOST or EvRetentionDay0.AD_BARRIER or EvRetentionDay0.USE_ITEM;

    /// <summary>The member of a stage's range (stage 1 gives the first), or null outside stages 1 to 5.</summary>
    public static EvRetention? ForStage(EvRetention first, int stageID) =>
        stageID is >= 1 and <= 5 ? first + (stageID - 1) : null;
}
