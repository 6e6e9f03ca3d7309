namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Income factors of the boosts.</summary>
    public static class CashBoost
    {
        /// <summary>Income factor while a stage's ad boost runs.</summary>
        public const float AD_BOOST = 2.0f;
    }

    public static partial class Time
    {
        /// <summary>Seconds of ad boost per watched video or the free boost (four hours).</summary>
        public const float AD_BOOST_TIME_SECOND = 14400f;
        /// <summary>Most ad-boost seconds a stage can bank (one day).</summary>
        public const float AD_BOOST_MAX_TIME_SECOND = 86400f;
    }

    /// <summary>The idle-cash reward's factors and price.</summary>
    public static class IdleCashInfo
    {
        public const float GetCashRateWhenAdPlay = 2.0f;
        public const float GetCashRateWhenUseSupperCash = 3.0f;
        public const int RequiredSuperCashCost = 200;
        /// <summary>Shortest absence, in seconds, that offers the reward.</summary>
        public const long MinElapsedSeconds = 11;
    }

    /// <summary>The rewarded and interstitial placements of the ad network.</summary>
    public static class AdMediation
    {
        public static class PlacementName
        {
            public const string IdleCashBoost = "IdleCashBoost";
            public const string CurrentOfficeBoost = "CurrentOfficeBoost";
            public const string MaintainLandTimeSaving = "MaintainLandTimeSaving";
            public const string ManagerSellingPriceBoost = "ManagerSellingPriceBoost";
            public const string AllOfficeCollectArea01 = "AllOfficeCollect-Area01";
            public const string AllOfficeBoostArea01 = "AllOfficeBoost-Area01";
            public const string RouletteAdd = "RouletteAdd";
            public const string MakeMoney = "MakeMoney";
            public const string DefaultInterstitial = "DefaultInterstitial";
        }
    }
}
