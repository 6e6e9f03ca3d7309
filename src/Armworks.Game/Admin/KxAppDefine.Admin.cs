namespace Armworks.Core;

public static partial class KxAppDefine
{
    /// <summary>Sizes of the manager roster.</summary>
    public static class Admin
    {
        /// <summary>Manager slots per facility kind and stage.</summary>
        public const int FACILITY_MAX_DATA = 100;
        /// <summary>Manager slots per stage (three kinds).</summary>
        public const int STAGE_MAX_DATA = 300;
        /// <summary>Initial capacity of the list of manager records.</summary>
        public const int MAX_DATA = 600;
        /// <summary>Managers of one kind at which the window switches to one tab per skill.</summary>
        public const int COUNT_ACTIVATE_ADMIN_TAB = 300;
    }

    /// <summary>The three facility kinds a manager can work at, in the order the roster's handles are made.</summary>
    public static readonly FacilityType[] AdminKinds = [FacilityType.Sell, FacilityType.Mine, FacilityType.Transport];
}

public static partial class KxAppDefine
{
    public static partial class Colors
    {
        /// <summary>The gauge of a running skill.</summary>
        public static readonly Engine.Rendering.Color ADMIN_SKILL_TIME = Engine.Rendering.Color.FromHex("#FFE600");
        /// <summary>The gauge of a cool time.</summary>
        public static readonly Engine.Rendering.Color ADMIN_SKILL_COOLTIME = Engine.Rendering.Color.FromHex("#898989");
    }
}
