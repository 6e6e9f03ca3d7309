namespace Armworks.Core;

// The layering and animation names the window layouts use.
public static partial class KxAppDefine
{
    /// <summary>Layering of buttons and dialogs inside the window canvases.</summary>
    public static class SortOrder
    {
        public const int INACTIVE_BUTTON_IN_EVENT = -1;
        public const int INACTIVE_BUTTON = 1;
        public const int NORMAL = 50;
        public const int FRONT = 10000;
        public const int ACTIVE_BUTTON = 10001;
        public const int ROOTING_DIALOG = 20000;
        public const int CHEAT_DIALOG = 30000;
    }

    public static partial class Animation
    {
        /// <summary>The state a window's animator plays when the window opens.</summary>
        public const string WINDOW_OPEN = "WindowOpen";
    }
}
