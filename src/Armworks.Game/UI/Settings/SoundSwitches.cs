using Armworks.App;
using Armworks.Core;
using Armworks.SaveData;
using KxUL.Manager;

namespace Armworks.UI;

/// <summary>
/// The music and effect switches, kept as volumes in the app record: music is on exactly at 70
/// and effects exactly at 100; any other stored value reads as off, and one press sets the on
/// value. A change takes effect at once through the sound manager and is stored.
/// </summary>
public static class SoundSwitches
{
    public const int MUSIC_ON = KxAppDefine.AppData.BGM_VOLUME_DEFAULT;
    public const int EFFECTS_ON = KxAppDefine.AppData.SE_VOLUME_DEFAULT;

    public static bool IsMusicOn(KxAppData data) => data.SoundBGMVolume == MUSIC_ON;

    public static bool IsEffectsOn(KxAppData data) => data.SoundSEVolume == EFFECTS_ON;

    public static void ToggleMusic(KxCommon common) => SetMusic(common, !IsMusicOn(common.AppData));

    public static void ToggleEffects(KxCommon common) => SetEffects(common, !IsEffectsOn(common.AppData));

    public static void SetMusic(KxCommon common, bool on)
    {
        common.AppData.SoundBGMVolume = on ? MUSIC_ON : 0;
        Apply(common);
    }

    public static void SetEffects(KxCommon common, bool on)
    {
        common.AppData.SoundSEVolume = on ? EFFECTS_ON : 0;
        Apply(common);
    }

    /// <summary>All sound off when any is on, else all on.</summary>
    public static void ToggleAll(KxCommon common)
    {
        var on = !(IsMusicOn(common.AppData) || IsEffectsOn(common.AppData));
        common.AppData.SoundBGMVolume = on ? MUSIC_ON : 0;
        common.AppData.SoundSEVolume = on ? EFFECTS_ON : 0;
        Apply(common);
    }

    private static void Apply(KxCommon common)
    {
        SoundManager.Inst?.UpdateVolume();
        common.SaveAppData();
    }
}
