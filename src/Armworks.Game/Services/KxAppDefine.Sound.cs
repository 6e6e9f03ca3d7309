/*
 * Ties sound events to resource paths as constants, and gathers the effects in one list for
 * preloading. SoundManager uses the same path string as its cache key, so preloading and playing
 * must both go through these constants.
 */
namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The sound effects, by resource path.</summary>
    public static class SE
    {
        /// <summary>
        /// An effect also needs its entry in PreloadOrder or another preload: PlaySE loads nothing
        /// itself, and an uncached path only logs one warning and stays silent.
        /// </summary>
        public const string DICISION = "Sound/SE/se_comical_pop_01";
        public const string TAB_CHANGE = "Sound/SE/se_comical_pop_03";
        public const string POPUP_OPNE = "Sound/SE/se_comical_pop_up_01";
        public const string POPUP_CLOSE = "Sound/SE/se_comical_pop_up_04";
        public const string LV_UP_NORMAL = "Sound/SE/se_powerup";
        /// <summary>
        /// Same path as LV_UP_NORMAL, so the second preload finds the clip cached; as a scene clip
        /// it still counts twice and needs two UnloadSoundData calls.
        /// </summary>
        public const string LV_UP_SPECIAL = "Sound/SE/se_powerup";
        public const string GOOD = "Sound/SE/se_twinkle_04";
        public const string BOOST = "Sound/SE/audiostock_150302";
        public const string IDLE_CASH_BOOST = "Sound/SE/audiostock_398503";
        public const string FACTORY_UNLOCK = "Sound/SE/audiostock_157978";
        public const string ROULETTE = "Sound/SE/se_wood_impact_03";
        public const string ROULETTE_BONUS_GET = "Sound/SE/se_twinkle_01";
        public const string GET_CASH = "Sound/SE/audiostock_899333";
        public const string GET_SUPER_CASH = "Sound/SE/audiostock_80524";
        public const string BARRIER_RELEASE = "Sound/SE/audiostock_176629";
        public const string STAGE_RELEASE = "Sound/SE/audiostock_824924";

        /// <summary>What the main game preloads when it starts, in this order (the level-up clip twice: the normal and the special level-up share it).</summary>
        public static readonly IReadOnlyList<string> PreloadOrder =
        [
            DICISION, TAB_CHANGE, POPUP_OPNE, POPUP_CLOSE, LV_UP_NORMAL, LV_UP_SPECIAL, GOOD, BOOST,
            IDLE_CASH_BOOST, FACTORY_UNLOCK, ROULETTE, ROULETTE_BONUS_GET, GET_CASH, GET_SUPER_CASH,
            BARRIER_RELEASE, STAGE_RELEASE,
        ];
    }

    /// <summary>The music tracks, by resource path.</summary>
    public static class BGM
    {
        /// <summary>
        /// Not in PreloadOrder; PlayBGM loads an uncached track on the spot.
        /// </summary>
        public const string MAIN = "Sound/BGM/BGM_shinigami_loop";
    }
}
