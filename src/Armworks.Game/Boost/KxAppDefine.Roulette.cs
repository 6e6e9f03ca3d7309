namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>The daily prize wheel.</summary>
    public static class Roulette
    {
        /// <summary>Spins per calendar day (UTC).</summary>
        public const int MaxTurn = 4;
    }

    public static partial class Time
    {
        /// <summary>Seconds between two spins of the wheel (six hours).</summary>
        public const float ROULETTE_COOL_TIME = 21600f;
    }

    public static partial class Animation
    {
        /// <summary>The wheel's trigger for slot n is this prefix followed by n.</summary>
        public const string TRIGGER_ROULETTE_ROT = "rot";
    }
}
