namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Seconds between two auto-saves in the main game.</summary>
    public const float AUTO_SAVE_INTERVAL_SECOND = 5.0f;

    public const int TARGET_FRAME_RATE = 60;

    public static class SceneName
    {
        public const string AppLaunch = "AppLaunch";
        public const string Common = "Common";
        public const string Title = "Title";
        public const string MainGame = "MainGame";
        public const string MainMap = "MainMap";
        public const string Expedition = "Expedition";
        public const string Empty = "Empty";
    }

    public static class TimeOut
    {
        /// <summary>Seconds before an unanswered web request counts as failed.</summary>
        public const int NETWORK_REACHABILITY = 30;
    }
}
