namespace Armworks.UI;

/// <summary>The sound effects the windows and the upgrade window play.</summary>
public static class WindowSounds
{
    public const string POPUP_OPNE = "Sound/SE/se_comical_pop_up_01";
    public const string POPUP_CLOSE = "Sound/SE/se_comical_pop_up_04";
    /// <summary>A step of an amount selector.</summary>
    public const string SELECT = "Sound/SE/se_comical_pop_03";
    /// <summary>An upgrade that reached a boost level.</summary>
    public const string LEVEL_UP = "Sound/SE/se_powerup";
}
