/*
 * Gives the screens compile-time names for the numbers by which KxTextManager finds its texts.
 * Each enumeration has its own GetText overload there, which casts the member to int and searches
 * one dictionary filled from all the text tables, so only the number counts in a lookup, not the
 * enumeration it came from. A member whose row is absent still compiles and loads, and throws
 * KeyNotFoundException when its text is asked for. Two rows with one id stop the loading itself.
 * Since the values are written out, members can be reordered freely, but renumbering one means
 * changing its table row too.
 */
namespace Armworks.Core;

// Text ids, one enumeration per screen. A member's value is the id of its row in the text
// tables; ids are unique across all tables.
public static partial class KxAppDefine
{
    /// <summary>
    /// These ids run from 2000 to 2026, and TextStatsWindowEnum takes over at 2100 in the same
    /// thousand. New members therefore have 2027 to 2099; the compiler does not report two
    /// enumerations that share a number, and both names would then show the same row.
    /// </summary>
    public enum TextMainGameEnum
    {
        NormalCash = 2000,
        SuperCash = 2001,
        IdleCash = 2002,
        LevelButton = 2003,
        BoostButton = 2004,
        NewFloorButton = 2005,
        RemoveButton = 2006,
        UnlockButton = 2007,
        NextAdTime = 2008,
        SettingsComingSoon = 2009,
        BarrierTitle = 2010,
        AdsUnavailable = 2011,
        MapTitle = 2012,
        MapButton = 2013,
        InfoButton = 2014,
        YouAreHere = 2015,
        CollectAll = 2016,
        BoostAll = 2017,
        NoBoost = 2018,
        SkillReady = 2019,
        BackToOffice = 2020,
        Locked = 2021,
        ItemButton = 2022,
        RouletteButton = 2023,
        ShopButton = 2024,
        LinkRefused = 2025,
        QuitConfirm = 2026,
    }

    /// <summary>
    /// As an example of the lookup, GetText(TextIdleWindowEnum.CollectButton) becomes GetText(3003)
    /// and returns the row loaded with that id.
    /// </summary>
    public enum TextIdleWindowEnum
    {
        IdleWindowName = 3000,
        PreDisplayText = 3001,
        NextDisplayText = 3002,
        CollectButton = 3003,
        AdPlayButton = 3004,
        SuperCashButton = 3005,
    }

    public enum TextStageInfoWindowEnum
    {
        WindowName = 4000,
        SellTitle = 4001,
        SellLevel = 4002,
        TransportTitle = 4003,
        TransportLevel = 4004,
        MineTitle = 4005,
        MineLevel = 4006,
        EffectTime = 4007,
        ActiveAllButton = 4008,
        ActiveAllButtonDescription = 4009,
        NotAdmin = 4010,
    }

    /// <summary>
    /// The mine, transport and sell windows take their titles from this one enumeration (5000 to
    /// 5002), so a change to a member here can touch more than one of them.
    /// </summary>
    public enum TextWorkerWindowEnum
    {
        MineWindowName = 5000,
        TransportWindowName = 5001,
        SellWindowName = 5002,
        NextBoostLevel = 5003,
        UpgradeButton = 5004,
        UpgradeButtonNumText = 5005,
        ArmsProduction = 5006,
        ProductionGrade = 5007,
        ConveyorSpeed = 5008,
        ProductionSpeed = 5009,
        UnitPrice = 5010,
        TotalTransportation = 5011,
        TruckCapacity = 5012,
        TruckSpeed = 5013,
        LoadingSpeed = 5014,
        TotalTransaction = 5015,
        Forklifts = 5016,
        ForkliftCapacity = 5017,
        ForkliftLoadingSpeed = 5018,
        ForkliftSpeed = 5019,
    }

    /// <summary>
    /// EffectTime is 6004 here and 4007 in TextStageInfoWindowEnum. Member names may repeat between
    /// enumerations because each is a type of its own, but the two rows are separate and a change
    /// to one text leaves the other as it was.
    /// </summary>
    public enum TextAdminWindowEnum
    {
        AssignedText = 6000,
        UnassignedText = 6001,
        UnassignButton = 6002,
        AssignButton = 6003,
        EffectTime = 6004,
        HireManagerButton = 6005,
        MineWindow = 6006,
        TransportWindow = 6007,
        SellWindow = 6008,
        DisposalAdmin = 6009,
        YouHiredThisManagerFor = 6010,
        DisposalButtonAt100Percent = 6011,
        DisposalButtonAt50Percent = 6012,
        ManagerSold = 6013,
        ReadyIn = 6014,
        NumberedManager = 6015,
        NoManagerListed = 6016,
        HireCaption = 6017,
    }

