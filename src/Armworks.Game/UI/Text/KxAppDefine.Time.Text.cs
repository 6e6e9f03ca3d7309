namespace Armworks.Core;

public static partial class KxAppDefine
{
    public static partial class Time
    {
        /// <summary>The suffix of per-second amounts, in English.</summary>
        public const string TEXT_SECONDS_EN = "/s";
    }
}