    public enum TextAdBoostWindowEnum
    {
        WindowName = 7000,
        BoostTime = 7001,
        BoostMagnification = 7002,
        AdBoostText = 7003,
        BoostButtonA = 7004,
        BoostButtonB = 7005,
        BoostSucceeded = 7006,
        ThisOfficeBoosted = 7007,
        CurrentBoost = 7008,
        AfterBoost = 7009,
        FreeBoost = 7010,
    }

    public enum TextBoostItemWindowEnum
    {
        WindowName = 8000,
        ActiveBoost = 8001,
        SelectBoost = 8002,
        Inactive = 8003,
        AdBoostDescription = 8004,
        ItemList = 8005,
        IncomeBoost = 8006,
        UseButton = 8007,
        ConfirmUseWindow = 8008,
        HoldAddBoostsQuickly = 8009,
        YouUsed = 8010,
        BoostOverviewWindow = 8011,
        BoostOverviewWindow_Boost = 8012,
        BoostOverviewWindow_LastsFor = 8013,
        NxIncomeForNIn = 8014,
        /// <summary>
        /// Differs from HoldAddBoostsQuickly (8009) by a single word in its name, yet reads another
        /// row. Mixing the two up compiles and raises no error at run time as long as both rows
        /// exist.
        /// </summary>
        HoldToAddBoostsQuickly = 8015,
    }

    // There is no 9000 range.

    public enum TextRouletteWindowEnum
    {
        SpinInfo = 10000,
        RouletteBonus = 10001,
        Spin = 10002,
        GetTitle = 10003,
        Rare = 10004,
        Confirm = 10005,
        Again = 10006,
    }

    /// <summary>
    /// The ids come in two runs, 11000 to 11007 and 11100 to 11104. Nothing here names 11008 to
    /// 11099, so the first run can grow without moving the second.
    /// </summary>
    public enum TextSettingWindowEnum
    {
        WindowName = 11000,
        TermOfUse = 11001,
        License = 11002,
        Music = 11003,
        Sound = 11004,
        ButtonOpen = 11005,
        ButtonOn = 11006,
        ButtonOff = 11007,
        // The player's options beside the sound switches.
        Notation = 11100,
        NotationLetters = 11101,
        NotationScientific = 11102,
        ReducedMotion = 11103,
        Vibration = 11104,
    }

    public enum TextSpecialOfferWindowEnum
    {
        WindowName = 12000,
        DescriptionText = 12001,
        AcceptButton = 12002,
        RefuseButton = 12003,
        CompleteHeader = 12004,
        /// <summary>
        /// Also a member of TextInterstitialInterviewEnum, where it is 13002; the enumeration named
        /// at the call decides which row is read.
        /// </summary>
        GetCashText = 12005,
    }

    public enum TextInterstitialInterviewEnum
    {
        InterviewerComment = 13000,
        CompWindowTitle = 13001,
        GetCashText = 13002,
    }

    public enum TextPushNotification
    {
        title = 14000,
        message = 14001,
    }

    /// <summary>The statistics window, the forecast before leaving and its card (rows of the main game's table).</summary>
    public enum TextStatsWindowEnum
    {
        /// <summary>
        /// WindowName is 2100 here but 4000, 7000, 8000, 11000 and 12000 in other enumerations, so
        /// code copied from another window must change the enumeration as well, or it shows that
        /// window's title.
        /// </summary>
        WindowName = 2100,
        StageHead = 2101,
        TotalHead = 2102,
        MoneyEarned = 2103,
        Sales = 2104,
        LevelsBought = 2105,
        FloorsOpened = 2106,
        ManagersHired = 2107,
        VideosWatched = 2108,
        BoostsUsed = 2109,
        Spins = 2110,
        TimePlayed = 2111,
        TimeAway = 2112,
        BestIncome = 2113,
        DaysPlayed = 2114,
        ChartHour = 2115,
        ChartDay = 2116,
        HourButton = 2117,
        DayButton = 2118,
        TapHint = 2119,
        NoSample = 2120,
        Readout = 2121,
        StatsButton = 2122,
        ForecastAmount = 2123,
        ForecastNothing = 2124,
        LacksFloors = 2125,
        LacksElevator = 2126,
        LacksWarehouse = 2127,
        LacksIdleIncome = 2128,
        CardTitle = 2129,
        QuitButton = 2130,
        StayButton = 2131,
        EarlierButton = 2132,
        LaterButton = 2133,
        CardHour = 2134,
        ChartHourStart = 2135,
        ChartDayStart = 2136,
        ChartNow = 2137,
    }
}
